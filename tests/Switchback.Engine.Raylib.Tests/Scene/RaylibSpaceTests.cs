/*
 * Checks that RaylibSpace carries engine matrices, points and cameras into raylib's space without
 * moving anything on screen. One test compares a converted model matrix with points converted
 * after transformation. The other two project converted points through a converted camera with
 * GetWorldToScreenEx, which takes the screen size as arguments.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Tests.Ui;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Tests.Scene;

/// <summary>The mirror between the engine's left-handed world and raylib's right-handed one: no window needed.</summary>
public class RaylibSpaceTests
{
    /// <summary>
    /// Both projections need the same size: the engine reads it from the test device, raylib from
    /// the call, and a different aspect ratio would shift the points.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static readonly Vector3[] Points =
    [
        new(2f, 0f, 5f), new(-3f, 1f, 8f), new(0f, -2f, 12f), new(1.5f, 2.5f, 3f),
    ];

    [Fact]
    public void Model_matrix_puts_engine_vertices_at_their_mirrored_world_positions()
    {
        var localToWorld = Matrix4x4.CreateScale(2f, 0.5f, 3f)
            * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f)
            * Matrix4x4.CreateTranslation(4f, -1f, 6f);
        // The vertices go in unmirrored, so this matrix has to hold the mirror as well as the
        // scale, rotation and translation.
        var model = RaylibSpace.ToRaylibModel(localToWorld);
        foreach (var vertex in Points)
        {
            var expected = RaylibSpace.ToRaylib(Vector3.Transform(vertex, localToWorld));
            // raylib multiplies column vectors: M·v, which is v·Mᵀ in System.Numerics.
            var actual = Vector3.Transform(vertex, Matrix4x4.Transpose(model));
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{vertex}: {actual} instead of {expected}");
        }
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 35f, 15f)]
    [InlineData(true, -20f, 30f)]
    public void Raylib_camera_shows_every_point_where_the_engine_camera_says_it_is(bool orthographic, float yaw, float pitch)
    {
        var world = TestWorld.Create();
        world.Device.SetScreenSize(Width, Height);
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = new Vector3(0.5f, 2f, -4f);
        obj.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        var view = RaylibSpace.ToRaylib(camera);
        foreach (var point in Points)
        {
            var engine = camera.WorldToScreenPoint(point);
            var raylib = GetWorldToScreenEx(RaylibSpace.ToRaylib(point), view, Width, Height);
            // Only X and Y are compared, and half a pixel of float error is allowed.
            Assert.True(Vector2.Distance(new Vector2(engine.X, engine.Y), raylib) < 0.5f, $"{point}: raylib {raylib}, engine {engine}");
        }
    }

    [Fact]
    public void Looking_along_plus_z_a_point_at_plus_x_is_on_the_right()
    {
        var world = TestWorld.Create();
        world.Device.SetScreenSize(Width, Height);
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        var screen = GetWorldToScreenEx(RaylibSpace.ToRaylib(new Vector3(1f, 0f, 5f)), RaylibSpace.ToRaylib(camera), Width, Height);
        // This pins the side itself, with the centre at 270, where the test above only asks that
        // engine and raylib agree.
        Assert.True(screen.X > Width / 2f, $"at {screen}");
    }
}
