/*
 * Builds the scoring side of the scene: the score controller, the combo controller with its
 * sparkles, and the effects controller with its floating labels. Build is the entry and returns
 * only the ScoreCtrl; the other two controllers live on scene objects of their own. It adds texts
 * to windows the UICtrl already holds, so the start, play and result windows must exist before it
 * runs, the last made by RunEndWindows. The clear window is built here and handed to the score
 * controller, its next and home buttons going to the score controller and the UICtrl. StepColors
 * ties the sparkles and the combo words' badges to the same steps.
 */
using System.Collections.Immutable;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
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
    /// <summary>
    /// One colour per combo step, in order. The effects' colour lists take their length from this
    /// array, and the sparkles pick entries 2, 3 and 5, so those indexes must stay valid if it
    /// changes.
    /// </summary>
    private static readonly Color[] StepColors =
    [
        Color.FromBytes(170, 190, 255), Color.FromBytes(120, 220, 255), Color.FromBytes(120, 255, 160),
        Color.FromBytes(255, 230, 90), Color.FromBytes(255, 150, 60), Color.FromBytes(255, 80, 160),
    ];

    /// <summary>
    /// The play, start and result windows in the UICtrl must be set by now; the null-forgiving
    /// marks below do not check them.
    /// </summary>
    public static ScoreCtrl Build(World world, SceneObject character, UICtrl ui, Canvas canvas)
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
        BuildPlayTexts(world, ui.PlayWin!, score);
        score.BestScoreTxt = UiKit.Label(world, "Best", ui.StartWin!, UiKit.TopCentre, new Vector2(0f, 740f), new Vector2(900f, 100f), "", 64f, UiKit.Navy);
        // The card is found by name, so it must already be a child of the result window under that
        // constant.
        BuildResultTexts(world, ui.ResultWin!.FindChild(RunEndWindows.ResultCardName)!, score);
        BuildClearWin(world, canvas.Object, ui, score);
        return score;
    }

    /// <summary>The play overlay's top: the score, the level, the children following, the progress bar and its share.</summary>
    private static void BuildPlayTexts(World world, SceneObject play, ScoreCtrl score)
    {
        // The rows are placed by fixed offsets that follow from each other's heights: score 150 to
        // 320, level 330 to 410, bar 430 to 458, share from 468. A taller row means moving those
        // after it.
        score.ScoreTxt = UiKit.Label(world, "Score", play, UiKit.TopCentre, new Vector2(0f, 150f), new Vector2(600f, 170f), "", 130f, UiKit.Navy);
        score.StageLvTxt = UiKit.Label(world, "Level", play, UiKit.TopCentre, new Vector2(0f, 330f), new Vector2(600f, 80f), "", 56f, UiKit.Navy);
        score.Txt_ChildCount = UiKit.Label(world, "Children", play, UiKit.TopLeft, new Vector2(40f, 200f), new Vector2(200f, 90f), "", 60f, UiKit.Coral);
        score.StageProgressBar = ProgressBar(world, play);
        score.StageProgressPerTxt = UiKit.Label(world, "Progress", play, UiKit.TopCentre, new Vector2(0f, 468f), new Vector2(640f, 60f), "", 40f, UiKit.Navy);
    }

    /// <summary>The result card: the level played and the run's score.</summary>
    private static void BuildResultTexts(World world, SceneObject card, ScoreCtrl score)
    {
        score.ResultStageLvTxt = UiKit.Label(world, "ResultLevel", card, UiKit.TopCentre, new Vector2(0f, 40f), new Vector2(740f, 100f), "", 64f, UiKit.Navy);
        score.ResultScoreTxt = UiKit.Label(world, "ResultScore", card, UiKit.TopCentre, new Vector2(0f, 160f), new Vector2(740f, 240f), "0", 180f, UiKit.Coral);
    }

    /// <summary>
    /// The controller stands on its own object, but the sparkles are children of the character and
    /// so move with it.
    /// </summary>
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
        // CameraUp has length 1, so this step is exactly one badge height plus the gap, and
        // stacked words do not overlap on screen.
        fx.FxComboStackStep = CameraUp() * (MainTuning.ComboBadgeSize.Y + MainTuning.ComboWordGap);
        fx.FloatingSeconds = MainTuning.FloatingLabelSeconds;
        fx.PreparedCopies = MainTuning.FloatingLabelCopies;
        // These are templates, not objects: each holds the recipe from which the effects
        // controller gets its copies.
        fx.FXStep = FloatingLabel("ComboWord", MainTuning.ComboWordSize, withBadge: true);
        fx.FXStepPoint = FloatingLabel("StepPoint", 0.8f, withBadge: false);
        // One text colour for each step colour, so a step's index is valid in both lists.
        fx.FXStepText.AddRange(Enumerable.Repeat(Color.White, StepColors.Length));
        // Deeper than the step colours, so that the white word stands out on its badge.
        fx.FXStepColor.AddRange(StepColors.Select(c => Color.Lerp(c, Color.Black, 0.4f).WithAlpha(0.85f)));
    }

    /// <summary>The up of a picture facing the tilted camera: words and badges stack along it.</summary>
    private static Vector3 CameraUp()
    {
        // Degrees to radians for the trigonometry. A tilt of 0 gives (0, 1, 0); a tilt of 30 gives
        // about (0, 0.87, 0.5), leaning away from the upright.
        var tilt = MainTuning.CameraTilt * MathF.PI / 180f;
        return new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt));
    }

    /// <summary>A word or number that rises from a pickup; the effects' pool takes it back after a moment.</summary>
    private static Template FloatingLabel(string name, float size, bool withBadge) => new(name, (w, parent) =>
    {
        var root = SceneParts.Empty(w, name, parent);
        // The label and the badge are siblings under the root, so the FloatUp on the root carries
        // both together.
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
        // The material is new for each label, so tinting one badge leaves the others alone, and it
        // is transparent because the step colours carry an alpha of 0.85. The offset of 0.3 along
        // z sets the badge behind the word.
        var badge = SceneParts.Primitive(world, "Badge", root, Mesh.Sphere, new Material(name + "Badge", Color.White) { Transparent = true }, new Vector3(0f, 0f, 0.3f), MainTuning.ComboBadgeSize);
        // The same tilt that CameraUp uses, so the badge's height runs along the direction in
        // which words are stacked.
        badge.Transform.LocalEulerAngles = new Vector3(MainTuning.CameraTilt, 0f, 0f);
    }

    private static ParticleEmitter Sparkles(World world, SceneObject character, string name, Color color)
    {
        var obj = SceneParts.Empty(world, name, character);
        var emitter = obj.AddComponent<ParticleEmitter>();
        // With no steady emission the sparkles stay quiet when the scene starts, until particles
        // are asked for.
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

    /// <summary>
    /// The bar's own image is the track, and the slider on it sizes the child image that shows the
    /// progress.
    /// </summary>
    private static UISlider ProgressBar(World world, SceneObject play)
    {
        var bar = world.CreateObject("StageProgressBar", play);
        bar.AddComponent<UIRect>().Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(640f, 28f), new Vector2(0.5f, 0f));
        bar.AddComponent<UIImage>().Color = UiKit.Navy.WithAlpha(0.3f);
        var fill = world.CreateObject("Fill", bar);
        var fillRect = fill.AddComponent<UIRect>();
        fillRect.Stretch();
        fill.AddComponent<UIImage>().Color = UiKit.Mint;
        var slider = bar.AddComponent<UISlider>();
        slider.MinValue = 0f;
        // Progress is given in percent, not as a 0 to 1 share: a value of 25 fills a quarter of
        // the bar, 160 of its 640 units.
        slider.MaxValue = 100f;
        slider.FillRect = fillRect;
        return slider;
    }

    /// <summary>
    /// The clear window: the level cleared, the bonus, the four result lines (score, best score, level
    /// clear, rescue) and the ways on: the next level (one of two buttons, by continuous mode) or home.
    /// </summary>
    private static void BuildClearWin(World world, SceneObject canvas, UICtrl ui, ScoreCtrl score)
    {
        var win = UiKit.DimWindow(world, "ClearWin", canvas);
        var card = UiKit.CardPanel(world, "ClearCard", win, new Vector2(0f, -250f), new Vector2(860f, 820f));
        score.LvUpTxt = UiKit.Label(world, "Cleared", card, UiKit.TopCentre, new Vector2(0f, 40f), new Vector2(780f, 140f), "", 100f, UiKit.Navy);
        score.ClearBonusTxt = UiKit.Label(world, "Bonus", card, UiKit.TopCentre, new Vector2(0f, 200f), new Vector2(780f, 90f), "", 60f, UiKit.Coral);
        score.Result_Score = ResultLine(world, card, "Result_Score", 0, LocalizeData.ScoreLocal);
        score.Result_BestScore = ResultLine(world, card, "Result_BestScore", 1, LocalizeData.NewRecordLocal);
        score.Result_LVClear = ResultLine(world, card, "Result_LVClear", 2, LocalizeData.CompleteLocal);
        score.Result_Rescue = ResultLine(world, card, "Result_Rescue", 3, LocalizeData.BonusLocal);
        // A child of the rescue line, so that line must be built first, and the bonus stays hidden
        // until the line is shown.
        score.RescueBonusTxt = UiKit.Label(world, "RescueBonus", score.Result_Rescue, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, 70f), "", 50f, UiKit.Mint);
        var next = UiKit.Words(world, LocalizeData.NextLocal);
        ui.Clear_Next_Btn = UiKit.Submit(UiKit.Button(world, "NextBtn", win, new Vector2(0f, 330f), UiKit.WideButton, next, UiKit.Mint, Color.White, score.NextStageGo));
        // Has the same place, size and handler as the button above and differs in its words, so
        // only one of the two should be on at a time.
        ui.Clear_Next_Btn_Linear = UiKit.Submit(UiKit.Button(world, "NextLinearBtn", win, new Vector2(0f, 330f), UiKit.WideButton, UiKit.Words(world, LocalizeData.ContinueLocal), UiKit.Mint, Color.White, score.NextStageGo));
        UiKit.Button(world, "ClearHomeBtn", win, new Vector2(0f, 540f), UiKit.HalfButton, UiKit.Words(world, LocalizeData.HomeLocal), UiKit.Slate, Color.White, ui.LobbyGoByLevelup);
        score.ClearWin = win;
        win.SetActive(false);
    }

    /// <summary>Result line <paramref name="index"/> of the clear card, hidden until its result routine shows it.</summary>
    private static SceneObject ResultLine(World world, SceneObject card, string name, int index, ImmutableArray<string> words)
    {
        var line = UiKit.Box(world, name, card, UiKit.TopCentre, new Vector2(0f, 320f + (index * 110f)), new Vector2(780f, 90f));
        // The words take 460 of the line's 780 units, which leaves room at the right for the
        // rescue bonus, 300 wide.
        var label = UiKit.Label(world, "Label", line, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(460f, 70f), UiKit.Words(world, words).Trim(), 50f, UiKit.Navy);
        label.Alignment = TextAnchor.MiddleLeft;
        line.SetActive(false);
        return line;
    }
}
