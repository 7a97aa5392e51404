/*
 * Drives real raylib windows through BackendRun and checks what the engine's display settings,
 * device size, canvas and pointer tests make of them. A test opens a window, changes it through
 * raylib, a scripted key or the display settings, and runs frames until the change has come
 * through. Tests of remembered settings close one window and open the next on the same settings
 * file, so the order of their blocks matters. Colours are picked far apart so that a pixel can be
 * told to be panel, ground or cube.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Display;
using Switchback.Engine.Input;
using Switchback.Engine.Raylib.Tests.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Switchback.Engine.Mathematics.Color;
using EngineMesh = Switchback.Engine.Rendering.Mesh;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Tests.Window;

/// <summary>
/// The window's desktop habits under the display: its shapes, full screen, antialiasing by renderer,
/// and its size and place kept across launches. Screenshots land in backend-shots next to the test
/// binaries for a look.
/// </summary>
[Collection("Window")]
public sealed class DesktopWindowTests : IDisposable
{
    /// <summary>Far enough out that only a window wider than the portrait canvas sees it, from the camera over the ground.</summary>
    private static readonly Vector3 SideCube = new(7f, 0.5f, 0f);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder, and with it a settings
    /// file, of its own; Dispose removes it again.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("switchback-window-").FullName;

    private string SettingsPath => Path.Combine(_folder, DisplaySettings.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(720, 720)]
    [InlineData(400, 1000)]
    public void The_scene_fills_every_window_shape_and_the_UI_is_a_centred_portrait_column_the_pointer_finds(int width, int height)
    {
        TestDisplay.Require();

        using var run = new BackendRun(width, height);
        var camera = TestScene.AddCamera(run.World, new Vector3(0f, 10f, 0f), Vector3.Zero);
        TestScene.AddShape(run.World, EngineMesh.Plane, Vector3.Zero, new Vector3(100f, 1f, 100f), EngineColor.FromBytes(40, 200, 40));
        TestScene.AddShape(run.World, EngineMesh.Cube, SideCube, Vector3.One, EngineColor.FromBytes(40, 40, 230));
        var canvas = AddRedPanel(run.World);
        var image = run.Capture($"shape-{width}x{height}.png");
        try
        {
            // The canvas is 1080x1920 and is scaled to fit whole. At 1280x720 the scale is
            // min(1.185, 0.375) = 0.375, which gives a column 405 wide starting at x = 437.5; at
            // 400x1000 the width decides and the spare room is above and below.
            var scale = MathF.Min(width / 1080f, height / 1920f);
            var column = new Rectangle((width - (1080f * scale)) / 2f, (height - (1920f * scale)) / 2f, 1080f * scale, 1920f * scale);
            Assert.Equal(column.X, canvas.Viewport.X, 0.5f);
            Assert.Equal(column.Y, canvas.Viewport.Y, 0.5f);
            var centre = new Vector2(width / 2f, height / 2f);
            Assert.True(IsRed(GetImageColor(image, (int)centre.X, (int)centre.Y)));
            Assert.True(IsRed(GetImageColor(image, (int)column.X + 2, (int)column.Y + 2)), "the column's corner");
            // Beside and above the column there may be nothing but scene: panel red would mean the
            // UI spills over, and any other colour that the scene leaves bars. The strips end a
            // pixel short of the column to keep its edge out of the count.
            Assert.Equal(0, TestWindow.CountPixels(image, new Rectangle(0, 0, column.X - 1, height), c => !IsGround(c) && !IsCube(c)));
            Assert.Equal(0, TestWindow.CountPixels(image, new Rectangle(0, 0, width, column.Y - 1), c => !IsGround(c) && !IsCube(c)));

            var events = UIEventSystem.Of(run.World);
            Assert.True(events.IsPointerOverUI(centre));
            Assert.True(events.IsPointerOverUI(new Vector2(column.X + 2, column.Y + 2)));
            // Three pixels outside the corner in both directions, against two pixels inside it on
            // the line before.
            Assert.False(events.IsPointerOverUI(new Vector2(column.X - 3, column.Y - 3)));

            var cube = camera.WorldToScreenPoint(SideCube);
            // Of the four shapes this holds for 1280x720 alone, the one wide enough to show the
            // cube beside the column.
            if (width > height)
            {
                Assert.True(cube.X > column.X + column.Width + 10 && cube.X < width, $"the cube at the side is at {cube.X}");
                Assert.True(IsCube(TestScene.ColorAt(image, camera, SideCube)), "the scene shows at the side of the column");
            }
        }
        finally
        {
            // The pixels are in raylib's unmanaged memory, which the garbage collector does not
            // free, so a failed assertion must not skip this.
            UnloadImage(image);
        }
    }

    [SkippableFact]
    public void The_window_is_resizable_and_a_new_shape_reaches_the_game_and_the_UI()
    {
        TestDisplay.Require();

        using var run = new BackendRun(540, 960);
        var canvas = AddRedPanel(run.World);
        Assert.True(IsWindowState(ConfigFlags.ResizableWindow));

        SetWindowSize(1280, 720);
        // The resize goes through the window system and need not be done when the call returns, so
        // the frames wait for the width the game sees.
        RunUntil(run, () => run.World.Device.ScreenWidth == 1280);

        Assert.Equal(720, run.World.Device.ScreenHeight);
        // 720 / 1920 = 0.375 and 1080 x 0.375 = 405, the width of the column in the new shape.
        Assert.Equal((1280f - 405f) / 2f, canvas.Viewport.X, 0.5f);
        Assert.True(UIEventSystem.Of(run.World).IsPointerOverUI(new Vector2(640f, 360f)));
        // x = 100 was on the panel while the window was 540 wide, so this fails if the pointer
        // test still uses the old layout.
        Assert.False(UIEventSystem.Of(run.World).IsPointerOverUI(new Vector2(100f, 360f)));
    }

    [SkippableFact]
    public void F11_switches_borderless_full_screen_and_back_to_the_window_as_it_was()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Visible(640, 480));
        var keys = new ScriptedInput();
        run.Host.AddInput(keys);
        run.Host.RunFrame(BackendRun.FrameSeconds);

        keys.PressKey(Key.F11);
        // The press is picked up by the frames run here, and the width follows once the window
        // system has made the switch.
        RunUntil(run, () => run.World.Device.ScreenWidth == GetMonitorWidth(0));
        Assert.True(run.World.Display.Fullscreen);
        Assert.True(IsWindowState(ConfigFlags.BorderlessWindowMode));
        Assert.Equal(GetMonitorHeight(0), run.World.Device.ScreenHeight);

        keys.PressKey(Key.F11);
        RunUntil(run, () => run.World.Device.ScreenWidth == 640);
        Assert.False(run.World.Display.Fullscreen);
        Assert.False(IsWindowState(ConfigFlags.BorderlessWindowMode));
        Assert.Equal(480, run.World.Device.ScreenHeight);
    }

    [SkippableFact]
    public void The_frame_cap_sets_the_frame_rate_aimed_at_and_vertical_sync()
    {
        TestDisplay.Require();

        using var run = new BackendRun(320, 320);
        Assert.Equal(60, run.World.Time.TargetFrameRate);
        // Starts with a cap other than the default and comes back to 60 last, so each entry is a
        // real change. VSync and Uncapped both aim at -1 and differ just in the window flag.
        var expected = new (FrameCap Cap, int FrameRate, bool VSync)[]
        {
            (FrameCap.Fps30, 30, false), (FrameCap.VSync, -1, true), (FrameCap.Uncapped, -1, false), (FrameCap.Fps60, 60, false),
        };
        foreach (var (cap, frameRate, vsync) in expected)
        {
            run.World.Display.FrameCap = cap;
            run.Host.RunFrame(BackendRun.FrameSeconds);
            Assert.Equal((frameRate, vsync), (run.World.Time.TargetFrameRate, (bool)IsWindowState(ConfigFlags.VSyncHint)));
        }
    }

    /// <summary>
    /// Only the default: raylib keeps asking for multisampling in every later window of a process once a
    /// window asked for it, so the antialiasing a player chooses is tested in a process of its own (the
    /// game's window tests).
    /// </summary>
    [SkippableFact]
    public void Without_a_choice_antialiasing_and_blur_follow_the_renderer_which_is_remembered()
    {
        TestDisplay.Require();
        // The folder is new and has no settings file yet, so no antialiasing choice has been made.
        var display = DisplaySettings.Open(SettingsPath);

        using (var run = new BackendRun(new RaylibBackendOptions { Width = 320, Height = 320, Hidden = true, Title = "antialiasing test" }, display))
        {
            Assert.NotNull(display.Renderer);
            Assert.Equal(!display.SoftwareRenderer, display.AntialiasingInEffect);
            Assert.Equal(!display.SoftwareRenderer, display.Blur);
            Assert.False(display.AntialiasingAwaitsRestart);
        }

        // Opened afresh from the file after the run is disposed, so this compares with what was
        // saved and not with the object in memory.
        Assert.Equal(display.Renderer, DisplaySettings.Open(SettingsPath).Renderer);
    }

    [SkippableFact]
    public void Size_and_place_come_back_at_the_next_launch_and_a_size_asked_for_is_not_remembered()
    {
        TestDisplay.Require();

        using (var first = new BackendRun(Visible(), DisplaySettings.Open(SettingsPath)))
        {
            // Without this wait the size and place set next would be taken for the system's own
            // placing of the window and not be remembered.
            RunUntilSettled(first);
            SetWindowSize(700, 500);
            SetWindowPosition(200, 100);
            // Waits for both values, since size and position may arrive in different frames and
            // closing too early would save a mixture.
            RunUntil(first, () => first.World.Device.ScreenWidth == 700 && GetWindowPosition() == new Vector2(200, 100));
        }

        Assert.Equal(new WindowPlacement(700, 500, 200, 100), DisplaySettings.Open(SettingsPath).Window);
        using (var second = new BackendRun(Visible(), DisplaySettings.Open(SettingsPath)))
        {
            // Neither width nor height is given in the options, so the remembered 700x500 has to
            // supply them.
            second.Host.RunFrame(BackendRun.FrameSeconds);
            Assert.Equal(700, second.World.Device.ScreenWidth);
            Assert.Equal(500, second.World.Device.ScreenHeight);
            Assert.Equal(new Vector2(200, 100), GetWindowPosition());
        }

        using (var asked = new BackendRun(Visible(600, 400), DisplaySettings.Open(SettingsPath)))
        {
            // Waits past the settling time, so that a size wrongly taken for the player's own
            // would have had its chance to be recorded before the file is read below.
            RunUntilSettled(asked);
            Assert.Equal(600, asked.World.Device.ScreenWidth);
        }

        Assert.Equal(new WindowPlacement(700, 500, 200, 100), DisplaySettings.Open(SettingsPath).Window);
    }

    [SkippableFact]
    public void A_place_off_every_monitor_opens_on_the_first_one_and_full_screen_comes_back_too()
    {
        TestDisplay.Require();
        // A place far to the right of and above the monitors, written by hand because a real
        // window could not be relied on to get there.
        File.WriteAllText(SettingsPath, """{"version":1,"window":{"width":600,"height":400,"x":9000,"y":-9000},"fullscreen":true}""");

        using (var run = new BackendRun(Visible(), DisplaySettings.Open(SettingsPath)))
        {
            run.Host.RunFrame(BackendRun.FrameSeconds);
            Assert.True(IsWindowState(ConfigFlags.BorderlessWindowMode));
            // The remembered size shows once full screen is left, so the window must have kept
            // 600x400 behind it.
            run.World.Display.Fullscreen = false;
            RunUntil(run, () => run.World.Device.ScreenWidth == 600);
            var position = GetWindowPosition();
            var monitor = GetMonitorPosition(0);
            // Centred on the first monitor with whole-number division: on one of 1920x1080 the
            // offset is (660, 340).
            Assert.Equal(monitor + new Vector2((GetMonitorWidth(0) - 600) / 2, (GetMonitorHeight(0) - 400) / 2), position);
        }
    }

    /// <summary>
    /// Left null, the size is up to the remembered placement; given, it overrides that for one
    /// launch.
    /// </summary>
    private static RaylibBackendOptions Visible(int? width = null, int? height = null) =>
        new() { Width = width, Height = height, Title = "window test" };

    /// <summary>
    /// The panel is stretched over the whole canvas, so the red area in a screenshot is the
    /// canvas's column itself, and its corners can be tested by colour.
    /// </summary>
    private static Canvas AddRedPanel(Core.World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = world.CreateObject("Panel", canvas.Object);
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent<UIImage>().Color = EngineColor.FromBytes(230, 30, 30);
        return canvas;
    }

    /// <summary>Frames until the window system has answered, or fails after a few seconds.</summary>
    private static void RunUntil(BackendRun run, Func<bool> done)
    {
        // Measured on raylib's clock, in real time, because the frames are given a fixed step and
        // say nothing about how long the system has taken.
        var giveUp = GetTime() + 5.0;
        while (!done())
        {
            Assert.True(GetTime() < giveUp, "the window system did not answer");
            run.Host.RunFrame(BackendRun.FrameSeconds);
            Thread.Sleep(5);
        }

        // One more frame after the condition holds, also when it held from the start, so that
        // whatever reads the window during a frame has seen the new state.
        run.Host.RunFrame(BackendRun.FrameSeconds);
    }

    /// <summary>Past the time in which the window takes changes as the system placing it.</summary>
    private static void RunUntilSettled(BackendRun run)
    {
        var settled = GetTime() + 0.6;
        RunUntil(run, () => GetTime() > settled);
    }

    /// <summary>
    /// The three colour tests exclude each other: red needs R above 180 where the others need it
    /// below 100, and ground and cube disagree on G.
    /// </summary>
    private static bool IsRed(RaylibColor color) => color is { R: > 180, G: < 70, B: < 70 };

    private static bool IsGround(RaylibColor color) => color is { G: > 100, R: < 100, B: < 100 };

    private static bool IsCube(RaylibColor color) => color is { B: > 100, R: < 100, G: < 100 };
}
