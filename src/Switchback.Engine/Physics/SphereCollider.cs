using System.Numerics;

namespace Switchback.Engine.Physics;

/// <summary>A ball; its radius grows with the largest component of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's own units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!SettingCheck.IsNonNegative(value, this, nameof(Radius)))
                return;
            _radius = value;
            InvalidateShape();
        }
    }

    internal Vector3 WorldCenter { get; private set; }
    internal float WorldRadius { get; private set; }

    private protected override void ComputeShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var radius = _radius * float.MaxNative(scale.X, float.MaxNative(scale.Y, scale.Z));
        WorldCenter = center;
        WorldRadius = radius;
        var reach = new Vector3(radius);
        SetBounds(center - reach, center + reach);
    }
}
