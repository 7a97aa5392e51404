using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.Engine.Physics;

/// <summary>
/// Integrates physics bodies each step and tells colliders when they begin to overlap. The host
/// calls <see cref="Step"/> once per fixed step after the fixed-update handlers, and
/// <see cref="DispatchContacts"/> once per frame after the late-update handlers, from the transforms
/// as they stand then.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly SweepAndPrune _sweep = new();
    private readonly ContactTracker _tracker = new();
    private readonly ContactDispatcher _dispatcher;
    private readonly List<ColliderPair> _overlaps = new(256);
    private readonly List<ColliderPair> _entries = new(64);
    private PhysicsBody[] _bodies = new PhysicsBody[64];
    private int _bodyCount;
    private int _lastContactId;

    internal PhysicsWorld(World world) => _dispatcher = new ContactDispatcher(world);

    /// <summary>Acceleration of every body that uses gravity, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Changes whenever a body goes live or dormant, so colliders know to look for theirs again.</summary>
    internal int BodyGeneration { get; private set; }

    internal void Step(float dt)
    {
        var gravity = Gravity;
        for (var i = 0; i < _bodyCount; i++)
            _bodies[i].Integrate(dt, gravity);
    }

    internal void DispatchContacts()
    {
        _sweep.FindOverlaps(_overlaps, BodyGeneration);
        _tracker.FindEntries(_overlaps, _entries);
        _dispatcher.Dispatch(_entries);
    }

    internal void AddCollider(Collider collider)
    {
        collider.ContactId = ++_lastContactId;
        collider.IsInPhysics = true;
        _sweep.Add(collider);
    }

    internal void RemoveCollider(Collider collider) => collider.IsInPhysics = false;

    internal void AddBody(PhysicsBody body)
    {
        BodyGeneration++;
        if (body.BodySlot >= 0)
            return;
        if (_bodyCount == _bodies.Length)
            Array.Resize(ref _bodies, _bodyCount * 2);
        body.BodySlot = _bodyCount;
        _bodies[_bodyCount++] = body;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        BodyGeneration++;
        var slot = body.BodySlot;
        if (slot < 0)
            return;
        var last = --_bodyCount;
        var moved = _bodies[last];
        _bodies[slot] = moved;
        moved.BodySlot = slot;
        _bodies[last] = null!;
        body.BodySlot = -1;
    }
}
