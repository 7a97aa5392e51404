using System.Numerics;
using Switchback.Engine.Audio;
using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Engine.Events;
using Switchback.Engine.Input;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Net;
using Switchback.Engine.Physics;
using Switchback.Engine.Prefs;
using Switchback.Engine.Scenes;
using Switchback.Engine.Timing;

namespace Switchback.Engine.Core;

/// <summary>
/// Everything one running game has: its objects, clock, input, random numbers, physics, scenes and
/// the services behind them. Behaviours reach it through <see cref="Behaviour.World"/>, never through
/// a global, so tests can run several worlds side by side.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Behaviour> _behaviourDestroyQueue = [];
    private readonly List<(SceneObject Target, double At)> _delayedDestroys = [];
    private readonly Dictionary<Type, object> _registries = [];
    private int _goneBehaviours;

    public World(WorldServices services)
    {
        Prefs = services.Prefs;
        Device = services.Device;
        Display = services.Display ?? DisplaySettings.InMemory();
        Http = services.Http;
        Clock = services.Clock ?? TimeProvider.System;
        Random = new EngineRandom(services.Seed);
        CosmeticRandom = new EngineRandom(unchecked(~services.Seed));
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public EngineRandom Random { get; }

    /// <summary>
    /// Draws for looks only (scenery phases, tints), a sequence apart from <see cref="Random"/>'s, so
    /// that adding or removing scenery never changes the course a seed plays.
    /// </summary>
    public EngineRandom CosmeticRandom { get; }
    public AudioListener Audio { get; } = new();
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public SceneManager Scenes { get; }
    public IPreferenceStore Prefs { get; }
    public IDeviceServices Device { get; }

    /// <summary>The player's display choices (full screen, antialiasing, frame cap, blur), which the window applies.</summary>
    public DisplaySettings Display { get; }
    public HttpRequests? Http { get; }

    /// <summary>The wall clock: dates and times of day, in the device's time zone. Game time is <see cref="Time"/>.</summary>
    public TimeProvider Clock { get; }
    public HandlerFaults Faults { get; } = new();
    public WorldEvents Events { get; } = new();
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal Lifecycle Lifecycle { get; }

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
            AddRoot(obj);
        else
            obj.AttachToParentOnCreate(parent);
        Lifecycle.OnObjectCreated(obj);
        return obj;
    }

    /// <summary>Builds a copy of a template; its create handlers run once the whole copy exists.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        using var batch = BeginCreation();
        return template.Build(this, parent);
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        using var batch = BeginCreation();
        var copy = template.Build(this, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Objects and behaviours made until the batch is disposed get their handlers afterwards, together.</summary>
    public CreationBatch BeginCreation()
    {
        Lifecycle.BeginBatch();
        return new CreationBatch(Lifecycle);
    }

    /// <summary>Removes an object and its subtree at the end of this frame, or after a delay of scaled time.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || !obj.IsAlive)
            return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, Time.TimeAsDouble + delaySeconds));
            return;
        }
        MarkPending(obj);
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one behaviour from its object at the end of this frame.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || !behaviour.IsAlive)
            return;
        _behaviourDestroyQueue.Add(behaviour);
    }

    /// <summary>The first active object with this name, searching the scene tree depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first behaviour of type T, in creation order, on an active object that is not being destroyed.</summary>
    public T? FindFirstOfType<T>() where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && behaviour.IsAlive && behaviour.Object.ActiveInHierarchy)
                return match;
        }
        return null;
    }

    public void FindAllOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && behaviour.IsAlive && (includeInactive || behaviour.Object.ActiveInHierarchy))
                results.Add(match);
        }
    }

    /// <summary>The live set of a component kind; components add and remove themselves.</summary>
    public ComponentSet<T> Registry<T>() where T : class
    {
        if (!_registries.TryGetValue(typeof(T), out var set))
        {
            set = new ComponentSet<T>();
            _registries[typeof(T)] = set;
        }
        return (ComponentSet<T>)set;
    }

    /// <summary>Tears down every object that does not survive scene loads, at once.</summary>
    internal void UnloadScene()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count && !_roots[i].SurvivesSceneLoads)
                Lifecycle.TearDown(_roots[i]);
        }
    }

    /// <summary>End of the frame: due delayed destructions, then the destroy queue, then compaction.</summary>
    internal void FinishDestruction()
    {
        QueueDueDelayedDestroys();
        // Destroy handlers may queue more; index loops take those in the same pass, allocation-free.
        for (var i = 0; i < _destroyQueue.Count || i < _behaviourDestroyQueue.Count; i++)
        {
            if (i < _destroyQueue.Count)
                Lifecycle.TearDown(_destroyQueue[i]);
            if (i < _behaviourDestroyQueue.Count)
                Lifecycle.TearDown(_behaviourDestroyQueue[i]);
        }
        _destroyQueue.Clear();
        _behaviourDestroyQueue.Clear();
    }

    internal void CompactAfterFrame()
    {
        Lifecycle.CompactLists();
        if (_goneBehaviours == 0)
            return;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _goneBehaviours = 0;
    }

    internal void RegisterBehaviour(Behaviour behaviour) => _behaviours.Add(behaviour);

    internal void UnregisterBehaviour() => _goneBehaviours++;

    internal bool IsRoot(SceneObject obj) => obj.IsRoot;

    internal void AddRoot(SceneObject obj)
    {
        obj.IsRoot = true;
        _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (!obj.IsRoot)
            return;
        obj.IsRoot = false;
        _roots.Remove(obj);
    }

    private void QueueDueDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
            return;
        var now = Time.TimeAsDouble;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (at > now && target.IsAlive)
                continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    private static void MarkPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        foreach (var child in obj.ChildList)
            MarkPending(child);
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        foreach (var child in obj.ChildList)
        {
            var found = FindActive(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
