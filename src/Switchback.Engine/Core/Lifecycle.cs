/*
 * Turns activity changes on objects and behaviours into ordered handler calls. Object changes come
 * in through RefreshActivation and behaviour changes through RefreshBehaviour, and both end in
 * GoLive or GoDormant. A live behaviour that has not started yet is queued, and RunPendingStarts
 * gives it OnStart before Register puts it in the per-frame lists. Handlers run in the middle of
 * these steps and can call back in, so flags such as IsCreated and IsLive are set before the call
 * and checked again after it.
 */
namespace Switchback.Engine.Core;

/// <summary>
/// Runs behaviours through create, enable, start, disable and destroy, and keeps the per-frame
/// handler lists in step with what is live. Work asked for inside a creation batch (a scene or a
/// template copy being built) waits until the batch is complete.
/// </summary>
internal sealed class Lifecycle
{
    internal const int UpdateSlot = 0;
    internal const int LateUpdateSlot = 1;
    internal const int FixedUpdateSlot = 2;

    private readonly World _world;
    private readonly List<SceneObject> _batchObjects = [];
    private readonly List<Behaviour> _batchBehaviours = [];
    private readonly List<Behaviour> _pendingStarts = [];
    /// <summary>
    /// Holds the starts being run, so OnStart can add to _pendingStarts without disturbing the
    /// loop.
    /// </summary>
    private readonly List<Behaviour> _startsRunning = [];
    private int _batchDepth;

    public Lifecycle(World world) => _world = world;

    public HandlerList Updates { get; } = new(UpdateSlot);
    public HandlerList LateUpdates { get; } = new(LateUpdateSlot);
    public HandlerList FixedUpdates { get; } = new(FixedUpdateSlot);

    public bool IsBatching => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    /// <summary>Ends a batch; the outermost end activates everything built inside it, in build order.</summary>
    public void EndBatch()
    {
        // Batches nest: from depth 2 an end only drops to 1; from 1 it reaches 0 and activates, so
        // handlers run below are no longer held back.
        if (--_batchDepth > 0)
            return;
        // A handler may open and end a batch of its own, which walks and clears these same lists;
        // indexing against the current Count then simply ends this loop, where foreach would
        // throw.
        for (var i = 0; i < _batchObjects.Count; i++)
            RefreshActivation(_batchObjects[i]);
        // Catches behaviours added to objects that were already active, which the first pass
        // returns from early. Those it did activate pass through Activate unchanged.
        for (var i = 0; i < _batchBehaviours.Count; i++)
        {
            var behaviour = _batchBehaviours[i];
            if (behaviour.Object.ActiveInHierarchy)
                Activate(behaviour);
        }
        _batchObjects.Clear();
        _batchBehaviours.Clear();
    }

    public void OnObjectCreated(SceneObject obj)
    {
        if (IsBatching)
            _batchObjects.Add(obj);
        else
            RefreshActivation(obj);
    }

    public void OnBehaviourAdded(Behaviour behaviour)
    {
        // Runs even inside a batch; both teardown paths make the matching UnregisterBehaviour
        // call.
        _world.RegisterBehaviour(behaviour);
        if (IsBatching)
            _batchBehaviours.Add(behaviour);
        else if (behaviour.Object.ActiveInHierarchy)
            Activate(behaviour);
    }

    /// <summary>Brings an object's subtree in line with its own flag and its parent's state.</summary>
    public void RefreshActivation(SceneObject obj)
    {
        if (IsBatching || obj.IsDestroyed)
            return;
        // An object without a parent counts as active only while it is a root of the world; under
        // an inactive parent the result is false whatever its own flag.
        var shouldBeActive = obj.ActiveSelf && (obj.Parent?.ActiveInHierarchy ?? _world.IsRoot(obj));
        if (shouldBeActive == obj.ActiveInHierarchy)
            return;
        if (shouldBeActive)
            ActivateSubtree(obj);
        else
            DeactivateSubtree(obj);
    }

    public void RefreshBehaviour(Behaviour behaviour)
    {
        // A behaviour not yet created is left to Activate, which must run OnCreate before
        // OnEnable.
        if (IsBatching || !behaviour.IsCreated || behaviour.IsDestroyed)
            return;
        var shouldBeLive = behaviour.Enabled && behaviour.Object.ActiveInHierarchy;
        if (shouldBeLive && !behaviour.IsLive)
            GoLive(behaviour);
        else if (!shouldBeLive && behaviour.IsLive)
            GoDormant(behaviour);
    }

    /// <summary>Start handlers of everything that went live before this point; later arrivals wait.</summary>
    public void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0)
            return;
        _startsRunning.AddRange(_pendingStarts);
        _pendingStarts.Clear();
        foreach (var behaviour in _startsRunning)
        {
            // Cleared even when the start is skipped, so a behaviour switched off before its start
            // can be queued again by GoLive.
            behaviour.IsPendingStart = false;
            // An object destroyed before its first frame (by its own create handler, say) never starts.
            if (!behaviour.IsLive || behaviour.IsStarted || !behaviour.IsAlive)
                continue;
            // Set before the handler, so going off and on inside OnStart cannot queue a second
            // start.
            behaviour.IsStarted = true;
            _world.Faults.Guard(behaviour, nameof(Behaviour.OnStart), static b => b.OnStart());
            if (behaviour.IsLive)
                Register(behaviour);
        }
        _startsRunning.Clear();
    }

    /// <summary>Takes a destroyed object's subtree out of play: disable, then destroy handlers.</summary>
    public void TearDown(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        // The whole subtree gets its disable handlers before the first destroy handler runs.
        if (obj.ActiveInHierarchy)
            DeactivateSubtree(obj);
        DestroySubtree(obj);
        if (obj.Parent is null)
            _world.RemoveRoot(obj);
        else
            obj.DetachFromParent();
    }

    public void TearDown(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
            return;
        if (behaviour.IsLive)
            GoDormant(behaviour);
        _world.Routines.StopAll(behaviour);
        // OnDestroy is paired with OnCreate: a behaviour whose object was never active gets
        // neither.
        if (behaviour.IsCreated)
            _world.Faults.Guard(behaviour, nameof(Behaviour.OnDestroy), static b => b.OnDestroy());
        behaviour.IsDestroyed = true;
        behaviour.Object.BehaviourList.Remove(behaviour);
        _world.UnregisterBehaviour();
    }

    public void CompactLists()
    {
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
    }

    private void ActivateSubtree(SceneObject obj)
    {
        // Set before the handlers because Activate tests it; the loops test it again since a
        // handler may switch the object off.
        obj.ActiveInHierarchy = true;
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count && obj.ActiveInHierarchy; i++)
            Activate(behaviours[i]);
        var children = obj.ChildList;
        for (var i = 0; i < children.Count && obj.ActiveInHierarchy; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.ActiveInHierarchy && !child.IsDestroyed)
                ActivateSubtree(child);
        }
    }

    private void DeactivateSubtree(SceneObject obj)
    {
        // Cleared first, so a disable handler that enables a behaviour here cannot bring it live
        // again.
        obj.ActiveInHierarchy = false;
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsLive)
                GoDormant(behaviour);
            _world.Routines.StopAll(behaviour);
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy)
                DeactivateSubtree(children[i]);
        }
    }

    private void DestroySubtree(SceneObject obj)
    {
        // Children go before their parent, last to first.
        for (var i = obj.ChildList.Count - 1; i >= 0; i--)
            DestroySubtree(obj.ChildList[i]);
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsDestroyed)
                continue;
            _world.Routines.StopAll(behaviour);
            if (behaviour.IsCreated)
                _world.Faults.Guard(behaviour, nameof(Behaviour.OnDestroy), static b => b.OnDestroy());
            behaviour.IsDestroyed = true;
            _world.UnregisterBehaviour();
        }
        obj.IsDestroyed = true;
        obj.IsDestroyPending = false;
    }

    private void Activate(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed)
            return;
        if (!behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            _world.Faults.Guard(behaviour, nameof(Behaviour.OnCreate), static b => b.OnCreate());
        }
        // OnCreate may have disabled or destroyed the behaviour, or already brought it live.
        if (behaviour.Enabled && !behaviour.IsLive && behaviour.Object.ActiveInHierarchy && !behaviour.IsDestroyed)
            GoLive(behaviour);
    }

    private void GoLive(Behaviour behaviour)
    {
        behaviour.IsLive = true;
        _world.Faults.Guard(behaviour, nameof(Behaviour.OnEnable), static b => b.OnEnable());
        // OnEnable switched it off again, and GoDormant has already run.
        if (!behaviour.IsLive)
            return;
        if (behaviour.IsStarted)
            Register(behaviour);
        else if (!behaviour.IsPendingStart)
        {
            behaviour.IsPendingStart = true;
            _pendingStarts.Add(behaviour);
        }
    }

    private void GoDormant(Behaviour behaviour)
    {
        // A queued start stays in the list; RunPendingStarts skips it if the behaviour is still
        // off by then.
        behaviour.IsLive = false;
        Updates.Remove(behaviour);
        LateUpdates.Remove(behaviour);
        FixedUpdates.Remove(behaviour);
        _world.Faults.Guard(behaviour, nameof(Behaviour.OnDisable), static b => b.OnDisable());
    }

    private void Register(Behaviour behaviour)
    {
        // A mask of 5, Update with FixedUpdate, joins two lists and leaves LateUpdates alone.
        var handlers = behaviour.Handlers;
        if ((handlers & HandlerMask.Update) != 0)
            Updates.Add(behaviour);
        if ((handlers & HandlerMask.LateUpdate) != 0)
            LateUpdates.Add(behaviour);
        if ((handlers & HandlerMask.FixedUpdate) != 0)
            FixedUpdates.Add(behaviour);
    }
}
