using Switchback.Engine.Core;
using Switchback.Game.Score;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scene's binding of the stopwatch's end to a window that ends a run (the result, the level
/// clear): each time the window shows, the run's time so far goes into the total play time.
/// </summary>
internal sealed class EndTimeOnShow : Behaviour
{
    public StopWatch? Watch;

    protected override void OnEnable() => Watch?.EndTime();
}
