/*
 * Checks how world position, scale and version follow from local values along a parent chain, how
 * Euler angles turn into rotations and back, and what reparenting does to both sets of values. The
 * transform tests build a fresh world through TestWorld.Create, set local or world values on
 * objects and compare what reads back. Vectors are compared through Near, because rotations leave
 * small float errors that exact equality would reject.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the error of the three components together must stay under 0.0001.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain_and_update_when_an_ancestor_moves()
    {
        var (world, _) = TestWorld.Create();
        var root = world.CreateObject("Root");
        var child = world.CreateObject("Child", root);
        root.Transform.LocalPosition = new Vector3(10, 0, 0);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to (2, 0,
        // 0), then moved by the root's 10 to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // The child's position has been read by now, so this also shows that an earlier read does
        // not pin an old value: (2, 0, 0) plus (0, 5, 0).
        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
    }

    [Fact]
    public void Version_counts_changes_of_the_world_values_and_not_a_value_set_again()
    {
        var (world, _) = TestWorld.Create();
        var root = world.CreateObject("Root");
        var child = world.CreateObject("Child", root);
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        // Read before the versions are taken, so that any work the read sets off cannot show up
        // later as a change.
        _ = child.Transform.Position;
        var (rootVersion, childVersion) = (root.Transform.Version, child.Transform.Version);

        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalRotation = root.Transform.LocalRotation;
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal((rootVersion, childVersion), (root.Transform.Version, child.Transform.Version));

        // Only the root is touched, yet the child's version must move too, since its world values
        // depend on the root's scale.
        root.Transform.LocalScale = new Vector3(3, 3, 3);
        Assert.NotEqual(rootVersion, root.Transform.Version);
        Assert.NotEqual(childVersion, child.Transform.Version);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 180f, 0f, -1f, 0f, 0f)]
    public void Translate_moves_along_the_objects_own_axes(float ex, float ey, float ez, float x, float y, float z)
    {
        var (world, _) = TestWorld.Create();
        var obj = world.CreateObject("Mover");
        obj.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        obj.Transform.Translate(Vector3.UnitX);
        Near(new Vector3(x, y, z), obj.Transform.Position);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    [InlineData(90f, 30f, 0f)]
    public void Euler_angles_read_back_as_they_were_set(float x, float y, float z)
    {
        // Angles come back in 0 to 360: 270 and 350 must not return as -90 and -10. At a pitch of
        // 90 yaw and roll turn about the same axis, and the row expects all of it as yaw.
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Reparenting_can_keep_the_world_position()
    {
        var (world, _) = TestWorld.Create();
        var a = world.CreateObject("A");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = world.CreateObject("B");
        b.Transform.Position = new Vector3(1, 1, 1);

        b.SetParent(a, keepWorldPosition: true);
        Near(new Vector3(1, 1, 1), b.Transform.Position);
        // The local position is worked out anew against the parent at x = 5: 1 - 5 = -4.
        Near(new Vector3(-4, 1, 1), b.Transform.LocalPosition);
        Assert.DoesNotContain(b, world.Roots);
        // B already hangs under A, so putting A under B would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
