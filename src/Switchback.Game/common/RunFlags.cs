using Switchback.Engine.Timing;

namespace Switchback.Game.Common;

/// <summary>Routines that set the run's flags of <see cref="GlobalData"/> after a wait.</summary>
public static class RunFlags
{
    /// <summary>After <paramref name="seconds"/> of game time, sets play and the stopwatch together.</summary>
    public static IEnumerator<Wait> PlayGameBoolSet(float seconds, bool play)
    {
        yield return Wait.Seconds(seconds);
        GlobalData.PlayGameBool = play;
        GlobalData.IsStopWatchGo = play;
    }
}
