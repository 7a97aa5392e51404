using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Engine.Raylib;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;
using Switchback.Game.Score;

namespace Switchback.App;

/// <summary>
/// Shows every screen of the game in a window, one state after another, and saves a picture of each
/// in English and in Japanese: the splash and the loading bar, the lobby and its windows, play, pause and its 3-2-1, the revive offer,
/// its video's outcome and countdown, the result, the level clear with each of its result lines, the
/// message popup and the test panel. The game runs on stored values of its own, so the player's
/// progress is never touched.
/// </summary>
internal sealed class Gallery
{
    private const float Frame = 1f / AppOptions.FramesPerSecond;
    private const int MaxSceneFrames = 600;
    private static readonly (int Number, string Code)[] Languages = [(0, "en"), (2, "ja")];

    private readonly string _folder;
    private readonly World _world;
    private readonly EngineHost _host;
    private readonly RaylibBackend _backend;
    private readonly ScriptedInput _input = new();
    private readonly MemoryPreferenceStore _prefs = new();
    private int _saved;
    private string _language = "";

    private Gallery(string folder, AppOptions options, IDeviceServices device)
    {
        _folder = folder;
        _world = new World(new WorldServices(_prefs, device, Seed: options.Seed));
        _backend = new RaylibBackend(_world, new RaylibBackendOptions { Width = (options.Window ?? WindowPlacement.Default).Width, Height = (options.Window ?? WindowPlacement.Default).Height, Title = "Switchback gallery" });
        _backend.ScreenshotSaved += _ => _saved++;
        _host = new EngineHost(_world, _backend);
        _host.AddInput(_input);
        GameScenes.Register(_world);
    }

    /// <summary>Saves every picture into <paramref name="folder"/>; the exit code is 0 when all were saved.</summary>
    public static int Run(string folder, AppOptions options, IDeviceServices device)
    {
        Directory.CreateDirectory(folder);
        var gallery = new Gallery(folder, options, device);
        try
        {
            var asked = gallery.Shoot();
            Log.Info($"Gallery: saved {gallery._saved} of {asked} pictures into {folder}");
            return gallery._saved == asked ? 0 : 1;
        }
        finally
        {
            gallery._backend.Dispose();
        }
    }

    /// <summary>Every state in every language; the number of pictures asked for.</summary>
    private int Shoot()
    {
        var asked = 0;
        foreach (var (number, code) in Languages)
        {
            _language = code;
            _prefs.SetInt(PrefKeys.LanguageNum, number);
            _prefs.SetInt(PrefKeys.VersionNum, VersionChecker.CurrentVersion);
            asked += StartStates() + LobbyStates() + RunStates() + ClearStates();
        }
        return asked;
    }

    /// <summary>The splash, and the loading bar part way.</summary>
    private int StartStates()
    {
        _world.Time.TimeScale = 1f;
        _world.Scenes.LoadNow(SceneNames.Initialize);
        Seconds(0.2f);
        Save("splash");
        for (var frame = 0; _world.Scenes.ActiveScene != SceneNames.Loading; frame++)
        {
            if (frame > MaxSceneFrames)
                throw new InvalidOperationException("the splash never moved on to the loading scene");
            _host.RunFrame(Frame);
        }
        _host.RunFrames(4, Frame);
        Save("loading");
        return 2;
    }

    private int LobbyStates()
    {
        var ui = FreshMain();
        Save("lobby");
        Show("settings", ui.SettingWinBGo, ui.SettingWinBClose);
        Show("language", () => ui.SelectLanguageWinOpen(true), () => ui.SelectLanguageWinOpen(false));
        Show("language-notice", LanguageNotice, () => ui.SelectLanguagePopWinOpen(false));
        Show("characters", ui.CharSelectGo, ui.CharSelectClose);
        Show("popup", ui.NoRewardAVPopUpGo, ui.PopUpWinClose);
        Show("test-panel", () => OpenTestPanel(ui), ui.TestWinClose);
        Show("lobby-menu", ui.PauseGo, () => { ui.PauseContinueGo(); Seconds(0.2f); });
        return 8;
    }

    private int RunStates()
    {
        var ui = FreshMain();
        ui.GameStartReady();
        Seconds(0.4f);
        Save("tutorial");
        Seconds(0.7f);
        Play(4f);
        Save("play");
        ui.PauseGo();
        Seconds(0.3f);
        Save("pause");
        ui.PauseContinueGo();
        Seconds(0.7f);
        Save("countdown");
        Seconds(1.3f);
        DieWithAnOffer(ui);
        Save("revive-offer");
        ui.OnFinishedRewardedVideoCheck(true);
        Seconds(0.5f);
        Save("revive-go");
        ui.ReviveGo();
        Seconds(0.7f);
        Save("revive-countdown");
        Seconds(1.3f);
        DieWithAnOffer(ui);
        ui.ReviveSkip();
        Seconds(0.3f);
        Save("result");
        return 8;
    }

    /// <summary>The level clear's timeline, then each of its four result lines.</summary>
    private int ClearStates()
    {
        var ui = FreshMain();
        ui.GameStartReady();
        Seconds(1.1f);
        Play(2f);
        var score = ScoreCtrl.Instance!;
        score.BarCheck(GlobalData.CurStageLvCount);
        Seconds(3.3f);
        Save("level-clear");
        string[] lines = ["result-score", "result-best", "result-clear", "result-rescue"];
        for (var kind = 0; kind < lines.Length; kind++)
        {
            score.StartRoutine(score.ResultScoreSet(0f, 50, kind));
            Seconds(0.2f);
            Save(lines[kind]);
        }
        return 1 + lines.Length;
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
        control.ChangeLanguagePopUpText.SetText(control.ChangeLanguage[SavedProgress.LanguageNum(_prefs)]);
        UICtrl.Instance!.SelectLanguagePopWinOpen(true);
    }

    /// <summary>A death past the revive distance, so the offer shows; the picture waits for its ring to start filling.</summary>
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
        Save(name);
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

    private void Save(string state)
    {
        _backend.RequestScreenshot(Path.Combine(_folder, _language + "-" + state + ".png"));
        _host.RunFrame(Frame);
    }
}
