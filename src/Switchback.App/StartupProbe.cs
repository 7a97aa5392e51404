using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;

namespace Switchback.App;

/// <summary>
/// Start-up measurement in a window run, asked for by <see cref="StartupMark.ProbeVariable"/> (the
/// start-up, lobby and memory benchmarks set it): at the mark it names, the game prints
/// <see cref="StartupMark"/>'s lines and quits. On the way to the lobby the splash does not wait, so
/// that figure is of loading alone. For the still lobby it opens the settings window there and quits
/// once <see cref="StillFrameMeter"/> has measured it; a session goes as a player's start does.
/// Without the variable the game runs as always.
/// </summary>
internal sealed class StartupProbe
{
    private readonly string _mark;
    private StillFrameMeter? _still;

    private StartupProbe(string mark) => _mark = mark;

    public StartDelays Delays => _mark is StartupMark.Lobby or StartupMark.StillLobby ? StartDelays.None : StartDelays.Tuned;

    /// <summary>The probe the environment asks for; null for a normal run. An unknown mark is logged and left out.</summary>
    public static StartupProbe? FromEnvironment()
    {
        var mark = Environment.GetEnvironmentVariable(StartupMark.ProbeVariable);
        if (string.IsNullOrEmpty(mark))
            return null;
        if (mark is StartupMark.FirstFrame or StartupMark.Lobby or StartupMark.StillLobby or StartupMark.Session)
            return new StartupProbe(mark);
        Log.Warning($"{StartupMark.ProbeVariable}: '{mark}' is not a start-up mark ({StartupMark.FirstFrame}, {StartupMark.Lobby}, {StartupMark.StillLobby} or {StartupMark.Session}); the game starts as usual");
        return null;
    }

    public void Watch(EngineHost host)
    {
        if (_mark == StartupMark.Session)
            new SessionRun().Watch(host);
        else
            host.FramePresented += OnFramePresented;
    }

    /// <summary>The lobby mark's lines: the common figures and the main scene's wait for its sounds.</summary>
    public static void PrintLobby(string mark) =>
        StartupMark.Print(mark, (StartupMark.AudioWaitMilliseconds, GameAudioLibrary.SharedBuild.Waited.TotalMilliseconds));

    /// <summary>The lobby is up and takes taps.</summary>
    public static bool InLobby(World world) =>
        world.Scenes.ActiveScene == SceneNames.Main && GlobalData.IsLobby && world.Find(LobbyWindows.StartButtonName) is not null;

    private void OnFramePresented(EngineHost host)
    {
        if (_mark != StartupMark.FirstFrame && !InLobby(host.World))
            return;
        if (_mark == StartupMark.StillLobby && !MeasuredStill(host.World))
            return;
        host.FramePresented -= OnFramePresented;
        if (_mark == StartupMark.Lobby)
            PrintLobby(_mark);
        else if (_mark == StartupMark.FirstFrame)
            StartupMark.Print(_mark);
        host.World.Device.Quit();
    }

    /// <summary>Opens the settings window at the first frame in the lobby, then lets the meter count; true once it has printed.</summary>
    private bool MeasuredStill(World world)
    {
        if (_still is null)
        {
            UICtrl.Instance?.SettingWinBGo();
            _still = new StillFrameMeter(_mark, rate => world.Time.TargetFrameRate = rate);
            return false;
        }

        return _still.FramePresented();
    }
}
