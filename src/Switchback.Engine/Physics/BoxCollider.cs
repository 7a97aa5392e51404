using System.Numerics;

namespace Switchback.Engine.Physics;

/// <summary>A box turned with the object and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full size along the object's own axes, in its own units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!SettingCheck.IsNonNegative(value, this, nameof(Size)))
                return;
            _size = value;
            InvalidateShape();
        }
    }

    internal OrientedBox WorldBox { get; private set; }

    private protected override void ComputeShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var box = new OrientedBox(center, rotation, _size * scale * 0.5f);
        WorldBox = box;
        SetBounds(box.Min, box.Max);
    }
}
