using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Score;

/// <summary>
/// Shows what a scoring event is worth: the floating points number of every score gain, and for each
/// combo step the rising pickup sound and a combo effect or localised combo word. Each template's
/// copies come from a pool of their own and go back to it when their time is up, so a run makes only
/// as many as show at once; the templates need no <c>Destroyer</c>.
/// </summary>
public sealed class ScoreFxCtrl : Singleton<ScoreFxCtrl>
{
    private static readonly ImmutableArray<string>[] ComboWords =
    [
        LocalizeData.CoolLocal,
        LocalizeData.GreatLocal,
        LocalizeData.AwesomeLocal,
        LocalizeData.AmazingLocal,
        LocalizeData.FantasticLocal,
        LocalizeData.MarvelousLocal,
    ];

    /// <summary>Show the combo as a localised word (<see cref="FXStep"/>) instead of one of <see cref="FXCombo"/>.</summary>
    public bool IsUseLocalCombo;

    /// <summary>Give the combo word and the points number the font of the UI language.</summary>
    public bool IsUseLocalFontCombo;

    /// <summary>Combo effects, one per step; steps beyond the list use its last entry.</summary>
    public List<Template> FXCombo = [];

    /// <summary>Combo word effect: child 0 carries the text label, child 1 a mesh renderer with its own material.</summary>
    public Template? FXStep;
    public TextLabel3D? FXStepTxt;
    public Vector3 FxComboSetPos;
    public Vector3 FxComboSetRot;

    /// <summary>
    /// Where a combo word stands from the one before while that one still rises (two words come with
    /// every event when both combo options are on): far enough along the word's up that neither covers the other.
    /// </summary>
    public Vector3 FxComboStackStep;
    public Vector3 FxStepPointPos;
    public Vector3 FxStepPointRot;

    /// <summary>Points number effect: child 0 carries the text label.</summary>
    public Template? FXStepPoint;
    public TextLabel3D? StepPointTxt;

    /// <summary>Seconds a points number or combo word shows before its copy goes back to the pool.</summary>
    public float FloatingSeconds = 1f;

    /// <summary>Seconds a combo effect of <see cref="FXCombo"/> shows before its copy goes back to the pool.</summary>
    public float ComboFxSeconds = 1f;

    /// <summary>Copies of each template built when the scene starts, so that play seldom has to build one.</summary>
    public int PreparedCopies = 6;

    /// <summary>Word colour per step; steps beyond the list use its last entry.</summary>
    public List<Color> FXStepText = [];

    /// <summary>Material colour of the word effect per step; steps beyond the list use its last entry.</summary>
    public List<Color> FXStepColor = [];
    public int SelectedLanguageNum;

    /// <summary>Font name per language number.</summary>
    public List<string> Fonts = [.. LanguageFonts.Names];

    // One pool per template used so far; the templates are a handful of editor values.
    private readonly List<TemplatePool> _pools = [];
    private SceneObject? _shownWord;

    /// <summary>Volume of the pickup sound at combo step <paramref name="step"/>: 0.3 at step 1 up to 0.8 from step 6.</summary>
    public static float ComboVolume(int step) => 0.3f + (0.1f * StepIndex(step));

    /// <summary>Pitch of the pickup sound at combo step <paramref name="step"/>: 0.5 at step 1 up to 1.25 from step 6.</summary>
    public static float ComboPitch(int step) => 0.5f + (0.15f * StepIndex(step));

    protected override void OnStart()
    {
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        Prepare(FXStepPoint);
        Prepare(FXStep);
        foreach (var template in FXCombo)
            Prepare(template);
    }

    /// <summary>Floats <paramref name="_Point"/> above <paramref name="_ScorePos"/>; gains of 0 or less show nothing.</summary>
    public void FxStepPoint(int _Point, Vector3 _ScorePos)
    {
        if (_Point <= 0 || FXStepPoint is null)
            return;
        var copy = Place(FXStepPoint, FloatingSeconds, _ScorePos + FxStepPointPos, FxStepPointRot);
        StepPointTxt = LabelOf(copy);
        if (StepPointTxt is null)
            return;
        ApplyLanguageFont(StepPointTxt);
        StepPointTxt.SetNumber(_Point);
    }

    /// <summary>The pickup sound of combo step <paramref name="_Step"/> and, outside the lobby, its effect or word.</summary>
    public void FxComboSet(int _Step, Vector3 _ItemPos)
    {
        if (!GlobalData.isFeverOn)
            SoundMgr.Instance?.PlaySoundSFX(SoundNames.PointGet, ComboVolume(_Step), ComboPitch(_Step));
        if (GlobalData.IsLobby)
            return;
        var position = _ItemPos + FxComboSetPos;
        if (IsUseLocalCombo)
            ShowComboWord(StepIndex(_Step), position);
        else if (FXCombo.Count > 0)
            Place(AtOrLast(FXCombo, StepIndex(_Step)), ComboFxSeconds, position, FxComboSetRot);
    }

    /// <summary>
    /// Step 1..6 as an index 0..5. Steps below 1 only come from a sender's bad distance count; they
    /// are shown as step 1 rather than failing.
    /// </summary>
    private static int StepIndex(int step) => Math.Clamp(step - 1, 0, ScoreCtrlAddCtrl.MaxStep - 1);

    private void ShowComboWord(int index, Vector3 position)
    {
        if (FXStep is null)
            return;
        var copy = Place(FXStep, FloatingSeconds, ClearOfRisingWord(position), FxComboSetRot);
        _shownWord = copy;
        var material = copy.ChildCount > 1 ? copy.GetChild(1).GetComponent<MeshRenderer>()?.SharedMaterial : null;
        if (material is not null && FXStepColor.Count > 0)
            material.Color = AtOrLast(FXStepColor, index);
        FXStepTxt = LabelOf(copy);
        if (FXStepTxt is null)
            return;
        ApplyLanguageFont(FXStepTxt);
        if (FXStepText.Count > 0)
            FXStepTxt.Color = AtOrLast(FXStepText, index);
        FXStepTxt.Text = ComboWords[index][SelectedLanguageNum];
    }

    /// <summary><paramref name="position"/>, moved up the stack until it stands a full step past the word still rising.</summary>
    private Vector3 ClearOfRisingWord(Vector3 position)
    {
        var step = FxComboStackStep.Length();
        if (_shownWord is not { ActiveSelf: true, IsAlive: true } rising || step <= 0f)
            return position;
        var up = FxComboStackStep / step;
        var along = Vector3.Dot(position - rising.Transform.Position, up);
        return along >= step ? position : position + (up * (step - along));
    }

    private SceneObject Place(Template template, float lifetime, Vector3 position, Vector3 eulerDegrees)
    {
        var copy = PoolOf(template).Take(lifetime);
        copy.Transform.Position = position;
        copy.Transform.EulerAngles = eulerDegrees;
        return copy;
    }

    private void Prepare(Template? template)
    {
        if (template is not null)
            PoolOf(template).Prepare(PreparedCopies);
    }

    private TemplatePool PoolOf(Template template)
    {
        foreach (var pool in _pools)
        {
            if (pool.Template == template)
                return pool;
        }
        var made = new TemplatePool(World, template);
        _pools.Add(made);
        return made;
    }

    private static TextLabel3D? LabelOf(SceneObject copy) => copy.ChildCount > 0 ? copy.GetChild(0).GetComponent<TextLabel3D>() : null;

    private void ApplyLanguageFont(TextLabel3D label)
    {
        if (IsUseLocalFontCombo && SelectedLanguageNum < Fonts.Count)
            label.Font = Fonts[SelectedLanguageNum];
    }

    private static T AtOrLast<T>(List<T> list, int index) => list[Math.Min(index, list.Count - 1)];
}
