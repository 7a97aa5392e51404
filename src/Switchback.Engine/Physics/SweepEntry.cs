using System.Numerics;

namespace Switchback.Engine.Physics;

/// <summary>One collider in the broad phase, with a copy of its bounds so the sweep stays on the entry array.</summary>
internal struct SweepEntry
{
    public Collider Collider;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>The bounds' extent on the sweep axis; <see cref="Low"/> is the sort key.</summary>
    public float Low;
    public float High;
}
