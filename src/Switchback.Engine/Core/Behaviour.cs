using System.Diagnostics.CodeAnalysis;
using Switchback.Engine.Events;
using Switchback.Engine.Input;
using Switchback.Engine.Physics;
using Switchback.Engine.Timing;

namespace Switchback.Engine.Core;

/// <summary>
/// A piece of game logic attached to a scene object. Handlers, in the order the engine calls them:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first active; a loaded scene or a template
/// copy runs every create handler of its objects before any start handler.</item>
/// <item><see cref="OnEnable"/> after create, and whenever the behaviour or its object comes back on.</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame the behaviour takes part in;
/// never for one whose object was destroyed before then (by a create handler, say).</item>
/// <item>Each frame: <see cref="OnFixedUpdate"/> per physics step, <see cref="OnUpdate"/>, routines,
/// animation, <see cref="OnLateUpdate"/>, then <see cref="OnContactEnter"/> for new overlaps.</item>
/// <item><see cref="OnDisable"/> when the behaviour or its object goes off, and before destruction.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which the object was destroyed.</item>
/// </list>
/// <see cref="OnAppPause"/> and <see cref="OnAppQuit"/> come from the host when the window loses or
/// regains focus and when the app quits. Only handlers a class overrides are ever called.
/// </summary>
public abstract class Behaviour : IEventOwner
{
    private SceneObject? _object;
    private bool _enabled = true;

    // The throw sits in a method of its own so that this getter, read by nearly every handler, stays small enough to inline.
    public SceneObject Object => _object ?? ThrowNotAttached();
    public Transform Transform => Object.Transform;
    public World World => Object.World;
    public GameTime Time => World.Time;
    public InputState Input => World.Input;

    /// <summary>Whether this behaviour takes part while its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (_object is not null)
                World.Lifecycle.RefreshBehaviour(this);
        }
    }

    /// <summary>True while enabled on an object that is active and not being destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>False once the behaviour or its object has been destroyed or is about to be.</summary>
    public bool IsAlive => _object is not null && !IsDestroyed && _object.IsAlive;

    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsLive { get; set; }
    internal bool IsPendingStart { get; set; }
    internal HandlerMask Handlers { get; private set; }
    internal int[] Slots { get; } = [-1, -1, -1];

    public Routine StartRoutine(IEnumerator<Wait> body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="handler"/> for every <typeparamref name="T"/> the world raises until this behaviour is destroyed.</summary>
    public void Listen<T>(Action<T> handler) where T : struct => World.Events.Subscribe(handler, this);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnContactEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppQuit() { }
    protected internal virtual void OnDestroy() { }

    internal void Attach(SceneObject owner)
    {
        if (_object is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_object.Name}'.");
        _object = owner;
        Handlers = HandlerMasks.Of(GetType());
    }

    public override string ToString() => _object is null ? GetType().Name : $"{_object.Name}.{GetType().Name}";

    [DoesNotReturn]
    private SceneObject ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
}
