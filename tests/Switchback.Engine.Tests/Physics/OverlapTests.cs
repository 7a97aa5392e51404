/*
 * Checks collider geometry: which spheres and boxes overlap, how scale and rotation affect them,
 * what their bounds are and which sizes are refused. Shapes are placed in a fresh world and
 * queried directly through Overlaps and Bounds, without running a frame. Many distances lie just
 * on either side of the touching point, so a test on bounds alone, or one that ignores rotation,
 * would fail.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;

namespace Switchback.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Shapes stay at height 0 and turn only about the vertical axis, so these cases can be worked
    /// out in the XZ plane. Any name but "sphere" makes a box.
    /// </summary>
    private static Collider Place(World world, string shape, float x, float z, float yawDegrees, float scale = 1f)
    {
        var obj = world.CreateObject(shape);
        obj.Transform.Position = new Vector3(x, 0f, z);
        obj.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        obj.Transform.LocalScale = new Vector3(scale);
        return shape == "sphere" ? obj.AddComponent<SphereCollider>() : obj.AddComponent<BoxCollider>();
    }

    // Spheres have radius 0.5 and boxes are unit cubes; touching counts as overlapping.
    [Theory]
    [InlineData("sphere", 0f, 0f, 0f, "sphere", 0.9f, 0f, 0f, true)]
    [InlineData("sphere", 0f, 0f, 0f, "sphere", 1f, 0f, 0f, true)]
    [InlineData("sphere", 0f, 0f, 0f, "sphere", 1.01f, 0f, 0f, false)]
    [InlineData("sphere", 0f, 0f, 0f, "box", 1f, 0f, 0f, true)]
    [InlineData("sphere", 0f, 0f, 0f, "box", 1.05f, 0f, 0f, false)]
    [InlineData("sphere", 0f, 0f, 0f, "box", 1.05f, 0f, 45f, true)]
    [InlineData("sphere", 0.9f, 0.9f, 0f, "box", 0f, 0f, 45f, false)]
    [InlineData("box", 0f, 0f, 0f, "box", 1f, 0f, 0f, true)]
    [InlineData("box", 0f, 0f, 0f, "box", 1.2f, 0f, 0f, false)]
    [InlineData("box", 0f, 0f, 0f, "box", 1.2f, 0f, 45f, true)]
    [InlineData("box", 0f, 0f, 45f, "box", 1.2f, 1.2f, 45f, false)]
    public void Shapes_overlap_by_their_rotated_geometry_not_by_their_bounds(
        string shapeA, float ax, float az, float yawA, string shapeB, float bx, float bz, float yawB, bool expected)
    {
        var (world, _) = TestWorld.Create();
        var a = Place(world, shapeA, ax, az, yawA);
        var b = Place(world, shapeB, bx, bz, yawB);
        Assert.Equal(expected, a.Overlaps(b));
        // Asked both ways round, because the answer must not depend on which shape is first, also
        // for a sphere and a box.
        Assert.Equal(expected, b.Overlaps(a));
    }

    // One box stands on an edge along Z, the other lies on an edge along X above it; no face
    // normal separates them, only the cross product of those two edges does.
    [Theory]
    [InlineData(1.40f, true)]
    [InlineData(1.45f, false)]
    public void Boxes_crossed_edge_over_edge_are_apart_only_when_the_edge_pair_axis_says_so(float height, bool expected)
    {
        var (world, _) = TestWorld.Create();
        var standing = world.CreateObject("Standing").AddComponent<BoxCollider>();
        standing.Transform.EulerAngles = new Vector3(0f, 0f, 45f);
        var lying = world.CreateObject("Lying").AddComponent<BoxCollider>();
        lying.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        lying.Transform.Position = new Vector3(0f, height, 0f);
        Assert.Equal(expected, standing.Overlaps(lying));
    }

    /// <summary>
    /// At scale 2 the sphere's radius and the box's half width are both 1. With the probe's radius
    /// of 0.5 they touch at 1.5, which still counts.
    /// </summary>
    [Theory]
    [InlineData("sphere", 1.4f, true)]
    [InlineData("sphere", 1.6f, false)]
    [InlineData("box", 1.5f, true)]
    [InlineData("box", 1.6f, false)]
    public void Shapes_grow_with_the_object_scale(string shape, float distance, bool expected)
    {
        var (world, _) = TestWorld.Create();
        var scaled = Place(world, shape, 0f, 0f, 0f, scale: 2f);
        var probe = Place(world, "sphere", distance, 0f, 0f);
        Assert.Equal(expected, scaled.Overlaps(probe));
    }

    [Fact]
    public void Bounds_follow_the_centre_offset_rotation_and_scale_of_the_object()
    {
        var (world, _) = TestWorld.Create();
        var obj = world.CreateObject("Crate");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        obj.Transform.LocalScale = new Vector3(2f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 1f);
        box.Center = new Vector3(1f, 0f, 0f);

        // The offset (1, 0, 0) doubles to 2 and turns to -Z, so the centre is (10, 0, -2). The
        // half sizes (2, 1, 1) turn too, giving 1 along X and 2 along Z: X from 9 to 11, Z from -4
        // to 0.
        AssertNear(new Vector3(9f, -1f, -4f), box.Bounds.Min);
        AssertNear(new Vector3(11f, 1f, 0f), box.Bounds.Max);

        var ball = world.CreateObject("Ball").AddComponent<SphereCollider>();
        ball.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        // A sphere stays round under uneven scale and takes the largest axis: 0.5 x 3 = 1.5 in
        // each direction.
        AssertNear(new Vector3(1.5f), ball.Bounds.Max);
    }

    [Fact]
    public void Unusable_sizes_are_ignored_and_the_previous_value_kept()
    {
        var (world, _) = TestWorld.Create();
        var ball = world.CreateObject("Ball").AddComponent<SphereCollider>();
        var box = world.CreateObject("Box").AddComponent<BoxCollider>();
        ball.Radius = -1f;
        ball.Radius = float.NaN;
        // One negative component rejects the whole vector; the valid ones are not taken over.
        box.Size = new Vector3(1f, -2f, 1f);
        Assert.Equal(0.5f, ball.Radius);
        Assert.Equal(Vector3.One, box.Size);
    }

    /// <summary>
    /// Rotation leaves small rounding errors, so corners are compared by distance and not for
    /// equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
