using System.Numerics;

namespace Switchback.Engine.Physics;

/// <summary>
/// Whether two world-space shapes share at least one point. Touching counts as overlapping: two
/// unit spheres whose centres are exactly 2 apart overlap, so a body resting on a surface touches it.
/// </summary>
internal static class Overlap
{
    /// <summary>Slack on the box-box rotation terms so that near-parallel edges never give a false separation.</summary>
    private const float ParallelSlack = 1e-6f;

    public static bool Test(Collider a, Collider b) => (a, b) switch
    {
        (SphereCollider s, SphereCollider t) => Spheres(s.WorldCenter, s.WorldRadius, t.WorldCenter, t.WorldRadius),
        (SphereCollider s, BoxCollider box) => SphereBox(s.WorldCenter, s.WorldRadius, box.WorldBox),
        (BoxCollider box, SphereCollider s) => SphereBox(s.WorldCenter, s.WorldRadius, box.WorldBox),
        (BoxCollider box, BoxCollider other) => Boxes(box.WorldBox, other.WorldBox),
        _ => false,
    };

    public static bool Spheres(Vector3 centerA, float radiusA, Vector3 centerB, float radiusB)
    {
        var reach = radiusA + radiusB;
        return Vector3.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box) =>
        Vector3.DistanceSquared(box.ClosestPoint(center), center) <= radius * radius;

    /// <summary>
    /// Separating axis test: two convex boxes are apart exactly when their shadows on one of fifteen
    /// axes (the six face normals and the nine edge-pair cross products) do not meet.
    /// </summary>
    public static bool Boxes(in OrientedBox a, in OrientedBox b)
    {
        Span<float> rotation = stackalloc float[9];
        Span<float> absRotation = stackalloc float[9];
        Span<float> offset = stackalloc float[3];
        var centerOffset = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            var axisA = a.Axis(i);
            offset[i] = Vector3.Dot(centerOffset, axisA);
            for (var j = 0; j < 3; j++)
            {
                var cosine = Vector3.Dot(axisA, b.Axis(j));
                rotation[i * 3 + j] = cosine;
                absRotation[i * 3 + j] = MathF.Abs(cosine) + ParallelSlack;
            }
        }
        return !SeparatedOnFaceAxes(a.HalfExtents, b.HalfExtents, rotation, absRotation, offset)
            && !SeparatedOnEdgeAxes(a.HalfExtents, b.HalfExtents, rotation, absRotation, offset);
    }

    private static bool SeparatedOnFaceAxes(Vector3 halfA, Vector3 halfB, ReadOnlySpan<float> r, ReadOnlySpan<float> absR, ReadOnlySpan<float> t)
    {
        for (var i = 0; i < 3; i++)
        {
            var reachB = halfB.X * absR[i * 3] + halfB.Y * absR[i * 3 + 1] + halfB.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > halfA[i] + reachB)
                return true;
        }
        for (var j = 0; j < 3; j++)
        {
            var reachA = halfA.X * absR[j] + halfA.Y * absR[3 + j] + halfA.Z * absR[6 + j];
            var distance = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(distance) > reachA + halfB[j])
                return true;
        }
        return false;
    }

    /// <summary>Axis A_i × B_j for every pair, with i1, i2 (j1, j2) the other two axes of each box.</summary>
    private static bool SeparatedOnEdgeAxes(Vector3 halfA, Vector3 halfB, ReadOnlySpan<float> r, ReadOnlySpan<float> absR, ReadOnlySpan<float> t)
    {
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var reachA = halfA[i1] * absR[i2 * 3 + j] + halfA[i2] * absR[i1 * 3 + j];
                var reachB = halfB[j1] * absR[i * 3 + j2] + halfB[j2] * absR[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > reachA + reachB)
                    return true;
            }
        }
        return false;
    }
}
