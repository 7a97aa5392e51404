using Switchback.Engine.Timing;

namespace Switchback.Game.Platform;

/// <summary>
/// Answers of a desktop stand-in waiting for the main thread. Like the device services they stand
/// for, the stand-ins never call the game back inside the call that caused it: each answer goes out
/// in a frame after the one it was posted in, and not before its real-time delay has passed. Answers
/// leave in the order they were posted.
/// </summary>
internal sealed class LaterFrameQueue(GameTime time)
{
    private readonly Queue<(long Frame, double DueAt, Action Deliver)> _events = new();

    /// <summary>Delivers <paramref name="deliver"/> in a later frame, at least <paramref name="delaySeconds"/> of real time from now.</summary>
    public void Post(Action deliver, double delaySeconds = 0) =>
        _events.Enqueue((time.FrameCount, time.UnscaledTimeAsDouble + delaySeconds, deliver));

    /// <summary>Called once a frame on the main thread.</summary>
    public void Deliver()
    {
        var frame = time.FrameCount;
        var now = time.UnscaledTimeAsDouble;
        // Taken off the queue before delivery: a listener that throws loses only its own answer.
        while (_events.Count > 0 && _events.Peek().Frame < frame && _events.Peek().DueAt <= now)
            _events.Dequeue().Deliver();
    }
}
