using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Stage;

namespace Switchback.Game.Score;

/// <summary>
/// The run's score and the stage's progress in ground pieces, shown on the play screen, the best
/// score (kept from level 1 on), and the stage clear: play stops at once, the clear bonus arrives
/// after 1 second, the camera zooms in after 2, the clear window shows after 3, the children are
/// rescued and the raised level is stored.
/// <para>
/// The total score: <see cref="TotalScoreCheck"/> adds only the part of <see cref="CurScore"/> not yet
/// in "TotalScore", so however often it is called (the clear, a game over shown twice, the run's end
/// after a continued stage) every point enters the total exactly once. The clear records the score
/// reached at the clear. The clear bonus and the rescue bonus come after it and are rewards of the
/// clear window: outside continuous mode the run ends with the clear and they never enter the total;
/// in continuous mode the run goes on with them in its score and they enter with the rest of it at the
/// run's end.
/// </para>
/// <para>
/// The rescue result (<see cref="ResultScoreSet"/> kind 3): after its wait it shows
/// <see cref="Result_Rescue"/> with "+bonus" in <see cref="RescueBonusTxt"/> and adds the bonus to the
/// score (so it may set a new best), but does not touch the total, by the rule above. Kinds 0 to 2
/// show their result line, add their bonus and end with <see cref="TotalScoreCheck"/>.
/// </para>
/// Scene references left empty are skipped, so a partial layout still plays.
/// </summary>
public sealed class ScoreCtrl : Singleton<ScoreCtrl>
{
    private const int FullBar = 100;
    private const int ColorChangeAt = 60;
    private const float ClearBonusDelay = 1f;
    private const float ClearZoomDelay = 2f;
    private const float ClearWinDelay = 3f;
    private const float NextStagePlayDelay = 1.2f;

    public bool ChangeColorBool;
    public bool IsDistProgressive = true;
    public int StartPos;
    public int CurScore;
    public int TotalScore;
    public int BestScore;
    public int ProgressScore;
    public int Dist;
    public int _MoveDist;
    public int StageLv;
    public float BarValue;
    public int BonusMinmum = 100;
    public float BonusDouble = 50f;
    public int Child_StageAddP = 10;
    public int Child_MinimumP = 50;
    public float RescueBonusTxtSetT = 2f;
    public int StageScoreAddMin = 1;
    public int StageProgressBonus = 1;
    public int SelectedLanguageNum;

    public Transform? CharPos;
    public SceneObject? FX_ClearLv_Char;
    public SceneObject? FX_NewRecord;
    public SceneObject? ClearWin;
    public SceneObject? Result_Score;
    public SceneObject? Result_BestScore;
    public SceneObject? Result_LVClear;
    public SceneObject? Result_Rescue;
    public SceneObject? PlayWinAnim;
    public Animator? _PlayWinAnim;
    public SceneObject? AnimScore;
    public Animator? _AnimScore;
    public UISlider? StageProgressBar;
    public SceneObject? StageProgressBarFill;
    public UIImage? _StageProgressBarFill;
    public UIText? ScoreTxt;
    public UIText? BestScoreTxt;
    public UIText? LvUpTxt;
    public UIText? StageLvTxt;
    public UIText? GoTxt;
    public UIText? ResultScoreTxt;
    public UIText? ResultStageLvTxt;
    public UIText? StageProgressPerTxt;
    public UIText? ClearBonusTxt;
    public UIText? ReadyTxt;
    public UIText? RescueBonusTxt;
    public UIText? Txt_ChildCount;
    public Animator? _AnimChildCount;
    public UIText? Test_BestScore;
    public UIText? Test_StageLv;
    public UIText? Test_TotalScore;
    public UIText? Test_PlayDayTime;
    public UIText? Test_Count;

    // The part of CurScore already added to "TotalScore".
    private int _scoreInTotal;

    // The words around the level, the best score and the percentage, in the language they were made
    // for; the numbers go between them without building strings.
    private string _levelPrefix = "";
    private string _bestScorePrefix = "";
    private string _percentSuffix = "";
    private int _wordsLanguage = int.MinValue;

    private Vector3 CharacterPosition => CharPos?.Position ?? Vector3.Zero;

    protected override void OnCreate()
    {
        _AnimScore = AnimScore?.GetComponent<Animator>();
        _PlayWinAnim = PlayWinAnim?.GetComponent<Animator>();
        _StageProgressBarFill = StageProgressBarFill?.GetComponent<UIImage>();
        if (Txt_ChildCount is not null)
            _AnimChildCount = Txt_ChildCount.Object.GetComponent<Animator>();
        CharPos ??= CharacterLookup.Find(this, "progress is not measured")?.Transform;
        FX_NewRecord ??= World.Find(nameof(FX_NewRecord));
        FX_ClearLv_Char ??= World.Find(nameof(FX_ClearLv_Char));
        Listen<ChildTallyChanged>(_ => ChildCountCheckUI());
    }

    protected override void OnStart()
    {
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        ShowStartTexts();
        _PlayWinAnim?.SetTrigger(AnimTriggers.Ready);
        _MoveDist = GlobalData.MoveDist;
        if (_MoveDist <= 0)
            Log.Warning($"{this}: the ground piece length is {_MoveDist}; progress is not measured.");
        StartPos = ForwardAxis.Round(ForwardAxis.Of(CharacterPosition));
        FX_NewRecord?.SetActive(false);
        FX_ClearLv_Char?.SetActive(false);
        EnvSetCtrl.Instance?.ClearLvCam(false);
        StartRoutine(ClearWinSetting(0f, false));
        CurScore = 0;
        BarCheck(0);
        ScoreCheck(0, CharacterPosition);
    }

    protected override void OnUpdate()
    {
        if (IsDistProgressive)
            BarSetting();
    }

    /// <summary>Adds points to the run's score and refreshes the score texts; from level 1 on it keeps the best score.</summary>
    public void ScoreCheck(int _AddBonusScore, Vector3 _ScorePos)
    {
        _AnimScore?.SetTrigger(AnimTriggers.GetScore);
        BestScore = SavedProgress.Counter(World.Prefs, PrefKeys.BestScore);
        StageLv = SavedProgress.StageLv(World.Prefs);
        ScoreFxCtrl.Instance?.FxStepPoint(_AddBonusScore, _ScorePos);
        CurScore += _AddBonusScore;
        if (CurScore > BestScore && StageLv >= 1)
            NewRecord();
        ShowScoreTexts();
    }

    /// <summary>Adds ground pieces of progress, refreshes the bar, and runs the stage clear at 100 %.</summary>
    public void BarCheck(int ProgressV)
    {
        ProgressScore += ProgressV;
        StageLv = SavedProgress.StageLv(World.Prefs);
        if (GlobalData.CurStageLvCount != 0)
            BarValue = ProgressScore * FullBar / GlobalData.CurStageLvCount;
        if (GlobalData.ChildNum == 0 && Txt_ChildCount is not null)
            Txt_ChildCount.Text = "";
        if (BarValue >= FullBar)
            StageClear();
        else if (BarValue >= ColorChangeAt && !ChangeColorBool)
            StartColorChange();
        ShowProgress();
    }

    /// <summary>
    /// Counts a ground piece, with its points, each time the character is a full piece past
    /// <see cref="StartPos"/>; at most one a frame. The points come before the progress so that the
    /// score recorded at a clear includes the piece that cleared the stage.
    /// </summary>
    public void BarSetting()
    {
        if (CharPos is null || _MoveDist <= 0)
            return;
        Dist = ForwardAxis.Round(ForwardAxis.Of(CharPos.Position) - StartPos);
        if (Dist < _MoveDist)
            return;
        ScoreCheck(StageScoreAddMin + StageLv * StageProgressBonus, CharPos.Position);
        StartPos += _MoveDist;
        BarCheck(1);
    }

    /// <summary>Adds the part of the run's score not yet counted to the stored "TotalScore".</summary>
    public void TotalScoreCheck()
    {
        var uncounted = CurScore - _scoreInTotal;
        if (uncounted <= 0)
            return;
        TotalScore = SavedProgress.AddToCounter(World.Prefs, PrefKeys.TotalScore, uncounted);
        _scoreInTotal = CurScore;
    }

    /// <summary>Shows the number of children following the character.</summary>
    public void ChildCountCheckUI()
    {
        if (!GlobalData.IsUseChildFollow)
            return;
        if (Txt_ChildCount is not null)
            Txt_ChildCount.SetNumber(GlobalData.ChildNum);
        _AnimChildCount?.SetTrigger(AnimTriggers.GetScore);
    }

    /// <summary>
    /// The rescue step of the stage clear: the rescue bonus for the stage's tally, and the following
    /// children float away. The tally then starts again for the next stage, whose children form a new chain.
    /// </summary>
    public void ChildCount()
    {
        var children = GlobalData.ChildNum;
        if (children <= 0)
            return;
        StartRoutine(ResultScoreSet(RescueBonusTxtSetT, children * RescueBonusPerChild(), ResultKinds.Rescue));
        if (GlobalData.IsUseChildFollow)
            RescueChildren();
        GlobalData.ChildNum = 0;
    }

    /// <summary>0 fires "Play", 1 fires "Ready" on the play-screen panel; other values do nothing.</summary>
    public void StageProgressBarAnimSet(int _Anim)
    {
        if (_Anim == 0)
            _PlayWinAnim?.SetTrigger(AnimTriggers.Play);
        else if (_Anim == 1)
            _PlayWinAnim?.SetTrigger(AnimTriggers.Ready);
    }

    public void ClearWinSet(bool _IsActive) => ClearWin?.SetActive(_IsActive);

    /// <summary>The clear window's next control: back to the lobby of a reloaded scene, or, in continuous mode, play again here.</summary>
    public void NextStageGo()
    {
        ScoreCheck(0, CharacterPosition);
        EnvSetCtrl.Instance?.ClearLvCam(false);
        FX_ClearLv_Char?.SetActive(false);
        StartRoutine(ClearWinSetting(0f, false));
        ClearWinSet(false);
        _PlayWinAnim?.SetTrigger(AnimTriggers.Go);
        if (!GlobalData.IsUseLinearNextPlay)
            GameControlCenter.Find(this)?.PlayValueReset();
        GlobalData.FirstGameOverBool = false;
        GlobalData.FinalGameOverBool = false;
        GlobalData.IsCamMove = true;
        World.Events.Raise(new NextStageStarted());
        BarCheck(0);
        StartRoutine(PlayGameBoolSet(NextStagePlayDelay, true));
        StartRoutine(CamAnimGo(NextStagePlayDelay, AnimTriggers.Out));
    }

    /// <summary>Reports the stage clear to the reward-point flow, which this build does not include.</summary>
    public void TryStageClearAchievement() =>
        Log.Info("ScoreCtrl::TryStageClearAchievement() no reward-point flow to report the stage clear to.");

    public IEnumerator<Wait> CamAnimGo(float _Time, string _Anim)
    {
        yield return Wait.Seconds(_Time);
        MoveCamera.Instance?.ZoomAnim(_Anim);
    }

    /// <summary>A result line after <paramref name="_Time"/> seconds: 0 score, 1 best score, 2 level clear, 3 rescue.</summary>
    public IEnumerator<Wait> ResultScoreSet(float _Time, int _BonusScore, int _type)
    {
        yield return Wait.Seconds(_Time);
        switch (_type)
        {
            case ResultKinds.Score:
                ResultLine(Result_Score, _BonusScore);
                break;
            case ResultKinds.BestScore:
                ResultLine(Result_BestScore, _BonusScore);
                break;
            case ResultKinds.LvClear:
                ResultLine(Result_LVClear, _BonusScore);
                break;
            case ResultKinds.Rescue:
                RescueResult(_BonusScore);
                break;
            default:
                Log.Warning($"ScoreCtrl::ResultScoreSet() no result line of kind {_type}.");
                break;
        }
    }

    /// <summary>Shows or hides the clear window; shown, it also ends the stage's play for good. Either way the unlocks are looked at again.</summary>
    public IEnumerator<Wait> ClearWinSetting(float _Time, bool _Isbool)
    {
        yield return Wait.Seconds(_Time);
        ClearWinSet(_Isbool);
        if (_Isbool)
        {
            GlobalData.IsStopWatchGo = false;
            GlobalData.IsLobby = true;
            World.Events.Raise(new ClearWindowShown());
            GlobalData.dieCount++;
        }
        World.Events.Raise(new ClearWindowSettled());
    }

    public IEnumerator<Wait> PlayGameBoolSet(float _Time, bool IsPlayGameBool) => RunFlags.PlayGameBoolSet(_Time, IsPlayGameBool);

    /// <summary>The clear bonus, one second after the clear: its text, the points, then the labels' clear.</summary>
    public IEnumerator<Wait> ClearBonusScoreGet(float _Time, int _BonusScore)
    {
        yield return Wait.Seconds(_Time);
        ClearBonusTxt.SetText(_BonusScore.ToString(CultureInfo.InvariantCulture) + " " + Local(LocalizeData.ClearLocal) + " " + Local(LocalizeData.BonusLocal));
        ScoreCheck(_BonusScore, CharacterPosition);
        GroundTxtCtrl.Instance?.LvTextGroundAnimSet(GroundTxtCtrl.AnimClear);
    }

    public void AddStageLv(int _Add)
    {
        StageLv = SavedProgress.AddToStageLv(World.Prefs, _Add);
        TestLog();
    }

    public void AddTotalScore(int _Add)
    {
        TotalScore = SavedProgress.AddToCounter(World.Prefs, PrefKeys.TotalScore, _Add);
        TestLog();
    }

    public void AddBestScore(int _Add)
    {
        SavedProgress.AddToCounter(World.Prefs, PrefKeys.BestScore, _Add);
        TestLog();
    }

    public void AddPlayDays(int _Add)
    {
        SavedProgress.AddToCounter(World.Prefs, PrefKeys.PlayDayTime, _Add);
        TestLog();
    }

    /// <summary>Shows the stored progress in the test window's labels; the chosen character is then checked against it.</summary>
    public void TestLog()
    {
        Test_BestScore.SetText("BestScore: " + StoredText(PrefKeys.BestScore));
        Test_StageLv.SetText("StageLv: " + SavedProgress.StageLv(World.Prefs).ToString(CultureInfo.InvariantCulture));
        Test_TotalScore.SetText("TotalScore: " + StoredText(PrefKeys.TotalScore));
        Test_PlayDayTime.SetText("PlayDayTime: " + StoredText(PrefKeys.PlayDayTime));
        World.Events.Raise(new TestProgressShown());
    }

    /// <summary>Play stops, the score so far is recorded, and the clear's timeline starts; the stored level goes up by one.</summary>
    private void StageClear()
    {
        SoundMgr.Instance?.PlaySound(SoundNames.ClearLv);
        ProgressScore = 0;
        ChangeColorBool = false;
        if (_StageProgressBarFill is not null)
            _StageProgressBarFill.Color = Color.White;
        FX_ClearLv_Char?.SetActive(true);
        GlobalData.IsCamMove = false;
        GlobalData.PlayGameBool = false;
        GlobalData.IsLobby = true;
        World.Events.Raise(new StageCleared());
        FeverCtrl.Instance?.FeverReset();
        EnvSetCtrl.Instance?.ClearLvCam(true);
        GameControlCenter.Find(this)?.CurStageLvCountCheck();
        ResetComboSteps();
        TotalScoreCheck();
        RefreshWords();
        LvUpTxt?.SetNumber(StageLv + 1, _levelPrefix, "  " + Local(LocalizeData.ClearLocal));
        ClearBonusTxt.SetText(Local(LocalizeData.BonusLocal));
        StartRoutine(CamAnimGo(ClearZoomDelay, AnimTriggers.In));
        StartRoutine(ClearWinSetting(ClearWinDelay, true));
        StartRoutine(ClearBonusScoreGet(ClearBonusDelay, ClearBonus()));
        ChildCount();
        SavedProgress.AddToStageLv(World.Prefs, 1);
        ReadyCharacter();
        CharSetCtrl.Instance?.CharTexSetGo(CharTexCtrl.Happy);
        TryStageClearAchievement();
        BarValue = 0f;
    }

    /// <summary>Points for the level just cleared, shown as <see cref="StageLv"/> + 1.</summary>
    private int ClearBonus() => ForwardAxis.Round(BonusDouble * (StageLv + 1)) + BonusMinmum;

    /// <summary>Never below 0: on level 0 the level part would otherwise take points away.</summary>
    private int RescueBonusPerChild() => Math.Max(0, Child_MinimumP + Child_StageAddP * (StageLv - 1));

    /// <summary>
    /// Every child still in the chain floats away. The tally also counts points and coins, so the
    /// chain holds fewer children than the tally; only a child standing beyond the tally is a fault.
    /// </summary>
    private void RescueChildren()
    {
        var chain = World.Registry<ChildFollowCtrl>();
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var child = chain[i];
            if (child.IsBreak)
                continue;
            if (child.CurChildNum > GlobalData.ChildNum)
                Log.Warning($"ScoreCtrl::ChildCount() child in place {child.CurChildNum} stands beyond the tally of {GlobalData.ChildNum}.");
            child.RescueClear();
        }
    }

    /// <summary>
    /// In continuous mode the character stands again where the counted stage ended, so that the next
    /// stage goes on from there; otherwise it only takes its rest pose for the clear window.
    /// </summary>
    private void ReadyCharacter()
    {
        var character = CharCtrl.Instance;
        if (!GlobalData.IsUseLinearNextPlay)
        {
            character?.ClearSetLocal();
            return;
        }
        GlobalData.CurCharPos = StartPos;
        character?.StartCharReady();
    }

    private void ResetComboSteps()
    {
        var combo = ScoreCtrlAddCtrl.Instance;
        if (combo is null)
            return;
        combo.FXStepReset();
        combo.StepTime = 0f;
    }

    /// <summary>At 60 %: the palette starts fading to the next level's, and the level labels stand at the finish.</summary>
    private void StartColorChange()
    {
        StageColorCtrl.Instance?.ColorSet();
        GroundTxtCtrl.Instance?.LvTextGroundSet();
        GlobalData.IsChangeColor = true;
        ChangeColorBool = true;
    }

    private void NewRecord()
    {
        BestScore = CurScore;
        SavedProgress.SetCounter(World.Prefs, PrefKeys.BestScore, BestScore);
        FX_NewRecord?.SetActive(true);
    }

    private void ResultLine(SceneObject? line, int bonus)
    {
        line?.SetActive(true);
        ScoreCheck(bonus, CharacterPosition);
        TotalScoreCheck();
    }

    private void RescueResult(int bonus)
    {
        Result_Rescue?.SetActive(true);
        RescueBonusTxt.SetText("+" + bonus.ToString(CultureInfo.InvariantCulture));
        ScoreCheck(bonus, CharacterPosition);
    }

    private void ShowStartTexts()
    {
        var label = FX_NewRecord is { ChildCount: > 0 } ? FX_NewRecord.GetChild(0).GetComponent<TextLabel3D>() : null;
        if (label is not null)
            label.Text = Local(LocalizeData.NewRecordLocal);
        GoTxt.SetText(Local(LocalizeData.GoLocal));
        ReadyTxt.SetText(Local(LocalizeData.ReadyLocal));
    }

    private void ShowScoreTexts()
    {
        ScoreTxt?.SetNumber(CurScore);
        RefreshWords();
        BestScoreTxt?.SetNumber(BestScore, _bestScorePrefix);
        StageLvTxt?.SetNumber(StageLv + 1, _levelPrefix);
        ResultScoreTxt?.SetNumber(CurScore);
        ResultStageLvTxt?.SetNumber(StageLv + 1, _levelPrefix);
    }

    private void ShowProgress()
    {
        if (StageProgressBar is not null)
            StageProgressBar.Value = BarValue;
        RefreshWords();
        StageProgressPerTxt?.SetNumber((int)BarValue, "", _percentSuffix);
        if (Test_Count is not null)
            Test_Count.Text = ProgressScore.ToString(CultureInfo.InvariantCulture) + "/" + GlobalData.CurStageLvCount.ToString(CultureInfo.InvariantCulture);
    }

    private void RefreshWords()
    {
        if (SelectedLanguageNum == _wordsLanguage)
            return;
        _wordsLanguage = SelectedLanguageNum;
        _levelPrefix = Local(LocalizeData.LevelLocal) + "  ";
        _bestScorePrefix = Local(LocalizeData.BestScoreLocal) + ": ";
        _percentSuffix = " % " + Local(LocalizeData.CompleteLocal);
    }

    /// <summary>The text in the chosen language; an unknown language number falls back to English.</summary>
    private string Local(ImmutableArray<string> texts) => LocalizeData.In(texts, SelectedLanguageNum);

    private string StoredText(string key) => SavedProgress.Counter(World.Prefs, key).ToString(CultureInfo.InvariantCulture);
}
