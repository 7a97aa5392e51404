using System.Numerics;
using System.Runtime.CompilerServices;

namespace Switchback.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees, applied about z first, then x, then y: the order a scene editor shows
/// them in. Angles read back are normalised to [0, 360).
/// </summary>
public static class EulerAngles
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    // Inlined, a turn about one axis given as constants (a spin about y, say) has its other sines folded away.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        // The product qy * qx * qz of the three axis rotations, written out.
        var (sx, cx) = MathF.SinCos(degrees.X * DegToRad * 0.5f);
        var (sy, cy) = MathF.SinCos(degrees.Y * DegToRad * 0.5f);
        var (sz, cz) = MathF.SinCos(degrees.Z * DegToRad * 0.5f);
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var r12 = 2f * (q.Y * q.Z - q.W * q.X);
        var r02 = 2f * (q.X * q.Z + q.W * q.Y);
        var r22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        var cosX = MathF.Sqrt(r02 * r02 + r22 * r22);
        var x = MathF.Atan2(-r12, cosX);
        float y, z;
        if (cosX < 1e-5f)
        {
            // Gimbal lock: y and z turn about the same axis, so put it all into y.
            var r00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            var r20 = 2f * (q.X * q.Z - q.W * q.Y);
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        else
        {
            var r10 = 2f * (q.X * q.Y + q.W * q.Z);
            var r11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        return new Vector3(Normalise(x * RadToDeg), Normalise(y * RadToDeg), Normalise(z * RadToDeg));
    }

    /// <summary>Brings an angle in degrees into [0, 360).</summary>
    public static float Normalise(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
            a += 360f;
        return a >= 360f ? 0f : a;
    }
}
