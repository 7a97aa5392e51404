/*
 * Checks how a Trail records points behind a moving object and drops them by age, by distance or
 * by a full ring. MakeTrail sets a short lifetime and a minimum distance, and Move shifts the
 * object along X and runs one frame per step, so the X of a point tells which frame recorded it.
 * Index 0 is the oldest point and the last index the newest.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Rendering;

public class TrailTests
{
    private static (Trail Trail, EngineHost Host) MakeTrail()
    {
        var (world, host) = TestWorld.Create();
        var trail = world.CreateObject("Runner").AddComponent<Trail>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.1f;
        return (trail, host);
    }

    /// <summary>
    /// The position changes before the frame runs, so the trail sees the new place in that same
    /// frame.
    /// </summary>
    private static void Move(Trail trail, EngineHost host, int frames, float step)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.Transform.Position += new Vector3(step, 0, 0);
            host.RunFrame(TestWorld.Frame);
        }
    }

    [Fact]
    public void Points_are_recorded_as_the_object_moves_and_expire_after_their_lifetime()
    {
        var (trail, host) = MakeTrail();
        Move(trail, host, 60, 1f);

        // The lifetime of 0.5 seconds is 30 frames, so of 60 points those aged 0 to 29 frames
        // remain.
        Assert.Equal(30, trail.PointCount);
        var oldest = trail.GetPoint(0);
        var newest = trail.GetPoint(trail.PointCount - 1);
        Assert.Equal(60f, newest.Position.X);
        Assert.True(oldest.Age < trail.Lifetime && newest.Age == 0f);
        Assert.True(oldest.Width < newest.Width && oldest.Color.A < newest.Color.A);

        trail.Emitting = false;
        host.RunFor(0.5f, TestWorld.Frame);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_shared_material_tints_every_point_and_the_head_and_recolours_at_once()
    {
        var (trail, host) = MakeTrail();
        var tint = new Material("Tail", Color.FromBytes(255, 0, 0));
        trail.Material = tint;
        Move(trail, host, 4, 1f);
        Assert.Equal(Color.FromBytes(255, 0, 0), trail.HeadColor);
        Assert.Equal(0f, trail.GetPoint(0).Color.G);

        // Points recorded before the change show the new colour with no frame in between, so
        // colour is not fixed at recording.
        tint.Color = Color.FromBytes(0, 0, 255);
        Assert.Equal(Color.FromBytes(0, 0, 255), trail.GetPoint(trail.PointCount - 1).Color);
    }

    [Fact]
    public void Moves_shorter_than_the_minimum_distance_add_no_point()
    {
        var (trail, host) = MakeTrail();
        Move(trail, host, 10, 0.06f);
        // Points at 0.06, then every second frame: 0.18, 0.30, 0.42, 0.54.
        Assert.Equal(5, trail.PointCount);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_points()
    {
        // Ten frames are well within the lifetime, so points are lost to the limit of 4 alone,
        // leaving those at 7, 8, 9 and 10.
        var (trail, host) = MakeTrail();
        trail.MaxPoints = 4;
        Move(trail, host, 10, 1f);

        Assert.Equal(4, trail.PointCount);
        Assert.Equal(7f, trail.GetPoint(0).Position.X);
        Assert.Equal(10f, trail.GetPoint(3).Position.X);
    }
}
