/*
 * Runs timed sequences as iterators, taking each from one yield to the next. Start lists a routine
 * and takes its first step at once, and BeginWait records what must happen before the next. Tick
 * tests those waits, steps the routines that are ready and then drops the finished ones.
 * GameTime.BeginFrame has to run before each Tick, because no routine resumes until the frame
 * count has moved on.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Timing;

/// <summary>
/// Steps every routine once per frame, after the per-frame handlers. A routine's first step runs
/// at once when it is started; each later step runs in a later frame, when its wait is over.
/// </summary>
public sealed class RoutineScheduler
{
    // Absorbs the rounding of summed frame times so that ten 0.1 s frames end a 1 s wait.
    private const double Tolerance = 1e-6;

    private readonly World _world;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Nested routines count too, and finished ones do until a tick removes them.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsLive)
        {
            Log.Warning($"{owner}: a routine cannot start while its object is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Only clears running flags and leaves the list alone, so a routine may call this during a
    /// tick.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    internal void Tick()
    {
        // Routines started during this pass land beyond this count, having already taken their
        // first step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsRunning && IsReady(routine))
                Advance(routine);
        }
        RemoveFinished();
    }

    private bool IsReady(Routine routine)
    {
        var time = _world.Time;
        // Holds even a wait of zero seconds until a later frame.
        if (time.FrameCount <= routine.WaitingSinceFrame)
            return false;
        var wait = routine.Current;
        // A parent is listed before its child and so tested first: a child that ends in one tick
        // lets its parent go on in the next.
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => time.TimeAsDouble + Tolerance >= routine.ResumeAt,
            WaitKind.RealSeconds => time.UnscaledTimeAsDouble + Tolerance >= routine.ResumeAt,
            WaitKind.Until => ConditionHolds(routine),
            WaitKind.Routine => routine.Child is not { IsRunning: true },
            _ => throw new InvalidOperationException($"Unknown wait kind {wait.Kind}."),
        };
    }

    private bool ConditionHolds(Routine routine)
    {
        try
        {
            return routine.Current.Condition!();
        }
        catch (Exception ex) when (!_world.Faults.ThrowOnFault)
        {
            _world.Faults.Report(routine.Owner, "routine condition", ex);
            routine.Stop();
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception ex) when (!_world.Faults.ThrowOnFault)
        {
            _world.Faults.Report(routine.Owner, "routine", ex);
            more = false;
        }
        // A body can stop its own routine and still yield; beginning that wait could start a child
        // after the stop.
        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }
        BeginWait(routine, routine.Body.Current);
    }

    private void BeginWait(Routine routine, Wait wait)
    {
        var time = _world.Time;
        routine.Current = wait;
        routine.WaitingSinceFrame = time.FrameCount;
        // A 1 s wait yielded at 2.5 s resumes at 3.5 s on its own clock; the other kinds never
        // read this.
        routine.ResumeAt = wait.Kind switch
        {
            WaitKind.Seconds => time.TimeAsDouble + wait.Duration,
            WaitKind.RealSeconds => time.UnscaledTimeAsDouble + wait.Duration,
            _ => 0,
        };
        routine.Child = wait.Kind == WaitKind.Routine ? Start(routine.Owner, wait.Body!) : null;
    }

    /// <summary>
    /// Closes gaps in place and keeps the order, so parents stay ahead of children: A, finished, C
    /// becomes A, C.
    /// </summary>
    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var routine = _routines[read];
            if (routine.IsRunning)
                _routines[write++] = routine;
        }
        if (write < _routines.Count)
            _routines.RemoveRange(write, _routines.Count - write);
    }
}
