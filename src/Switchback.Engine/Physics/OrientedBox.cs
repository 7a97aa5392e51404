using System.Numerics;

namespace Switchback.Engine.Physics;

/// <summary>A box in world space: its centre, its three unit axes and its half size along each.</summary>
internal readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        HalfExtents = halfExtents;
        var axes = Matrix4x4.CreateFromQuaternion(rotation);
        AxisX = new Vector3(axes.M11, axes.M12, axes.M13);
        AxisY = new Vector3(axes.M21, axes.M22, axes.M23);
        AxisZ = new Vector3(axes.M31, axes.M32, axes.M33);
    }

    public Vector3 Center { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }
    public Vector3 HalfExtents { get; }

    /// <summary>Corners of the smallest axis-aligned box around this one.</summary>
    public Vector3 Min => Center - Reach;

    public Vector3 Max => Center + Reach;

    private Vector3 Reach => Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>The point of the box (surface or inside) nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var offset = point - Center;
        var x = Math.Clamp(Vector3.Dot(offset, AxisX), -HalfExtents.X, HalfExtents.X);
        var y = Math.Clamp(Vector3.Dot(offset, AxisY), -HalfExtents.Y, HalfExtents.Y);
        var z = Math.Clamp(Vector3.Dot(offset, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }
}
