using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Market;
using Switchback.Game.Platform;
using Switchback.Game.Run;
using Switchback.Game.Score;

namespace Switchback.Game.Scenes;

/// <summary>
/// Walks a world with the game's scenes through every screen state, calling <c>capture</c> with each
/// state's name once it has settled: the start-up logos, the consent card and a stopped start-up
/// flow with its play-offline button (<see cref="RunStartup"/>), the splash and the loading bar, the lobby and its windows (the
/// character window also with some characters free and with its lock box), the ads over it, play,
/// pause and its 3-2-1, the revive offer, its video's outcome and countdown, the result, the level
/// clear with each of its result lines. The gallery saves a picture of each; the layout test checks
/// each. Frames run at a fixed step, so the same tour shows the same screens.
/// </summary>
public sealed class ScreenTour
{
    private const float Frame = 1f / 60f;
    private const int MaxSceneFrames = 600;
    private const int TotalScoreCharacter = 8;
    private const int DaysCharacter = 13;

    // Progress that frees characters 1 to 5 and 7, with character 4 never chosen; 8 has two of its five videos.
    private static readonly (string Key, int Value)[] SomeUnlocks =
    [
        (PrefKeys.BestScore, 2500), (PrefKeys.StageLv, 12), (PrefKeys.TotalScore, 30000), (PrefKeys.PlayDayTime, 3),
        (PrefKeys.AdsCount(8), 2), (PrefKeys.SelectCharacter, 3),
        (PrefKeys.Character(1), 1), (PrefKeys.Character(2), 1), (PrefKeys.Character(3), 1), (PrefKeys.Character(5), 1), (PrefKeys.Character(7), 1),
    ];

    private readonly World _world;
    private readonly EngineHost _host;
    private readonly ScriptedInput _input;
    private readonly Action<string> _capture;

    /// <param name="input">An input source the host polls, for the autopilot's taps.</param>
    public ScreenTour(World world, EngineHost host, ScriptedInput input, Action<string> capture)
    {
        _world = world;
        _host = host;
        _input = input;
        _capture = capture;
    }

    /// <summary>
    /// Every state, in the language the world's store holds: the main scene is registered again
    /// without the device rule, which would make every start English or Japanese.
    /// </summary>
    public void Run()
    {
        MainScene.Register(_world, useDeviceRule: false);
        KeepStoredValues();
        StartStates();
        LobbyStates();
        RunStates();
        ClearStates();
    }

    /// <summary>Only the language window and its restart notice, in the language the world's store holds.</summary>
    public void RunLanguageWindows()
    {
        MainScene.Register(_world, useDeviceRule: false);
        LanguageStates(FreshMain());
    }

    /// <summary>
    /// The start-up screen of a first start, in the device's language, with a market the world cannot
    /// reach: both logos, the consent card, then the flow stopped on its cloud or network message, left
    /// through the play-offline button. Once per world: the market then stays off for its run.
    /// </summary>
    public void RunStartup()
    {
        KeepStoredValues();
        _world.Prefs.DeleteKey(PrefKeys.AgreePrivacyPolicy);
        _world.Scenes.Register(StartupScene.Name, w => StartupScene.Build(w, StartDelays.Tuned, MarketLaunch.Running(MarketConfig.Default)));
        _world.Time.TimeScale = 1f;
        _world.Scenes.LoadNow(StartupScene.Name);
        Seconds(0.5f);
        _capture("startup-team");
        Seconds(2.5f);
        _capture("startup-game");
        Seconds(2.3f);
        _capture("startup-consent");
        _world.FindFirstOfType<UIPrivacyPolicyPanel>()!.OnClickAgree();
        Seconds(0.5f);
        _capture("startup-stopped");
        _world.FindFirstOfType<UIVelmoraCanvas>()!.OnClickPlayOffline();
        Seconds(0.2f);
    }

    /// <summary>A store of the current layout, so the version check at the start of a scene leaves the tour's values alone.</summary>
    private void KeepStoredValues() => _world.Prefs.SetInt(PrefKeys.VersionNum, VersionChecker.CurrentVersion);

    private void StartStates()
    {
        _world.Time.TimeScale = 1f;
        _world.Scenes.LoadNow(SceneNames.Initialize);
        Seconds(0.2f);
        _capture("splash");
        for (var frame = 0; _world.Scenes.ActiveScene != SceneNames.Loading; frame++)
        {
            if (frame > MaxSceneFrames)
                throw new InvalidOperationException("the splash never moved on to the loading scene");
            _host.RunFrame(Frame);
        }
        _host.RunFrames(4, Frame);
        _capture("loading");
    }

    private void LobbyStates()
    {
        var ui = FreshMain();
        _capture("lobby");
        Show("settings", ui.SettingWinBGo, ui.SettingWinBClose);
        LanguageStates(ui);
        Show("characters", ui.CharSelectGo, ui.CharSelectClose);
        CharacterStates(ui);
        Show("popup", ui.NoRewardAVPopUpGo, ui.PopUpWinClose);
        Show("test-panel", () => OpenTestPanel(ui), () =>
        {
            ui.TestWinClose();
            ui.TestWin!.SetActive(GlobalData.IsTest);
        });
        Show("lobby-menu", ui.PauseGo, () =>
        {
            ui.PauseContinueGo();
            Seconds(0.2f);
        });
        AdStates();
    }

    /// <summary>The stand-in ads over the lobby: the card in a window and on the whole screen, and a video under way.</summary>
    private void AdStates()
    {
        var overlay = _world.FindFirstOfType<AdOverlay>()!;
        Show("ad-window", () => overlay.Present(new AdShow(AdShowKind.Interstitial, false, 0f, _world.Time, static _ => { })), overlay.CloseClicked);
        Show("ad-full-screen", () => overlay.Present(new AdShow(AdShowKind.Interstitial, true, 0f, _world.Time, static _ => { })), overlay.CloseClicked);
        Show("ad-video", () => overlay.Present(new AdShow(AdShowKind.RewardedVideo, true, 5f, _world.Time, static _ => { })), overlay.CloseClicked);
    }

    /// <summary>
    /// The character window on stored progress that frees some characters (one of them never chosen,
    /// so new) and leaves others locked, then the lock box of a total-score and of a days-played
    /// character; the stored values are then put back as they were, so the states after these play as before.
    /// </summary>
    private void CharacterStates(UICtrl ui)
    {
        var prefs = _world.Prefs;
        var before = SomeUnlocks.Select(unlock => (unlock.Key, Kept: prefs.HasKey(unlock.Key), Value: prefs.GetInt(unlock.Key))).ToArray();
        foreach (var (key, value) in SomeUnlocks)
            prefs.SetInt(key, value);
        var select = SelectCharCtrl.Instance!;
        select.Start_Setting();
        ui.CharSelectGo();
        Seconds(0.3f);
        _capture("characters-unlocked");
        Show("lock-box-score", () => select.PuchaseCheck(TotalScoreCharacter), select.LockBoxExitGo);
        Show("lock-box-days", () => select.PuchaseCheck(DaysCharacter), select.LockBoxExitGo);
        ui.CharSelectClose();
        foreach (var (key, kept, value) in before)
        {
            if (kept)
                prefs.SetInt(key, value);
            else
                prefs.DeleteKey(key);
        }
        select.Start_Setting();
        Seconds(0.2f);
    }

    private void RunStates()
    {
        var ui = FreshMain();
        ui.GameStartReady();
        Seconds(0.4f);
        _capture("tutorial");
        Seconds(0.7f);
        Play(4f);
        _capture("play");
        ui.PauseGo();
        Seconds(0.3f);
        _capture("pause");
        ui.PauseContinueGo();
        Seconds(0.7f);
        _capture("countdown");
        Seconds(1.3f);
        DieWithAnOffer(ui);
        _capture("revive-offer");
        ui.OnFinishedRewardedVideoCheck(true);
        Seconds(0.5f);
        _capture("revive-go");
        ui.ReviveGo();
        Seconds(0.7f);
        _capture("revive-countdown");
        Seconds(1.3f);
        DieWithAnOffer(ui);
        ui.ReviveSkip();
        Seconds(0.3f);
        _capture("result");
    }

    /// <summary>The level clear's timeline, then each of its four result lines.</summary>
    private void ClearStates()
    {
        var ui = FreshMain();
        ui.GameStartReady();
        Seconds(1.1f);
        Play(2f);
        var score = ScoreCtrl.Instance!;
        score.BarCheck(GlobalData.CurStageLvCount);
        Seconds(3.3f);
        _capture("level-clear");
        string[] lines = ["result-score", "result-best", "result-clear", "result-rescue"];
        for (var kind = 0; kind < lines.Length; kind++)
        {
            score.StartRoutine(score.ResultScoreSet(0f, 50, kind));
            Seconds(0.2f);
            _capture(lines[kind]);
        }
    }

    private void LanguageStates(UICtrl ui)
    {
        Show("language", () => ui.SelectLanguageWinOpen(true), () => ui.SelectLanguageWinOpen(false));
        Show("language-notice", LanguageNotice, () => ui.SelectLanguagePopWinOpen(false));
    }

    private UICtrl FreshMain()
    {
        GlobalData.FirstTitleScreen = false;
        _world.Time.TimeScale = 1f;
        _world.Scenes.LoadNow(SceneNames.Main);
        Seconds(1.5f);
        return UICtrl.Instance!;
    }

    /// <summary>The panel as a test build shows it, with the trace of the run's end in its log line.</summary>
    private static void OpenTestPanel(UICtrl ui)
    {
        ui.TestWin!.SetActive(true);
        ui.ReviveGoTestBtn!.SetActive(true);
        ui.TestWinOpen();
        ui.TestLogSet("rewarded video success");
    }

    private void LanguageNotice()
    {
        var control = LocalizeCtrl.Instance!;
        control.ChangeLanguagePopUpText.SetText(control.RestartNotice(SavedProgress.LanguageNum(_world.Prefs)));
        UICtrl.Instance!.SelectLanguagePopWinOpen(true);
    }

    /// <summary>A death past the revive distance, so the offer shows; the capture waits for its ring to start filling.</summary>
    private void DieWithAnOffer(UICtrl ui)
    {
        GlobalData.FirstGameOverBool = true;
        GlobalData.FinalGameOverBool = false;
        GlobalData.PlayGameBool = false;
        ui.ReviveCheck();
        Seconds(1.2f);
    }

    private void Show(string name, Action open, Action close)
    {
        open();
        Seconds(0.3f);
        _capture(name);
        close();
        Seconds(0.2f);
    }

    private void Play(float seconds)
    {
        var pilot = new Autopilot(_world);
        var end = _world.Time.UnscaledTime + seconds;
        while (_world.Time.UnscaledTime < end && GlobalData.PlayGameBool)
        {
            if (pilot.WantsTap())
                _input.PressKey(Key.Space);
            _host.RunFrame(Frame);
        }
    }

    private void Seconds(float seconds) => _host.RunFor(seconds, Frame);
}
