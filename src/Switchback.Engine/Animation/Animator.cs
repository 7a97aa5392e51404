using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Animation;

/// <summary>
/// Plays clips on its object's subtree through named states. Each frame, after routines and before
/// the after-update handlers, the animation step applies a pending trigger, advances the current state
/// by the frame time times <see cref="Speed"/>, fires the clip events crossed, takes an exit at the end
/// of a clip and samples the tracks.
/// <list type="bullet">
/// <item>States: <see cref="AddState"/>; the <see cref="DefaultState"/> (the first state added until
/// one is named) is entered when the animator first goes live. Until its first step the default follows
/// the states added and <see cref="DefaultState"/>, so the order of setting them up does not matter.
/// The current state and time are kept while the animator is off.</item>
/// <item>Triggers: <see cref="SetTrigger"/> enters, at the next step, the state a trigger leads to
/// (<see cref="AddTrigger"/>) or else the state of that name, from its start, also when it is the
/// current one. Of several triggers set before a step the last one wins; all are used up.</item>
/// <item>Ends: a looping clip starts over; any other clip goes on to the state named by
/// <see cref="AddExit"/>, carrying the time left over, or holds its last frame.</item>
/// <item>Events fire once each time playback crosses their time: those exactly at the start time when
/// a state is entered, those at the end when it is reached, and in a looping clip once per loop. When
/// one step crosses more than <see cref="MaxLoopsFiredPerStep"/> loops (a long frame on a tiny clip),
/// only the events of the first ones fire.</item>
/// <item>Unknown names are reported in the log and change nothing.</item>
/// </list>
/// </summary>
public sealed class Animator : Behaviour
{
    internal const int MaxLoopsFiredPerStep = 4;

    // A chain of very short states with exits could otherwise take many exits in one step.
    internal const int MaxExitsPerStep = 8;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _exits = new(StringComparer.Ordinal);
    // Room made with the animator, so that its first trigger, set in play as a gimmick comes round, allocates nothing.
    private readonly List<string> _pendingTriggers = new(4);
    private readonly HashSet<string> _reportedMethods = new(StringComparer.Ordinal);
    private AnimatorState? _firstState;
    private AnimatorState? _current;
    private string? _defaultState;
    private double _time;
    private float _speed = 1f;

    // Events exactly at the entry time belong to the first advance after an entry.
    private bool _startEventsDue;

    // The current state was picked as the default and, until the first step, may still follow DefaultState.
    private bool _onDefaultState;
    private bool _hasStepped;

    // Counts state entries, so an event loop notices that a handler moved the animator elsewhere.
    private int _entries;

    /// <summary>The state entered when the animator first goes live; null: the first state added.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            _defaultState = value;
            EnterDefaultState();
        }
    }

    /// <summary>Multiplies playback; 0 freezes it. Negative or non-finite values count as 0: clips do not play backwards.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"{this}: speed {value} is not a finite number of at least 0; using 0.");
                value = 0f;
            }
            _speed = value;
        }
    }

    /// <summary>Plays on real time, for UI that moves while the game is paused; otherwise scaled time, so time scale 0 freezes it.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Null until a state has been entered.</summary>
    public string? CurrentStateName => _current?.Name;

    /// <summary>
    /// Time in the current state over its clip's length: it grows past 1 as a looping clip goes round
    /// (2.25 is a quarter into the third loop) and stays at 1 once any other clip has ended. A clip of
    /// length 0 is always at 1; with no state it is 0.
    /// </summary>
    public float NormalizedTime => _current is null ? 0f : _current.Clip.Length > 0f ? (float)(_time / _current.Clip.Length) : 1f;

    internal long SteppedFrame { get; set; } = -1;

    public Animator AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.ContainsKey(name))
        {
            Log.Warning($"{this}: a state '{name}' exists already; {clip} is not added.");
            return this;
        }
        var state = new AnimatorState(name, clip);
        _states.Add(name, state);
        _firstState ??= state;
        EnterDefaultState();
        return this;
    }

    /// <summary>Makes <see cref="SetTrigger"/>(<paramref name="trigger"/>) enter <paramref name="targetState"/>, from any state.</summary>
    public Animator AddTrigger(string trigger, string targetState)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(targetState);
        _triggers[trigger] = targetState;
        return this;
    }

    /// <summary>When the clip of <paramref name="fromState"/> ends (it must not loop), goes on to <paramref name="toState"/>.</summary>
    public Animator AddExit(string fromState, string toState)
    {
        ArgumentException.ThrowIfNullOrEmpty(fromState);
        ArgumentException.ThrowIfNullOrEmpty(toState);
        _exits[fromState] = toState;
        return this;
    }

    /// <summary>Asks for the trigger's state at the next animation step.</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (FindTriggerTarget(trigger, nameof(SetTrigger)) is null)
            return;
        _pendingTriggers.Remove(trigger);
        _pendingTriggers.Add(trigger);
    }

    /// <summary>Withdraws a trigger set since the last step.</summary>
    public void ResetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (FindTriggerTarget(trigger, nameof(ResetTrigger)) is not null)
            _pendingTriggers.Remove(trigger);
    }

    /// <summary>
    /// Enters <paramref name="state"/> at once at <paramref name="normalizedTime"/> (a fraction of its
    /// length; past 1 for later loops of a looping clip, at most 1 otherwise; negative or non-finite counts as 0) and
    /// samples its pose there. Its events at that time fire at the next step.
    /// </summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (!_states.TryGetValue(state, out var target))
        {
            Log.Warning($"{this}: Play(\"{state}\"): no state has that name.");
            return;
        }
        Enter(target, StartTime(target.Clip, normalizedTime));
        Sample();
    }

    /// <summary>Whether <paramref name="state"/> is the current state, also while its clip holds its last frame.</summary>
    public bool IsPlaying(string state) => _current is not null && _current.Name == state;

    protected internal override void OnCreate() => World.Registry<Animator>().Reserve();

    protected internal override void OnDestroy() => World.Registry<Animator>().Release();

    protected internal override void OnEnable()
    {
        World.Registry<Animator>().Add(this);
        if (!EnterDefaultState())
            Sample();
    }

    protected internal override void OnDisable() => World.Registry<Animator>().Remove(this);

    /// <summary>One frame of playback; see the class comment for the order of things.</summary>
    internal void Step()
    {
        _hasStepped = true;
        ApplyPendingTrigger();
        if (_current is null)
            return;
        var delta = (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        if (Advance(delta))
            Sample();
    }

    private static double StartTime(AnimationClip clip, float normalizedTime)
    {
        if (!(normalizedTime > 0f) || !float.IsFinite(normalizedTime))
            return 0.0;
        if (!clip.Wraps)
            normalizedTime = MathF.Min(normalizedTime, 1f);
        return (double)normalizedTime * clip.Length;
    }

    private AnimatorState? FindTriggerTarget(string trigger, string caller)
    {
        var hasTransition = _triggers.TryGetValue(trigger, out var stateName);
        if (_states.TryGetValue(stateName ?? trigger, out var state))
            return state;
        Log.Warning(hasTransition
            ? $"{this}: {caller}(\"{trigger}\"): the trigger leads to '{stateName}', which is not a state."
            : $"{this}: {caller}(\"{trigger}\"): no trigger or state has that name.");
        return null;
    }

    private void ApplyPendingTrigger()
    {
        if (_pendingTriggers.Count == 0)
            return;
        var trigger = _pendingTriggers[^1];
        _pendingTriggers.Clear();
        var target = FindTriggerTarget(trigger, nameof(SetTrigger));
        if (target is not null)
            Enter(target, 0.0);
    }

    /// <summary>Enters the default state while the animator is live and has not begun to play; true if it did.</summary>
    private bool EnterDefaultState()
    {
        if (!IsActiveAndEnabled || (_current is not null && (!_onDefaultState || _hasStepped)))
            return false;
        var state = _defaultState is not null && _states.TryGetValue(_defaultState, out var named) ? named : _firstState;
        if (state is null || state == _current)
            return false;
        Enter(state, 0.0);
        _onDefaultState = true;
        Sample();
        return true;
    }

    private void Enter(AnimatorState state, double time)
    {
        _current = state;
        _time = time;
        _startEventsDue = true;
        _onDefaultState = false;
        _entries++;
        state.NeedsBinding = true;
    }

    /// <summary>
    /// Moves the current state on by <paramref name="delta"/> seconds of clip time, firing the events
    /// crossed and taking exits. False when an event handler played another state, switched the
    /// animator off or destroyed it: the pose is then that change's business.
    /// </summary>
    private bool Advance(double delta)
    {
        for (var exits = 0; ; exits++)
        {
            var state = _current!;
            var clip = state.Clip;
            var from = _time;
            var to = from + delta;
            var overshoot = 0.0;
            if (!clip.Wraps && to >= clip.Length)
            {
                overshoot = to - clip.Length;
                to = clip.Length;
            }
            var includeFrom = _startEventsDue;
            _startEventsDue = false;
            _time = to;
            if (!FireEvents(clip, from, to, includeFrom))
                return false;
            if (clip.Wraps || to < clip.Length || exits == MaxExitsPerStep || !TryGetExit(state, out var next))
                return true;
            Enter(next, 0.0);
            delta = overshoot;
        }
    }

    private bool TryGetExit(AnimatorState state, out AnimatorState next)
    {
        next = null!;
        if (!_exits.TryGetValue(state.Name, out var name))
            return false;
        if (_states.TryGetValue(name, out next!))
            return true;
        if (!state.IsExitReported)
        {
            state.IsExitReported = true;
            Log.Warning($"{this}: state '{state.Name}' exits to '{name}', which is not a state; it holds its last frame.");
        }
        return false;
    }

    /// <summary>Fires the events in the time window (from, to], or [from, to] right after an entry.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, bool includeFrom)
    {
        var events = clip.EventArray;
        if (events.Length == 0)
            return true;
        if (!clip.Wraps)
            return FireLoop(events, 0.0, from, to, includeFrom);
        var length = (double)clip.Length;
        var loopOfFrom = (long)Math.Floor(from / length);
        var lastLoop = Math.Min((long)Math.Floor(to / length), loopOfFrom + MaxLoopsFiredPerStep - 1);
        // One loop further back too: when from / length rounds up, an event at the very end of the
        // previous loop can still lie just after `from`.
        for (var loop = Math.Max(0L, loopOfFrom - 1); loop <= lastLoop; loop++)
        {
            if (!FireLoop(events, loop * length, from, to, includeFrom))
                return false;
        }
        return true;
    }

    private bool FireLoop(ClipEvent[] events, double loopStart, double from, double to, bool includeFrom)
    {
        var entries = _entries;
        foreach (var clipEvent in events)
        {
            var at = loopStart + clipEvent.Time;
            if (at > to)
                break;
            if (at < from || (at == from && !includeFrom))
                continue;
            Dispatch(clipEvent);
            if (_entries != entries || !IsActiveAndEnabled || !IsAlive)
                return false;
        }
        return true;
    }

    /// <summary>Calls the event's method on every behaviour of this object that has it.</summary>
    private void Dispatch(ClipEvent clipEvent)
    {
        var behaviours = Object.BehaviourList;
        var handled = false;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var receiver = behaviours[i];
            if (!receiver.IsAlive)
                continue;
            var call = ClipEventBinder.Find(receiver.GetType(), clipEvent);
            if (call is null)
                continue;
            handled = true;
            try
            {
                call(receiver, clipEvent);
            }
            catch (Exception ex) when (!World.Faults.ThrowOnFault)
            {
                World.Faults.Report(receiver, clipEvent.MethodName, ex);
            }
        }
        if (!handled && _reportedMethods.Add(clipEvent.MethodName))
        {
            var signature = clipEvent.Argument is null ? "()" : $"({clipEvent.ArgumentType.Name}) or ()";
            Log.Warning($"{this}: no behaviour on '{Object.Name}' has a void method {clipEvent.MethodName}{signature}; the clip event does nothing.");
        }
    }

    private void Sample()
    {
        var state = _current;
        if (state is null || !IsActiveAndEnabled)
            return;
        if (state.NeedsBinding)
            Bind(state);
        var time = LocalTime(state.Clip);
        var tracks = state.Clip.TrackArray;
        var bindings = state.Bindings;
        for (var i = 0; i < tracks.Length; i++)
        {
            if (bindings[i].IsUsable)
                tracks[i].Apply(bindings[i], time);
        }
    }

    private float LocalTime(AnimationClip clip) =>
        clip.Wraps ? (float)(_time % clip.Length) : (float)Math.Min(_time, clip.Length);

    /// <summary>Finds the targets of the state's tracks that are not found yet; each target found is kept.</summary>
    private void Bind(AnimatorState state)
    {
        state.NeedsBinding = false;
        var tracks = state.Clip.TrackArray;
        for (var i = 0; i < tracks.Length; i++)
        {
            var binding = state.Bindings[i];
            if (binding.IsUsable)
                continue;
            var track = tracks[i];
            binding.Target = track.Path.Length == 0 ? Object : Object.FindChild(track.Path);
            var problem = binding.Target is null ? $"is not found under '{Object.Name}'" : track.BindComponent(binding);
            binding.IsBound = problem is null;
            if (problem is not null && !binding.IsReported)
            {
                binding.IsReported = true;
                Log.Warning($"{this}: {state.Clip} of state '{state.Name}' animates {track.Property} of '{track.Path}', which {problem}; the track is skipped.");
            }
        }
    }
}
