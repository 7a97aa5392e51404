using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Score;

namespace Switchback.Game.Scenes;

/// <summary>
/// Scoring: the score controller with its texts on the play, result and clear screens, the combo
/// steps with their sparkles around the character, and the floating combo words and points.
/// </summary>
internal static class ScoreBuilder
{
    private static readonly Color[] StepColors =
    [
        Color.FromBytes(170, 190, 255), Color.FromBytes(120, 220, 255), Color.FromBytes(120, 255, 160),
        Color.FromBytes(255, 230, 90), Color.FromBytes(255, 150, 60), Color.FromBytes(255, 80, 160),
    ];

    public static void Build(World world, SceneObject character, UICtrl ui, Canvas canvas)
    {
        BuildCombo(world, character);
        BuildEffects(world);
        var score = SceneParts.Empty(world, "ScoreCtrl", null).AddComponent<ScoreCtrl>();
        score.CharPos = character.Transform;
        score.StageScoreAddMin = MainTuning.StageScoreAddMin;
        score.StageProgressBonus = MainTuning.StageProgressBonus;
        score.BonusMinmum = MainTuning.BonusMinmum;
        score.BonusDouble = MainTuning.BonusDouble;
        score.Child_MinimumP = MainTuning.Child_MinimumP;
        score.Child_StageAddP = MainTuning.Child_StageAddP;
        score.RescueBonusTxtSetT = MainTuning.RescueBonusTxtSetT;
        var play = ui.PlayWin!;
        score.ScoreTxt = Text(world, play, "Score", new Vector2(0f, 150f), 120f, UICtrlLayout.Navy);
        score.StageLvTxt = Text(world, play, "Level", new Vector2(0f, 270f), 54f, UICtrlLayout.Navy);
        score.Txt_ChildCount = Text(world, play, "Children", new Vector2(-380f, 150f), 60f, UICtrlLayout.Coral);
        score.StageProgressBar = ProgressBar(world, play);
        var start = ui.StartWin!;
        score.BestScoreTxt = Text(world, start, "Best", new Vector2(0f, 260f), 64f, UICtrlLayout.Navy);
        score.ResultScoreTxt = world.Find(UICtrlLayout.ScoreTextName)?.GetComponent<UIText>();
        BuildClearWin(world, canvas.Object, score);
    }

    private static void BuildCombo(World world, SceneObject character)
    {
        var combo = SceneParts.Empty(world, "ScoreCtrlAddCtrl", null).AddComponent<ScoreCtrlAddCtrl>();
        combo.StepSetTime = MainTuning.StepSetTime;
        combo.StepReduceTime = MainTuning.StepReduceTime;
        combo.FeverAddMax = MainTuning.FeverAddMax;
        combo.FXStepA = Sparkles(world, character, "FXStepA", StepColors[2]);
        combo.FXStepB = Sparkles(world, character, "FXStepB", StepColors[3]);
        combo.FXStepC = Sparkles(world, character, "FXStepC", StepColors[5]);
    }

    private static void BuildEffects(World world)
    {
        var fx = SceneParts.Empty(world, "ScoreFxCtrl", null).AddComponent<ScoreFxCtrl>();
        fx.IsUseLocalCombo = true;
        fx.IsUseLocalFontCombo = true;
        fx.FxComboSetPos = new Vector3(0f, 2.2f, 0f);
        fx.FxStepPointPos = new Vector3(0f, 1.3f, 0f);
        fx.FxComboStackStep = CameraUp() * (MainTuning.ComboBadgeSize.Y + MainTuning.ComboWordGap);
        fx.FloatingSeconds = MainTuning.FloatingLabelSeconds;
        fx.PreparedCopies = MainTuning.FloatingLabelCopies;
        fx.FXStep = FloatingLabel("ComboWord", MainTuning.ComboWordSize, withBadge: true);
        fx.FXStepPoint = FloatingLabel("StepPoint", 0.8f, withBadge: false);
        fx.FXStepText.AddRange(Enumerable.Repeat(Color.White, StepColors.Length));
        // Deeper than the step colours, so that the white word stands out on its badge.
        fx.FXStepColor.AddRange(StepColors.Select(c => Color.Lerp(c, Color.Black, 0.4f).WithAlpha(0.85f)));
    }

    /// <summary>The up of a picture facing the tilted camera: words and badges stack along it.</summary>
    private static Vector3 CameraUp()
    {
        var tilt = MainTuning.CameraTilt * MathF.PI / 180f;
        return new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
    }

    /// <summary>A word or number that rises from a pickup; the effects' pool takes it back after a moment.</summary>
    private static Template FloatingLabel(string name, float size, bool withBadge) => new(name, (w, parent) =>
    {
        var root = SceneParts.Empty(w, name, parent);
        var labelObject = SceneParts.Empty(w, "Label", root);
        var label = labelObject.AddComponent<TextLabel3D>();
        label.FontSize = size;
        label.FacesCamera = true;
        label.Alignment = LabelAlignment.Center;
        if (withBadge)
            AddBadge(w, root, name);
        root.AddComponent<FloatUp>();
        return root;
    });

    /// <summary>
    /// A flat oval behind the word, tilted like the camera so that it faces the player as the word does
    /// and is wide enough to back the longest combo word.
    /// </summary>
    private static void AddBadge(World world, SceneObject root, string name)
    {
        var badge = SceneParts.Primitive(world, "Badge", root, Mesh.Sphere, new Material(name + "Badge", Color.White) { Transparent = true }, new Vector3(0f, 0f, 0.3f), MainTuning.ComboBadgeSize);
        badge.Transform.LocalEulerAngles = new Vector3(MainTuning.CameraTilt, 0f, 0f);
    }

    private static ParticleEmitter Sparkles(World world, SceneObject character, string name, Color color)
    {
        var obj = SceneParts.Empty(world, name, character);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.EmissionRate = 0f;
        emitter.StartSpeed = 1.5f;
        emitter.StartLifetime = 0.5f;
        emitter.StartSize = 0.25f;
        emitter.EndSize = 0f;
        emitter.StartColor = color;
        emitter.EndColor = color.WithAlpha(0f);
        emitter.Shape = EmitterShape.Sphere;
        emitter.ShapeRadius = 0.6f;
        return emitter;
    }

    private static UISlider ProgressBar(World world, SceneObject play)
    {
        var bar = world.CreateObject("StageProgressBar", play);
        bar.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(640f, 24f), new Vector2(0.5f, 0f));
        bar.AddComponent<UIImage>().Color = UICtrlLayout.Navy.WithAlpha(0.3f);
        var fill = world.CreateObject("Fill", bar);
        var fillRect = fill.AddComponent<UIRect>();
        fillRect.Stretch();
        fill.AddComponent<UIImage>().Color = UICtrlLayout.Mint;
        var slider = bar.AddComponent<UISlider>();
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.FillRect = fillRect;
        return slider;
    }

    private static UIText Text(World world, SceneObject parent, string name, Vector2 top, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0f), top, new Vector2(900f, size * 1.4f), new Vector2(0.5f, 0f));
        return UICtrlLayout.Text(obj, "", size, color);
    }

    /// <summary>The clear window: the level cleared, the bonus, and the way on to the next level.</summary>
    private static void BuildClearWin(World world, SceneObject canvas, ScoreCtrl score)
    {
        var win = UICtrlLayout.Panel(world, "ClearWin", canvas, UICtrlLayout.Dim, catchesPointer: true);
        var card = UICtrlLayout.Panel(world, "ClearCard", win, UICtrlLayout.Card, catchesPointer: false);
        card.GetComponent<UIRect>()!.Anchor(UICtrlLayout.Centre, new Vector2(0f, -260f), new Vector2(860f, 520f));
        score.LvUpTxt = Text(world, card, "Cleared", new Vector2(0f, 60f), 110f, UICtrlLayout.Navy);
        score.ClearBonusTxt = Text(world, card, "Bonus", new Vector2(0f, 230f), 64f, UICtrlLayout.Coral);
        score.RescueBonusTxt = Text(world, card, "Rescue", new Vector2(0f, 340f), 56f, UICtrlLayout.Mint);
        var next = UICtrlLayout.Button(world, "NextBtn", win, "Next", UICtrlLayout.Mint, Color.White, score.NextStageGo);
        next.GetComponent<UIRect>()!.Anchor(UICtrlLayout.Centre, new Vector2(0f, 260f), UICtrlLayout.WideButton);
        score.ClearWin = win;
        win.SetActive(false);
    }
}
