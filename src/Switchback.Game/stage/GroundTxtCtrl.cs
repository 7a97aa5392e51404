using System.Collections.Immutable;
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// The level and best-score labels standing on the ground at the finish of the stage: label 0 the
/// level to play, label 1 the level just cleared, label 2 the best score. Their animator has the
/// states "Idle", "Start" and "Clear". The texts change only when a run is set up, at 60 % of the
/// stage and at a clear, never frame by frame.
/// </summary>
public sealed class GroundTxtCtrl : Singleton<GroundTxtCtrl>
{
    public const int AnimIdle = 0;
    public const int AnimStart = 1;
    public const int AnimClear = 2;

    private const int LevelToPlay = 0;
    private const int LevelCleared = 1;
    private const int Best = 2;

    /// <summary>The effect shown when a level is cleared.</summary>
    public SceneObject? LvTextGroundFXClear;

    /// <summary>The labels' own animator, taken from this object at creation.</summary>
    public Animator? LvTextGroundAnim;

    /// <summary>Give the labels the font of the UI language when the scene starts.</summary>
    public bool IsFontChange;

    /// <summary>[0] the level to play, [1] the level just cleared, [2] the best score.</summary>
    public List<TextLabel3D> TextList = [];

    /// <summary>The stored level, counted from 0; the labels show it plus one.</summary>
    public int StageLv;

    public int BestScore;

    /// <summary>Where the label set stands, before the finish's distance is added along the course.</summary>
    public Vector3 AddPosSet;

    public int SelectedLanguageNum;

    /// <summary>Font name per language number.</summary>
    public List<string> Fonts = [.. LanguageFonts.Names];

    /// <summary>
    /// The labels' look per language number. A label is drawn in its colour, so the material gives
    /// the colour; an empty list leaves the labels' own colours.
    /// </summary>
    public List<Material> FontMats = [];

    // The words before the numbers, for the language they were made in; the numbers go after them
    // without building strings.
    private string _levelPrefix = "";
    private string _bestPrefix = "";
    private int _wordsLanguage = int.MinValue;

    protected override void OnCreate()
    {
        LvTextGroundAnim = Object.GetComponent<Animator>();
        Transform.Position = AddPosSet;
        LvTextGroundAnimSet(AnimStart);
    }

    protected override void OnStart()
    {
        if (IsFontChange)
            ApplyLanguageFonts();
    }

    protected override void OnUpdate()
    {
        StageLv = SavedProgress.StageLv(World.Prefs);
        BestScore = SavedProgress.Counter(World.Prefs, PrefKeys.BestScore);
    }

    /// <summary>Stands the labels at the finish of the current stage, in the "Start" state.</summary>
    public void LvTextGroundSet()
    {
        Transform.Position = ForwardAxis.With(AddPosSet, ForwardAxis.Of(AddPosSet) + GlobalData.FinishGroundPos);
        LvTextGroundAnimSet(AnimStart);
    }

    /// <summary>
    /// Refreshes the texts and fires <paramref name="AnimNum"/>'s state: 0 "Idle", 1 "Start" (the level
    /// to play), 2 "Clear" (asked for after the raised level is stored: the level to play and the one
    /// just cleared). Any other number only refreshes the best score.
    /// </summary>
    public void LvTextGroundAnimSet(int AnimNum)
    {
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        StageLv = SavedProgress.StageLv(World.Prefs);
        BestScore = SavedProgress.Counter(World.Prefs, PrefKeys.BestScore);
        RefreshWords();
        Label(Best)?.SetNumber(BestScore, _bestPrefix);
        switch (AnimNum)
        {
            case AnimClear:
                LvTextGroundFXClear?.SetActive(true);
                Label(LevelToPlay)?.SetNumber(StageLv + 1L, _levelPrefix);
                Label(LevelCleared)?.SetNumber(StageLv, _levelPrefix);
                LvTextGroundAnim?.SetTrigger(AnimTriggers.Clear);
                break;
            case AnimStart:
                LvTextGroundFXClear?.SetActive(false);
                Label(LevelToPlay)?.SetNumber(StageLv + 1L, _levelPrefix);
                LvTextGroundAnim?.SetTrigger(AnimTriggers.Start);
                break;
            case AnimIdle:
                LvTextGroundFXClear?.SetActive(false);
                LvTextGroundAnim?.SetTrigger(AnimTriggers.Idle);
                break;
        }
    }

    private TextLabel3D? Label(int index) => index < TextList.Count ? TextList[index] : null;

    private void RefreshWords()
    {
        if (SelectedLanguageNum == _wordsLanguage)
            return;
        _wordsLanguage = SelectedLanguageNum;
        _levelPrefix = Local(LocalizeData.LevelLocal) + " ";
        _bestPrefix = Local(LocalizeData.BestLocal) + ": ";
    }

    private string Local(ImmutableArray<string> texts) => LocalizeData.In(texts, SelectedLanguageNum);

    private void ApplyLanguageFonts()
    {
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        var font = At(Fonts, nameof(Fonts));
        var material = FontMats.Count > 0 ? At(FontMats, nameof(FontMats)) : null;
        foreach (var label in TextList)
        {
            if (font is not null)
                label.Font = font;
            if (material is not null)
                label.Color = material.Color;
        }
    }

    private T? At<T>(List<T> perLanguage, string name) where T : class
    {
        if ((uint)SelectedLanguageNum < (uint)perLanguage.Count)
            return perLanguage[SelectedLanguageNum];
        Log.Warning($"{this}: {name} has no entry for language {SelectedLanguageNum}; the labels keep theirs.");
        return null;
    }
}
