using Switchback.Engine.Core;

namespace Switchback.Engine.Physics;

/// <summary>Integrates physics bodies each step and tells colliders when they begin to overlap.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { }

    internal void DispatchContacts() { }
}
