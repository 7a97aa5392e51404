/*
 * Checks how a Camera maps world points to window pixels and back, and how the main camera of a
 * world is picked. MakeCamera fixes the window and view sizes, and the mapping tests work out
 * their expected pixels from those same numbers. Screen points run right in X and down in Y, with
 * Z as the distance along the camera's forward axis. The last two tests build their own worlds,
 * because they need several cameras or no reported window size.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Rendering;

public class CameraTests
{
    private const int Width = 800;
    private const int Height = 600;

    /// <summary>
    /// Sets the sizes of both projections whichever is asked for, so theory rows differ by the flag
    /// alone. With the default position and angles the camera sits at the origin and looks along
    /// +Z.
    /// </summary>
    private static Camera MakeCamera(bool orthographic, Vector3 position = default, Vector3 euler = default)
    {
        var (world, _) = TestWorld.Create();
        world.Device.SetScreenSize(Width, Height);
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 10f;
        return camera;
    }

    /// <summary>
    /// The tolerance bounds the length of the whole difference, so pixel and depth errors count
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_ahead_land_in_the_centre_right_lands_right_and_up_lands_higher(bool orthographic)
    {
        var camera = MakeCamera(orthographic);

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 10));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 10));

        Near(new Vector3(Width / 2f, Height / 2f, 10f), ahead);
        Assert.True(right.X > ahead.X && MathF.Abs(right.Y - ahead.Y) < 1e-3f);
        // Pixel rows count from the top, so a point higher in the world gets a smaller Y.
        Assert.True(up.Y < ahead.Y && MathF.Abs(up.X - ahead.X) < 1e-3f);
    }

    [Theory]
    [InlineData(false, 10f, 10f, 10f, 800f, 0f)]
    [InlineData(false, -5f, -5f, 5f, 0f, 600f)]
    [InlineData(true, 10f * Width / Height, 10f, 3f, 800f, 0f)]
    [InlineData(true, 0f, -10f, 50f, 400f, 600f)]
    public void The_view_edges_map_to_the_window_edges(bool orthographic, float x, float y, float z, float screenX, float screenY)
    {
        // A 90 degree vertical view reaches as high as it is far; the orthographic view is 10 units tall each way.
        var camera = MakeCamera(orthographic);
        // Perspective rows give x as if the view were square. The first becomes (13.33, 10, 10),
        // the top right corner at distance 10, hence pixel (800, 0). Orthographic rows already
        // hold world units.
        var aspect = orthographic ? 1f : (float)Width / Height;
        Near(new Vector3(screenX, screenY, z), camera.WorldToScreenPoint(new Vector3(x * aspect, y, z)));
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f)]
    [InlineData(false, 123f, 456f, 7.5f)]
    [InlineData(false, 800f, 600f, 40f)]
    [InlineData(true, 10f, 590f, 3f)]
    [InlineData(true, 700f, 20f, 25f)]
    public void Screen_to_world_and_back_round_trips_for_a_moved_and_turned_camera(bool orthographic, float x, float y, float z)
    {
        var camera = MakeCamera(orthographic, new Vector3(3, 8, -12), new Vector3(30, 45, 10));
        var screen = new Vector3(x, y, z);

        var world = camera.ScreenToWorldPoint(screen);

        Near(screen, camera.WorldToScreenPoint(world));
        // A round trip would also pass if both directions shared a wrong idea of depth, so Z is
        // compared with the distance along the forward axis, not the straight line to the camera.
        var distanceAlongView = Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward);
        Assert.Equal(z, distanceAlongView, 3);
    }

    [Fact]
    public void The_matrices_agree_with_the_screen_mapping()
    {
        var camera = MakeCamera(false, new Vector3(1, 2, 3), new Vector3(10, 20, 0));
        var point = new Vector3(4, 5, 20);

        // System.Numerics transforms row vectors, so the view matrix comes before the projection.
        // Dividing by W then gives X from -1 to 1, which scales to 0 to 800 pixels, and a depth
        // within 0 to 1.
        var clip = Vector4.Transform(new Vector4(point, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
        var screen = camera.WorldToScreenPoint(point);

        Assert.Equal((clip.X / clip.W + 1f) * 0.5f * Width, screen.X, 2);
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }

    [Fact]
    public void A_ray_through_the_centre_runs_along_the_camera_forward_from_the_near_plane()
    {
        // A yaw of 90 degrees turns the forward axis from +Z to +X, so the ray starts NearClip
        // units along X at the camera's height.
        var camera = MakeCamera(false, new Vector3(0, 5, 0), new Vector3(0, 90, 0));

        var ray = camera.ScreenPointToRay(new Vector2(Width / 2f, Height / 2f));

        Near(Vector3.UnitX, ray.Direction);
        Near(new Vector3(camera.NearClip, 5, 0), ray.Origin);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first()
    {
        var (world, _) = TestWorld.Create();
        var first = world.CreateObject("First").AddComponent<Camera>();
        Assert.Same(first, Camera.FindMain(world));

        var tagged = world.CreateObject("Main");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.FindMain(world));

        // An inactive object's camera no longer counts, tag or not, so the choice falls back to
        // the first one.
        tagged.SetActive(false);
        Assert.Same(first, Camera.FindMain(world));
    }

    [Fact]
    public void Without_a_reported_window_size_the_portrait_reference_size_is_used()
    {
        var (world, _) = TestWorld.Create();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        Assert.Equal((Camera.FallbackScreenWidth, Camera.FallbackScreenHeight), (camera.ScreenWidth, camera.ScreenHeight));
    }
}
