using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Scenes;

/// <summary>Plays the main scene with the game's look-ahead autopilot tapping the course.</summary>
internal sealed class LookaheadBot
{
    private readonly MainSceneRun _run;
    private readonly Autopilot _pilot;

    public LookaheadBot(MainSceneRun run)
    {
        _run = run;
        _pilot = new Autopilot(run.Game.World);
    }

    /// <summary>Plays until play stops (death or clear) or the time is up.</summary>
    public void Play(float seconds)
    {
        var end = _run.Game.World.Time.UnscaledTime + seconds;
        while (_run.Game.World.Time.UnscaledTime < end && GlobalData.PlayGameBool)
        {
            if (_pilot.WantsTap())
                _run.TapCourse();
            _run.Game.Frames(1);
        }
    }
}
