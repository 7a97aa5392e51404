using System.Diagnostics;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.App;

/// <summary>
/// The session the memory benchmark measures, played through the window's own input: at the lobby it
/// prints the lobby mark's figures and presses Space to start; the autopilot steers for a while, then
/// lets the character meet a wall; once the run is over Space goes on pressing the button each
/// window offers (the revive, the result's retry) until the lobby is back. A minute after the start
/// it prints the session mark's figures and quits, wherever it got to.
/// </summary>
internal sealed class SessionRun
{
    public static readonly TimeSpan Length = TimeSpan.FromSeconds(60);
    private const float SteerSeconds = 12f;
    private const float PressEverySeconds = 1f;

    private readonly ScriptedInput _input = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Phase _phase;
    private Autopilot? _pilot;
    private float _steerUntil;
    private float _nextPress;

    private enum Phase
    {
        ToLobby,
        Starting,
        Playing,
        Ending,
        BackInLobby,
    }

    public void Watch(EngineHost host)
    {
        host.AddInput(_input);
        host.FrameEnded += OnFrameEnded;
    }

    private void OnFrameEnded(EngineHost host)
    {
        Advance(host);
        if (_clock.Elapsed < Length)
            return;
        host.FrameEnded -= OnFrameEnded;
        StartupMark.Print(StartupMark.Session, (StartupMark.BackInLobby, _phase == Phase.BackInLobby ? 1 : 0));
        host.World.Device.Quit();
    }

    private void Advance(EngineHost host)
    {
        var world = host.World;
        var now = world.Time.UnscaledTime;
        switch (_phase)
        {
            case Phase.ToLobby when StartupProbe.InLobby(world):
                StartupProbe.PrintLobby(StartupMark.Lobby);
                _input.PressKey(Key.Space);
                _phase = Phase.Starting;
                break;
            case Phase.Starting when GlobalData.PlayGameBool:
                _pilot = new Autopilot(world);
                _steerUntil = now + SteerSeconds;
                _phase = Phase.Playing;
                break;
            case Phase.Playing when GlobalData.PlayGameBool:
                if (now < _steerUntil && _pilot!.WantsTap())
                    _input.PressKey(Key.Space);
                break;
            case Phase.Playing:
                _nextPress = now + PressEverySeconds;
                _phase = Phase.Ending;
                break;
            case Phase.Ending when StartupProbe.InLobby(world):
                _phase = Phase.BackInLobby;
                break;
            case Phase.Ending when GlobalData.PlayGameBool:
                _phase = Phase.Playing;
                break;
            case Phase.Ending when now >= _nextPress:
                _input.PressKey(Key.Space);
                _nextPress = now + PressEverySeconds;
                break;
        }
    }
}
