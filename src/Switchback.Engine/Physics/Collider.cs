using Switchback.Engine.Core;

namespace Switchback.Engine.Physics;

/// <summary>A shape that reports contacts.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
