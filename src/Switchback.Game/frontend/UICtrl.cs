using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Rendering;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Market;
using Switchback.Game.Platform;
using Switchback.Game.Run;
using Switchback.Game.Score;
using Switchback.Game.Stage;

namespace Switchback.Game.Frontend;

/// <summary>
/// The main scene's screen controller. It shows and hides the windows, moves the run between lobby,
/// start, play, pause and continue by setting the run flags of <see cref="GlobalData"/>, answers the
/// back key, and holds the handlers the windows' buttons are bound to; after a death it runs the
/// revive offer, the video that buys one continue per run, the result and the ways out of a finished
/// run. The scene is reloaded for every return to the lobby, so a new controller starts each time
/// while the flags live on. Window references left empty are skipped, so a partial layout still plays.
/// </summary>
public sealed class UICtrl : Singleton<UICtrl>
{
    public delegate void ResetGimmickHandler();

    /// <summary>Raised by <see cref="ResetGimmickGo"/> after a successful revive; the course's pickups make themselves fresh.</summary>
    public static event ResetGimmickHandler? OnResetGimmick;

    private const float MenuVolume = 0.3f;
    private const float StageVolume = 0.3f;

    // The continue countdown runs in units of half a real second; the digits change at these marks.
    private const float ContinueUnitsPerSecond = 2f;
    private const float ShowThreeAt = 0.1f;
    private const float ShowTwoAt = 1.2f;
    private const float ShowOneAt = 2.4f;
    private const float ResumeAt = 3.6f;

    // The revive offer runs in units of a third of a real second.
    private const float ReviveUnitsPerSecond = 3f;
    private const float ReviveSkipShownAfter = 0.3f;
    private const int ReviveFeverGauge = 10000;
    private const float ReviveTestDelay = 1f;

    private const int BlurIterations = 6;
    private const float BlurSpread = 0.6f;
    private const string SignInService = "Google Play";

    // The offer's digit counts down from 10; the digits are kept so that the per-frame countdown builds no strings.
    private const int ReviveCountFrom = 10;
    private static readonly string[] ReviveDigits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    public bool IsUseBlur;
    public bool IsReviveFever;
    public bool IsUseBrokenAnim;
    public bool IsReiveCheckTime;
    public bool IsReiveGo;
    public bool GameContinueBool;
    public bool IsCharWinOpen;
    public bool IsPopUpWinOpen;
    public bool IsSettingWinBOpen;

    public SceneObject? PlayWin;
    public SceneObject? StartWin;
    public SceneObject? SettingWinA;
    public SceneObject? SettingWinB;
    public SceneObject? TutorialWin;
    public SceneObject? CharSelectWin;
    public SceneObject? ResultWin;
    public SceneObject? ResultWinB;
    public SceneObject? PauseWin;
    public SceneObject? PopUpWin;
    public SceneObject? TestWin;
    public SceneObject? SelectLanguageWin;
    public SceneObject? SelectLanguagePopWin;
    public SceneObject? ReviveWin;
    public SceneObject? ReviveReadyWin;
    public UIText? Text_MessagePopUp;
    public bool IsReviveSkipBtn;
    public SceneObject? ReviveGoBtn;
    public List<SceneObject> GPGSBtnSet = [];
    public SceneObject? Clear_Next_Btn_Linear;
    public SceneObject? Clear_Next_Btn;
    public int SelectedLanguageNum;
    public SceneObject? FeverUIAim;
    public SceneObject? TapUIAim;
    public Animator? BrokenAnim;

    public UIImage? ReviveFill;

    /// <summary>Length of the revive offer in offer units; the offer lasts a third of this in real seconds.</summary>
    public float ReviveCheckTime = 15f;

    public float ReviveCount;
    public UIText? Text_ReviveCount;
    public UIText? Text_ReviveReadyCounter;

    public SceneObject? GimmicCtrl;
    public SceneObject? CamCtrl;
    public SceneObject? MainCam;
    public BlurEffect? _Blur;
    public float ContinueCount;
    public SceneObject? PauseBtn;
    public SceneObject? ContinueBtn;
    public SceneObject? ReviveSkipBtn;
    public UIText? Text_ReadyCounter;
    public SceneObject? DPNoticePopUpWin;
    public SceneObject? DPRetryWin;
    public SceneObject? GpgsLogInBtn;
    public SceneObject? GpgsLogOutBtn;
    public UIText? Text_LogInType;
    public UIText? Text_LogIn;
    public UIText? Text_LogOut;
    public string LogInTypeString = "";
    public SceneObject? TestOpenBtn;
    public SceneObject? TestCloseBtn;
    public SceneObject? TestAnim;
    public SceneObject? ReviveGoTestBtn;
    public UIText? TestLog;
    public SceneObject? VelmoraBtnSet;
    public SceneObject? TestSendDPBtn;

    protected override void OnCreate()
    {
        ListenToTheGame();
        GimmicCtrl ??= World.Find(nameof(GimmicCtrl));
        CamCtrl ??= World.Find(nameof(CamCtrl));
        MainCam ??= World.Find(nameof(MainCam));
        GimmicCtrl?.SetActive(true);
    }

    protected override void OnStart()
    {
        DPBtnCheck();
        IsReiveCheckTime = false;
        IsReiveGo = false;
        IsReviveSkipBtn = false;
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        if (GlobalData.IsTest)
            TestWinClose();
        TestWin?.SetActive(GlobalData.IsTest);
        ReviveGoTestBtn?.SetActive(GlobalData.IsTest);
        Clear_Next_Btn_Linear?.SetActive(GlobalData.IsUseLinearNextPlay);
        Clear_Next_Btn?.SetActive(!GlobalData.IsUseLinearNextPlay);
        foreach (var button in GPGSBtnSet)
            button.SetActive(GlobalData.IsUseGpGS);
        CamCtrl?.SetActive(true);
        MainCam?.SetActive(true);
        if (IsUseBlur)
            TakeBlur();
        PauseBtnSet(false);
        PlayWin?.SetActive(true);
        MusicSet(MusicTypes.Menu, MenuVolume);
        StartSet();
        GpGSUISet();
    }

    protected override void OnUpdate()
    {
        if (Input.BackPressed && (AdPresenters.TakeBackKey(World) || BackKey()))
            return;
        if (GameContinueBool)
            ContinueCountdown();
        if (IsReiveCheckTime)
            ReviveOfferTimer();
    }

    /// <summary>A game sent to the background in the middle of play comes back paused.</summary>
    protected override void OnAppPause(bool paused)
    {
        if (paused && !GlobalData.IsLobby && GlobalData.PlayGameBool)
            PauseGo();
    }

    /// <summary>Tells every pickup on the course that the run was revived.</summary>
    public static void ResetGimmickGo()
    {
        OnResetGimmick?.Invoke();
        var pickups = GameContext.World?.Registry<PointCollCheck>();
        for (var i = pickups?.Count - 1 ?? -1; i >= 0; i--)
            pickups![i].OnResetGimmick();
    }

    /// <summary>Enters the lobby: the start window over a zoomed-in camera; the app's first lobby asks for the window interstitial.</summary>
    public void StartSet()
    {
        GlobalData.PlayGameBool = false;
        GlobalData.IsPause = false;
        GlobalData.IsLobby = true;
        MoveCamera.Instance?.ZoomAnim(AnimTriggers.In);
        PauseBtnSet(false);
        BlurSet(true);
        ResetWin();
        StartWin?.SetActive(true);
        SettingWinASet(true);
        if (!GlobalData.FirstTitleScreen)
            return;
        ADCtrl.Instance?.PlayWindowInterstitial(null);
        GlobalData.FirstTitleScreen = false;
    }

    /// <summary>Hides every window but the play overlay and stops the continue countdown.</summary>
    public void ResetWin()
    {
        GameContinueBool = false;
        ContinueCount = 0f;
        PlayWin?.SetActive(true);
        StartWin?.SetActive(false);
        SettingWinA?.SetActive(false);
        SettingWinB?.SetActive(false);
        TutorialWin?.SetActive(false);
        CharSelectWin?.SetActive(false);
        ResultWin?.SetActive(false);
        ResultWinB?.SetActive(false);
        PauseWin?.SetActive(false);
        PopUpWin?.SetActive(false);
        SelectLanguageWinOpen(false);
        SelectLanguagePopWinOpen(false);
        DPNoticePopUpWinSet(false);
        GlobalData.IsContinueAdsView = false;
        ReviveWin?.SetActive(false);
        ReviveReadyWin?.SetActive(false);
        ReviveGoBtn?.SetActive(false);
        Text_ReadyCounter.SetText("");
    }

    /// <summary>The lobby's start control.</summary>
    public void GameStartReady()
    {
        Time.TimeScale = 1f;
        SettingWinASet(false);
        MusicSet(MusicTypes.Stage, StageVolume);
        ScoreCtrl.Instance?.StageProgressBarAnimSet(0);
        GameStart();
    }

    /// <summary>Zooms out and starts the run; the character can be steered one second later.</summary>
    public void GameStart()
    {
        ResetWin();
        MoveCamera.Instance?.ZoomAnim(AnimTriggers.Out);
        GlobalData.IsCamMove = true;
        GlobalData.IsLobby = false;
        GlobalData.IsStopWatchGo = true;
        if (GlobalData.IsUseChildFollow)
            CharSetCtrl.Instance?.CharTexSetGo(CharTexCtrl.Idle);
        GameStartTouchOff(true);
        PauseBtnSet(true);
        BlurSet(false);
        StartRoutine(PlayGameBoolSet(1f, true));
    }

    /// <summary>After <paramref name="_Time"/> seconds of game time, sets play and the stopwatch together.</summary>
    public IEnumerator<Wait> PlayGameBoolSet(float _Time, bool IsPlayGameBool) => RunFlags.PlayGameBoolSet(_Time, IsPlayGameBool);

    public void PauseBtnSet(bool OnOff) => PauseBtn?.SetActive(OnOff);

    public void BlurSet(bool IsOn)
    {
        if (IsUseBlur && _Blur is not null)
            _Blur.Enabled = IsOn;
    }

    public void SettingWinASet(bool _IsActive) => SettingWinA?.SetActive(_IsActive);

    /// <summary>Shows or hides the tap tutorial, only on the levels below <see cref="GlobalData.TutorialSetLv"/>.</summary>
    public void GameStartTouchOff(bool OnOff)
    {
        if (SavedProgress.IsTutorialLevel(World.Prefs))
            TutorialWin?.SetActive(OnOff);
    }

    /// <summary>Shows or hides the fever hints, only on the levels below <see cref="GlobalData.TutorialSetLv"/>.</summary>
    public void Fever(bool IsFever)
    {
        if (!SavedProgress.IsTutorialLevel(World.Prefs))
            return;
        FeverUIAim?.SetActive(IsFever);
        TapUIAim?.SetActive(IsFever);
    }

    /// <summary>Flags the loss of a following child.</summary>
    public void FxBrokenSet()
    {
        if (IsUseBrokenAnim)
            BrokenAnim?.SetTrigger(AnimTriggers.Broken);
    }

    /// <summary>Freezes the game under the pause window; in the lobby the same window is the back-key menu.</summary>
    public void PauseGo()
    {
        PlaySound(SoundNames.BtnB);
        MusicSet(MusicTypes.Menu, 0f);
        Time.TimeScale = 0f;
        ContinueCount = 0f;
        GlobalData.IsPause = true;
        GlobalData.IsStopWatchGo = false;
        if (!GlobalData.IsLobby)
            GlobalData.PlayGameBool = false;
        BlurSet(true);
        PauseWin?.SetActive(true);
        ContinueBtn?.SetActive(true);
    }

    /// <summary>The continue button: starts the countdown back into play.</summary>
    public void PauseContinueGo()
    {
        PlaySound(SoundNames.TimeGo);
        GameContinueBool = true;
        ContinueBtn?.SetActive(false);
    }

    /// <summary>Leaves the pause: time runs again and, out of the lobby, play resumes on the next frame.</summary>
    public void PauseExit()
    {
        PlaySound(SoundNames.TimeGo);
        Time.TimeScale = 1f;
        Text_ReadyCounter.SetText("");
        Text_ReviveReadyCounter.SetText("");
        GlobalData.IsPause = false;
        BlurSet(false);
        ContinueBtn?.SetActive(false);
        ReviveReadyWin?.SetActive(false);
        PauseWin?.SetActive(false);
        if (GlobalData.IsLobby)
        {
            MusicSet(MusicTypes.Menu, MenuVolume);
            return;
        }
        StartRoutine(PlayGameBoolSet(0f, true));
        PauseBtnSet(true);
        MoveCamera.Instance?.ZoomAnim(AnimTriggers.Out);
        MusicSet(MusicTypes.Stage, StageVolume);
    }

    public void CharSelectGo()
    {
        PlaySound(SoundNames.BtnA);
        CharSelectWin?.SetActive(true);
        IsCharWinOpen = true;
    }

    public void CharSelectClose()
    {
        IsCharWinOpen = false;
        CharSelectWin?.SetActive(false);
    }

    public void SettingWinBGo()
    {
        PlaySound(SoundNames.BtnA);
        SettingWinB?.SetActive(true);
        IsSettingWinBOpen = true;
    }

    public void SettingWinBClose()
    {
        PlaySound(SoundNames.BtnA);
        IsSettingWinBOpen = false;
        SettingWinB?.SetActive(false);
    }

    public void PopUpWinOpen(string _Message)
    {
        PlaySound(SoundNames.BtnA);
        PopUpWin?.SetActive(true);
        Text_MessagePopUp.SetText(_Message);
        IsPopUpWinOpen = true;
    }

    /// <summary>Closes the message popup; when it stood for a revive video that could not start, the run ends.</summary>
    public void PopUpWinClose()
    {
        PlaySound(SoundNames.BtnA);
        IsPopUpWinOpen = false;
        PopUpWin?.SetActive(false);
        if (GlobalData.IsContinueAdsView)
            ReviveSkip();
    }

    /// <summary>The message popup saying that no video can be shown now.</summary>
    public void NoRewardAVPopUpGo() => PopUpWinOpen(LocalizeData.In(LocalizeData.RewardFail, SelectedLanguageNum));

    public void SelectLanguageWinOpen(bool _Open)
    {
        PlaySound(SoundNames.BtnA);
        SelectLanguageWin?.SetActive(_Open);
    }

    public void SelectLanguagePopWinOpen(bool _Open)
    {
        PlaySound(SoundNames.BtnA);
        SelectLanguagePopWin?.SetActive(_Open);
    }

    /// <summary>The sign-in labels in the current language.</summary>
    public void GpGSUISet()
    {
        LogInTypeString = SignInService;
        SelectedLanguageNum = SavedProgress.LanguageNum(World.Prefs);
        Text_LogInType.SetText(LogInTypeString + " " + LocalizeData.In(LocalizeData.LogInLocal, SelectedLanguageNum));
        Text_LogIn.SetText(LocalizeData.In(LocalizeData.ConnectedLocal, SelectedLanguageNum));
        Text_LogOut.SetText(LocalizeData.In(LocalizeData.ConnectLocal, SelectedLanguageNum));
    }

    /// <summary>Shows the signed-in or the signed-out face of the sign-in button.</summary>
    public void LogInOutBtnSet(bool _LogIn)
    {
        PlaySound(SoundNames.BtnA);
        GpgsLogInBtn?.SetActive(_LogIn);
        GpgsLogOutBtn?.SetActive(!_LogIn);
    }

    /// <summary>
    /// The market and reward-point buttons, hidden while the market is off for the run (played offline,
    /// or an app newer than the market). A lobby started without the start-up scene (a test, the gallery)
    /// has no market settings and shows them. There are no points to send yet.
    /// </summary>
    public void DPBtnCheck()
    {
        VelmoraBtnSet?.SetActive(VelmoraSettings.Instance?.IsSkipVelmoraMarket() != true);
        TestSendDPBtn?.SetActive(false);
    }

    /// <summary>The reward-point video button; a video that cannot be shown opens the popup.</summary>
    public void OnClickDravonRewardVideo() => ADCtrl.Instance?.PlayDravonRewardedVideo();

    public void OnFinishOnClickDravonRewardVideo(string err) => DPBtnCheck();

    /// <summary>A watched video's reward points were asked for: the send button shows the new state, and points that could not be added say so.</summary>
    private void OnVideoAchievementHandled(string err)
    {
        DPBtnCheck();
        if (err.Length != 0)
            PopUpWinOpen(LocalizeData.In(LocalizeData.MarketFail, SelectedLanguageNum));
    }

    /// <summary>The send button: the market cannot be reached yet, which the popup says.</summary>
    public void SendDravonPoint()
    {
        Log.Info("UICtrl::SendDravonPoint() the market cannot be reached.");
        PopUpWinOpen(LocalizeData.In(LocalizeData.MarketFail, SelectedLanguageNum));
        OnFinishSendDravonPoint("market unavailable");
    }

    public void OnFinishSendDravonPoint(string err) => Instance?.DPBtnCheck();

    public void DPNoticePopUpWinSet(bool _Active) => DPNoticePopUpWin?.SetActive(_Active);

    /// <summary>The reward-point retry window belongs to the reward dialogs; the screens never show it.</summary>
    public void DPRetryWinSet(bool _Active) => Log.Info("UICtrl::DPRetryWinSet() the retry window is the reward dialogs' own.");

    /// <summary>Ends the app.</summary>
    public void QuitGameGo()
    {
        Log.Info("UICtrl::QuitGameGo()");
        World.Device.Quit();
    }

    public void MoreGameGo() => PlaySound(SoundNames.BtnA);

    public void TestWinOpen()
    {
        PlaySound(SoundNames.BtnA);
        TestOpenBtn?.SetActive(true);
        TestAnim?.SetActive(true);
        TestCloseBtn?.SetActive(false);
        ScoreCtrl.Instance?.TestLog();
    }

    public void TestWinClose()
    {
        PlaySound(SoundNames.BtnA);
        TestOpenBtn?.SetActive(false);
        TestAnim?.SetActive(false);
        TestCloseBtn?.SetActive(true);
    }

    /// <summary>The test panel's reset: every stored value goes, and the game starts over.</summary>
    public void ResetAll()
    {
        PlaySound(SoundNames.BtnA);
        World.Prefs.DeleteAll();
        World.Prefs.Save();
        GlobalData.IsSoundPlayOn = false;
        World.Scenes.Load(GlobalData.IsUseGpGS ? SceneNames.Initialize : SceneNames.Main);
    }

    public void TestLogSet(string _Log) => TestLog.SetText(_Log);

    /// <summary>
    /// Two seconds after a death: the result panel, with the revive offer when this run may still be
    /// continued, else the game-over result.
    /// </summary>
    public void ReviveCheck()
    {
        TutorialWin?.SetActive(false);
        ReviveSkipBtn?.SetActive(false);
        IsReviveSkipBtn = false;
        PauseBtnSet(false);
        BlurSet(true);
        GlobalData.IsCamMove = false;
        GlobalData.IsStopWatchGo = false;
        MoveCamera.Instance?.ZoomAnim(AnimTriggers.In);
        ResultWin?.SetActive(true);
        if (GlobalData.FirstGameOverBool && !GlobalData.FinalGameOverBool)
        {
            ReviveCount = 0f;
            ReviveWin?.SetActive(true);
            IsReiveCheckTime = true;
        }
        else if (GlobalData.FirstGameOverBool)
        {
            GameOverWinGo();
        }
    }

    /// <summary>The offer's video button: the game freezes while the video plays.</summary>
    public void Revive()
    {
        TestLogSet("Revive");
        ReviveWin?.SetActive(false);
        IsReiveCheckTime = false;
        MusicSet(MusicTypes.Menu, 0f);
        Time.TimeScale = 0f;
        if (ADCtrl.Instance?.PlayRewardedVideo() == true)
            return;
        GlobalData.IsContinueAdsView = true;
        NoRewardAVPopUpGo();
    }

    /// <summary>
    /// The revive video's outcome. Watched to the end: the course is rebuilt around the death, the
    /// character stands there again and the game waits, frozen, for <see cref="ReviveGoBtn"/>. Otherwise
    /// the popup says why and the run ends.
    /// </summary>
    public void OnFinishedRewardedVideoCheck(bool IsSucces)
    {
        TestLogSet("OnFinishedRewardedVideoCheck");
        if (!IsSucces)
        {
            NoRewardAVPopUpGo();
            ReviveSkip();
            return;
        }
        BlurSet(false);
        GroundCtrl.Instance?.ReviveGroundSetting();
        GimmickCtrl.Instance?.ResetGimmickSetGo();
        GlobalData.IsCamMove = true;
        GlobalData.FinalGameOverBool = true;
        var camera = MoveCamera.Instance;
        camera?.CamReviveSet();
        CharCtrl.Instance?.ReviveCharSetting();
        camera?.ZoomAnim(AnimTriggers.In);
        ReviveWin?.SetActive(false);
        ResultWin?.SetActive(false);
        ResultWinB?.SetActive(false);
        ResetGimmickGo();
        ReviveGoBtn?.SetActive(true);
        TestLogSet("rewarded video success");
    }

    /// <summary>After a revive: the 3-2-1 countdown back into play, with the rescued children following again.</summary>
    public void ReviveGo()
    {
        PlaySound(SoundNames.BtnA);
        CharSetCtrl.Instance?.CharTexSetGo(CharTexCtrl.Idle);
        MusicSet(MusicTypes.Stage, StageVolume);
        TestLogSet("ReviveGo");
        IsReiveGo = true;
        GameContinueBool = true;
        ReviveGoBtn?.SetActive(false);
        ReviveReadyWin?.SetActive(true);
        if (GlobalData.IsUseChildFollow)
            FollowAgain();
    }

    /// <summary>Declines the revive (skip button, the offer's timeout, the closed popup): the run ends.</summary>
    public void ReviveSkip()
    {
        PlaySound(SoundNames.BtnA);
        // The offer is over: its timer must not end the run a second time later on.
        IsReiveCheckTime = false;
        GlobalData.FirstGameOverBool = true;
        GlobalData.FinalGameOverBool = true;
        ReviveWin?.SetActive(false);
        GameOverWinGo();
    }

    /// <summary>
    /// Freezes the game under the game-over result and adds the run's score to the stored total;
    /// shown again in the same run, it adds nothing more (the score keeps what it has counted).
    /// </summary>
    public void GameOverWinGo()
    {
        Time.TimeScale = 0f;
        GlobalData.FirstGameOverBool = true;
        GlobalData.FinalGameOverBool = true;
        ResultWinB?.SetActive(true);
        TutorialWin?.SetActive(false);
        var score = ScoreCtrl.Instance;
        score?.StageProgressBarAnimSet(1);
        score?.TotalScoreCheck();
    }

    /// <summary>At a stage clear: the revive countdown window goes away.</summary>
    public void ReviveClose() => ReviveReadyWin?.SetActive(false);

    /// <summary>
    /// The level clear's next control, after the score's own next step: back to the lobby of a
    /// reloaded scene, or, in continuous mode, the next level goes on in this scene.
    /// </summary>
    public void NextStageGo()
    {
        PlaySound(SoundNames.BtnA);
        RequestInterstitial();
        CharSetCtrl.Instance?.CharTexSetGo(CharTexCtrl.Idle);
        SettingWinASet(false);
        PauseBtnSet(true);
        BlurSet(false);
        if (GlobalData.IsUseLinearNextPlay)
            GlobalData.IsLobby = false;
        else
            LobbyGo();
    }

    /// <summary>The result's retry button: a new run from the lobby of a reloaded main scene.</summary>
    public void RetryGo()
    {
        PlaySound(SoundNames.BtnA);
        RequestInterstitial();
        GlobalData.FirstGameOverBool = false;
        GlobalData.FinalGameOverBool = false;
        LoadMainScene();
    }

    /// <summary>The result's lobby button.</summary>
    public void LobbyGoByDie() => LobbyAfterInterstitial();

    /// <summary>The level-clear window's lobby button.</summary>
    public void LobbyGoByLevelup() => LobbyAfterInterstitial();

    public void LobbyGo()
    {
        PlaySound(SoundNames.BtnA);
        GlobalData.FirstGameOverBool = false;
        GlobalData.FinalGameOverBool = false;
        GlobalData.ChildNum = 0;
        StartSet();
        LoadMainScene();
    }

    /// <summary>Reloads the main scene at the end of this frame, with sound effects silent until it is back.</summary>
    public void LoadMainScene()
    {
        GameControlCenter.Find(this)?.PlayValueReset();
        GlobalData.IsLobby = true;
        GlobalData.IsSoundPlayOn = false;
        World.Scenes.Load(SceneNames.Main);
        Time.TimeScale = 1f;
    }

    /// <summary>The test panel's revive: as a watched video would, a second later.</summary>
    public void ReviveTest()
    {
        PlaySound(SoundNames.BtnA);
        TestLogSet("Revive");
        ReviveWin?.SetActive(false);
        IsReiveCheckTime = false;
        MusicSet(MusicTypes.Menu, 0f);
        StartRoutine(ReviveTestB());
    }

    public IEnumerator<Wait> ReviveTestB()
    {
        yield return Wait.Seconds(ReviveTestDelay);
        OnFinishedRewardedVideoCheck(true);
    }

    /// <summary>The back key; true when it ends this frame's handling.</summary>
    private bool BackKey()
    {
        if (GlobalData.IsPause)
        {
            PauseContinueGo();
            return false;
        }
        if (GlobalData.IsLobby)
        {
            if (!CloseFirstOpenLobbyWindow())
                PauseGo();
            return true;
        }
        if (!GlobalData.PlayGameBool)
            return false;
        PauseGo();
        return true;
    }

    /// <summary>
    /// Closes the topmost of the lobby's open windows. The message popup can stand over the character
    /// lock box (a video that cannot start), which stands over the character window, so they close in
    /// that order: a back press never hides a window under one that stays in view.
    /// </summary>
    private bool CloseFirstOpenLobbyWindow()
    {
        if (IsPopUpWinOpen)
            PopUpWinClose();
        else if (GlobalData.IsCharWinPopUpOpen)
            CloseLockBox();
        else if (IsCharWinOpen)
            CharSelectClose();
        else if (IsSettingWinBOpen)
            SettingWinBClose();
        else if (DPNoticePopUpWin is { ActiveSelf: true })
            DPNoticePopUpWinSet(false);
        else
            return false;
        return true;
    }

    /// <summary>The lock box's own close; without a selection controller there is no lock box to hide, only its flag.</summary>
    private static void CloseLockBox()
    {
        if (SelectCharCtrl.Instance is { } select)
            select.LockBoxExitGo();
        else
            GlobalData.IsCharWinPopUpOpen = false;
    }

    /// <summary>3-2-1 in real time (the game is frozen meanwhile), then back into play.</summary>
    private void ContinueCountdown()
    {
        if (!GlobalData.IsLobby)
        {
            ContinueCount += ContinueUnitsPerSecond * Time.UnscaledDeltaTime;
            if (ContinueCount >= ShowThreeAt)
                SetReadyCounters("3");
            if (ContinueCount >= ShowTwoAt)
                SetReadyCounters("2");
            if (ContinueCount >= ShowOneAt)
                SetReadyCounters("1");
            if (ContinueCount >= ResumeAt)
            {
                PauseExit();
                EndReviveCountdown();
                EndContinue();
            }
        }
        if (GlobalData.IsLobby)
        {
            PauseExit();
            EndContinue();
        }
    }

    /// <summary>A countdown that followed a revive may start fever as play resumes.</summary>
    private void EndReviveCountdown()
    {
        if (!IsReiveGo)
            return;
        if (IsReviveFever)
            FeverCtrl.Instance?.FeverCheck(ReviveFeverGauge);
        IsReiveGo = false;
    }

    private void EndContinue()
    {
        ContinueCount = 0f;
        GameContinueBool = false;
    }

    /// <summary>The revive offer's ring and digit, the skip button after 30 %, and the result when it runs out.</summary>
    private void ReviveOfferTimer()
    {
        ReviveCount += ReviveUnitsPerSecond * Time.UnscaledDeltaTime;
        var fill = ReviveCheckTime > 0f ? ReviveCount / ReviveCheckTime : 1f;
        if (ReviveFill is not null)
            ReviveFill.FillAmount = fill;
        var digit = ReviveCountFrom - ForwardAxis.Round(fill * ReviveCountFrom);
        Text_ReviveCount.SetText(ReviveDigits[Math.Clamp(digit, 0, ReviveCountFrom)]);
        if (fill > ReviveSkipShownAfter && !IsReviveSkipBtn)
        {
            ReviveSkipBtn?.SetActive(true);
            IsReviveSkipBtn = true;
        }
        if (fill >= 1f)
        {
            ReviveWin?.SetActive(false);
            ResultWinB?.SetActive(true);
            TestLogSet("ResultWinB.SetActive");
            ReviveSkip();
        }
    }

    /// <summary>The children rescued before the death follow the character again.</summary>
    private void FollowAgain()
    {
        for (var i = 1; i <= GlobalData.ChildNum; i++)
            World.Find(ChildFollowCtrl.ChainNameOf(i))?.GetComponent<ChildFollowCtrl>()?.StatusSet(ChildFollowCtrl.RescueStatus);
    }

    private void RequestInterstitial() => ADCtrl.Instance?.PlayFullScreenInterstitial(null);

    private void LobbyAfterInterstitial()
    {
        PlaySound(SoundNames.BtnA);
        RequestInterstitial();
        LobbyGo();
    }

    private void TakeBlur()
    {
        _Blur = MainCam?.GetComponent<BlurEffect>();
        if (_Blur is null)
        {
            Log.Warning("UICtrl: IsUseBlur is set but MainCam has no BlurEffect; windows show without blur.");
            return;
        }
        _Blur.Iterations = BlurIterations;
        _Blur.Spread = BlurSpread;
        BlurSet(true);
    }

    private void SetReadyCounters(string digit)
    {
        Text_ReadyCounter.SetText(digit);
        Text_ReviveReadyCounter.SetText(digit);
    }

    /// <summary>What the run, the fever, the children, the score and the ads tell the screens.</summary>
    private void ListenToTheGame()
    {
        Listen<FirstTapTaken>(_ => GameStartTouchOff(false));
        Listen<CharacterDied>(_ => PauseBtnSet(false));
        Listen<ReviveCheckDue>(_ => ReviveCheck());
        Listen<FeverChanged>(change => Fever(change.IsOn));
        Listen<ChildBroke>(_ => FxBrokenSet());
        Listen<StageCleared>(_ => OnStageCleared());
        Listen<ClearWindowShown>(_ => OnClearWindowShown());
        Listen<NextStageStarted>(_ => NextStageGo());
        Listen<ReviveVideoFinished>(video => OnFinishedRewardedVideoCheck(video.Succeeded));
        Listen<RewardVideoUnavailable>(_ => NoRewardAVPopUpGo());
        Listen<VideoAchievementHandled>(handled => OnVideoAchievementHandled(handled.Error));
    }

    private void OnStageCleared()
    {
        ReviveClose();
        PauseBtnSet(false);
    }

    private void OnClearWindowShown()
    {
        PauseBtnSet(false);
        BlurSet(true);
        if (GlobalData.IsUseLinearNextPlay)
            SettingWinASet(true);
    }

    private static void PlaySound(string name) => SoundMgr.Instance?.PlaySound(name);

    private static void MusicSet(string type, float volume)
    {
        if (GlobalData.IsUseBGMSet)
            BGMCtrl.Instance?.BGMSet(type, volume);
    }
}
