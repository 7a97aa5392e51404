/*
 * Draws small worlds through a hidden backend window and judges them by pixels and, in two tests,
 * by the bytes allocated while drawing. Each test calls TestDisplay.Require first, then opens a
 * BackendRun that holds the world, backend and host, and fills the world itself or through
 * BuildScene. Capture runs one frame and hands back an image that the test owns and unloads in a
 * finally block. World points become pixels through the engine camera, and the helpers at the end
 * count ink, compare images or measure edges. The Window collection keeps xunit from running these
 * tests beside others of that collection.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Labels;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Tests.Ui;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using EngineColor = Switchback.Engine.Mathematics.Color;
using EngineMaterial = Switchback.Engine.Rendering.Material;
using EngineMesh = Switchback.Engine.Rendering.Mesh;
using EngineTexture = Switchback.Engine.Rendering.Texture;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Tests;

/// <summary>
/// The backend's drawing, read back from its own screenshots: a camera at the back of a small scene
/// looking along +Z and down, a red cube on the left, a blue sphere on the right, a grey ground and
/// a light shining down and away from the camera. Positions on screen come from the engine camera, so these tests
/// also hold the backend to the engine's idea of where things appear.
/// </summary>
[Collection("Window")]
public class RaylibBackendWindowTests
{
    /// <summary>
    /// Screenshots have this size too, and the pixel boxes of the kept-frame test are worked out
    /// for it, so a change here means working them out again.
    /// </summary>
    private const int Width = 320;
    private const int Height = 480;

    /// <summary>
    /// Both shapes are one unit in size and centred at y = 0.5, so they stand on the ground at y =
    /// 0.
    /// </summary>
    private static readonly Vector3 CubeCentre = new(-1.2f, 0.5f, 0f);
    private static readonly Vector3 SphereCentre = new(1.2f, 0.5f, 0f);

    // Where the steady-play test puts its cube and labels, seen from z = -5.
    private static readonly Vector3 CubeAt = new(0f, 1.4f, 0f);
    private static readonly Vector3 NumberAt = new(0f, 0f, 0f);
    private static readonly Vector3 WordAt = new(0f, -1.4f, 0f);

    // Clockwise seen from -Z, so the square faces the camera.
    private static readonly int[] SquareTriangles = [0, 1, 2, 0, 2, 3];
    /// <summary>
    /// One normal per corner, all towards the camera at negative z.
    /// </summary>
    private static readonly Vector3[] SquareNormals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
    /// <summary>
    /// The corners can share one uv because the square's material is given no texture.
    /// </summary>
    private static readonly Vector2[] SquareUvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];

    [SkippableFact]
    public void Scene_is_lit_coloured_and_the_right_way_round_and_screenshots_make_their_folder()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Width, Height);
        var camera = BuildScene(run.World);
        // Neither the random folder nor the one nested in it exists yet, so a saved file shows
        // that the backend made both.
        var folder = Path.Combine(Path.GetTempPath(), $"switchback-shots-{Guid.NewGuid():N}", "nested");
        var path = Path.Combine(folder, "scene.png");
        var saved = new List<string>();
        // Subscribed before the frame runs; the check below then wants exactly one event, carrying
        // the requested path.
        run.Backend.ScreenshotSaved += saved.Add;
        // This only asks for the picture; the file is written while the next frame runs, so the
        // image can be loaded only after RunFrame.
        run.Backend.RequestScreenshot(path);
        run.Host.RunFrame(BackendRun.FrameSeconds);
        Assert.Equal([path], saved);
        var image = LoadImage(path);
        try
        {
            var cube = TestScene.ColorAt(image, camera, CubeCentre);
            var sphere = TestScene.ColorAt(image, camera, SphereCentre);
            // Lighting scales the colours, so the test compares channels instead of exact values:
            // (140, 30, 30) passes as red, (140, 80, 30) does not.
            Assert.True(cube.R > 100 && cube.R > 2 * cube.B && cube.R > 2 * cube.G, $"cube on the left is {cube}");
            Assert.True(sphere.B > 100 && sphere.B > 2 * sphere.R && sphere.B > 2 * sphere.G, $"sphere on the right is {sphere}");
            // The two points are the middles of the cube's upper face, (-1.2, 1, 0), and of the
            // face towards the camera, (-1.2, 0.5, -0.5). With the light tilted 60 degrees down,
            // plain cosine shading gives them about 0.87 and 0.5 of its strength.
            var top = TestScene.ColorAt(image, camera, CubeCentre + new Vector3(0f, 0.5f, 0f));
            var front = TestScene.ColorAt(image, camera, CubeCentre + new Vector3(0f, 0f, -0.5f));
            Assert.True(top.R > front.R + 40, $"the lit top {top} is not brighter than the front {front}");
        }
        finally
        {
            UnloadImage(image);
            // The folder ends in "nested", so its parent, the randomly named one, is deleted and
            // takes the picture with it.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [SkippableFact]
    public void Blur_smooths_the_scene_but_keeps_its_colours_and_is_skipped_while_the_display_settings_turn_it_off()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Width, Height);
        // The setting only permits blur. The sharp picture is taken with it on but without a
        // BlurEffect, so that later the component alone makes the difference.
        run.World.Display.Blur = true;
        var camera = BuildScene(run.World);
        var sharp = run.Capture("blur-off.png");
        var blur = camera.Object.AddComponent<BlurEffect>();
        blur.Iterations = 4;
        blur.Spread = 2f;
        var blurred = run.Capture("blur-on.png");
        // The BlurEffect stays on the camera, so the last picture tests the setting by itself.
        run.World.Display.Blur = false;
        var notAllowed = run.Capture("blur-not-allowed.png");
        try
        {
            Assert.True(EdgeEnergy(blurred) < 0.6 * EdgeEnergy(sharp), $"edges {EdgeEnergy(blurred)} blurred against {EdgeEnergy(sharp)} sharp");
            var cube = TestScene.ColorAt(blurred, camera, CubeCentre);
            Assert.True(cube.R > 2 * cube.B, $"blurred cube is {cube}");
            // Exact equality can be asked for because nothing in the scene moves: with the blur
            // skipped, the same pixels should come out.
            Assert.Equal(EdgeEnergy(sharp), EdgeEnergy(notAllowed));
        }
        finally
        {
            UnloadImage(sharp);
            UnloadImage(blurred);
            UnloadImage(notAllowed);
        }
    }

    /// <summary>
    /// The lobby behind a settings window: a blurred scene with a panel and a text over it. A frame like
    /// the last is shown from the kept frame; a new panel colour, a new text and a changed scene each show
    /// in the next frame, and the frame after that is kept again.
    /// </summary>
    [SkippableFact]
    public void Behind_a_window_a_still_frame_is_shown_again_and_each_change_shows_in_the_next_frame()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Width, Height);
        run.World.Display.Blur = true;
        var camera = BuildScene(run.World);
        camera.Object.AddComponent<BlurEffect>();
        var canvas = TestCanvas.New(run.World);
        var panel = TestCanvas.AddImage(canvas, new UIRectangle(40, 40, 200, 200), EngineColor.FromBytes(255, 0, 0));
        var text = TestCanvas.AddText(canvas, new UIRectangle(40, 1500, 1000, 200), "Settings", 160f);
        // Canvas units are a quarter of a pixel in this window, centred across it.
        var panelCentre = (X: 25 + 35, Y: 35);
        // The text's canvas rectangle in pixels: 25 + 40 / 4 = 35 across, 1500 / 4 = 375 down,
        // 1000 / 4 = 250 wide and 200 / 4 = 50 high.
        var textBox = new Rectangle(35, 375, 250, 50);
        // Rows 80 to 360 lie between the panel, which ends at row 60, and the text, which starts
        // at 375, so only scene pixels are compared.
        var sceneBox = new Rectangle(0, 80, Width, 280);
        // Gives the backend earlier frames to keep, so that the first captured one can already be
        // a repeat.
        run.Host.RunFrames(2, BackendRun.FrameSeconds);
        var images = new List<Image>();
        Image Frame(string name, bool kept)
        {
            // Capture runs a single frame, so the counter rises by one if that frame came from the
            // kept one and stays put if it was drawn anew. The wait is 60 ms because 20 blurs a
            // second means one every 50 ms.
            var shown = run.Backend.KeptFramesShown;
            // A moving scene is blurred again at most 20 times a second.
            Thread.Sleep(60);
            var image = run.Capture(name);
            // Listed before the assertion, so the image is unloaded even when the check fails.
            images.Add(image);
            Assert.True((run.Backend.KeptFramesShown == shown + 1) == kept, $"{name}: kept {kept} expected");
            return image;
        }

        try
        {
            // The steps build on one another: each makes a single change to what the previous
            // frame showed, and each picture is compared with the one before it.
            var still = Frame("kept-still.png", kept: true);
            Assert.Equal(new RaylibColor(255, 0, 0, 255), GetImageColor(still, panelCentre.X, panelCentre.Y));

            panel.Color = EngineColor.FromBytes(0, 255, 0);
            var recoloured = Frame("kept-panel.png", kept: false);
            Assert.Equal(new RaylibColor(0, 255, 0, 255), GetImageColor(recoloured, panelCentre.X, panelCentre.Y));

            text.Text = "Sound";
            var retexted = Frame("kept-text.png", kept: false);
            Assert.True(DifferingPixels(recoloured, retexted, textBox) > 50, "the new text is not drawn");

            run.World.FindFirstOfType<Light>()!.Color = EngineColor.FromBytes(40, 40, 255);
            var relit = Frame("kept-scene.png", kept: false);
            // More than half of the 320 by 280 box, 44,800 pixels, must change, since a new light
            // colour touches the whole lit scene and not just one object.
            Assert.True(DifferingPixels(retexted, relit, sceneBox) > sceneBox.Width * sceneBox.Height / 2, "the relit scene is not drawn");

            var again = Frame("kept-again.png", kept: true);
            // A kept frame must repeat the relit one pixel for pixel over the whole window, not an
            // older picture.
            Assert.Equal(0, DifferingPixels(relit, again, new Rectangle(0, 0, Width, Height)));
        }
        finally
        {
            images.ForEach(UnloadImage);
        }
    }

    [SkippableFact]
    public void Changed_texture_pixels_and_replaced_custom_mesh_show_in_the_next_frame()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Width, Height);
        var camera = TestScene.AddCamera(run.World, new Vector3(0f, 0f, -3f), Vector3.Zero);
        var texture = new EngineTexture("swatch", 2, 2);
        texture.Fill(EngineColor.FromBytes(255, 0, 0));
        var quad = run.World.CreateObject("Quad");
        var textured = quad.AddComponent<MeshRenderer>();
        textured.Mesh = EngineMesh.Quad;
        // Unlit keeps the texture's colour free of shading, which is why exact colours can be
        // asserted below.
        textured.SharedMaterial = new EngineMaterial("swatch") { MainTexture = texture, Unlit = true };
        var custom = run.World.CreateObject("Custom");
        var shape = EngineMesh.Custom("square", SquareAt(-1f), SquareNormals, SquareUvs, SquareTriangles);
        var customRenderer = custom.AddComponent<MeshRenderer>();
        customRenderer.Mesh = shape;
        customRenderer.SharedMaterial = new EngineMaterial("white") { Unlit = true };

        var before = run.Capture("reupload-before.png");
        // The same texture and mesh objects are edited in place after they have been drawn once,
        // so the backend has to notice new contents, not new objects.
        texture.Fill(EngineColor.FromBytes(0, 255, 0));
        shape.SetData(SquareAt(1f), SquareNormals, SquareUvs, SquareTriangles);
        var after = run.Capture("reupload-after.png");
        try
        {
            Assert.Equal(new RaylibColor(255, 0, 0, 255), TestScene.ColorAt(before, camera, Vector3.Zero));
            Assert.Equal(new RaylibColor(0, 255, 0, 255), TestScene.ColorAt(after, camera, Vector3.Zero));
            Assert.Equal(RaylibColor.White, TestScene.ColorAt(before, camera, new Vector3(-1f, 0f, 0f)));
            // The empty side is checked as well: a square drawn in both places, or left behind at
            // the old one, would fail.
            Assert.NotEqual(RaylibColor.White, TestScene.ColorAt(before, camera, new Vector3(1f, 0f, 0f)));
            Assert.Equal(RaylibColor.White, TestScene.ColorAt(after, camera, new Vector3(1f, 0f, 0f)));
            Assert.NotEqual(RaylibColor.White, TestScene.ColorAt(after, camera, new Vector3(-1f, 0f, 0f)));
        }
        finally
        {
            UnloadImage(before);
            UnloadImage(after);
        }
    }

    [SkippableFact]
    public void Sprites_particles_trails_and_transparent_meshes_are_drawn_without_allocating()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Width, Height);
        var world = run.World;
        var camera = TestScene.AddCamera(world, new Vector3(0f, 0f, -3f), Vector3.Zero);
        var green = new EngineTexture("green", 2, 2);
        green.Fill(EngineColor.FromBytes(0, 255, 0));
        var sprite = world.CreateObject("Sprite");
        sprite.Transform.Position = new Vector3(-1f, 0f, 0f);
        var spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = Sprite.Whole(green);
        spriteRenderer.Size = new Vector2(0.6f, 0.6f);
        spriteRenderer.Billboard = true;
        var emitter = world.CreateObject("Sparks");
        emitter.Transform.Position = new Vector3(1f, 0f, 0f);
        var sparks = emitter.AddComponent<ParticleEmitter>();
        // With automatic play off, Emit(1) gives a single particle. Zero speed and a life of 100
        // seconds keep it at (1, 0, 0) until the picture is taken.
        sparks.PlayOnStart = false;
        sparks.StartSpeed = 0f;
        sparks.StartLifetime = 100f;
        sparks.StartSize = sparks.EndSize = 0.6f;
        sparks.StartColor = sparks.EndColor = EngineColor.FromBytes(255, 255, 0);
        sparks.Emit(1);
        var glass = world.CreateObject("Glass");
        glass.Transform.Position = new Vector3(0f, 1f, 0f);
        var glassRenderer = glass.AddComponent<MeshRenderer>();
        glassRenderer.Mesh = EngineMesh.Quad;
        // Alpha 128 over black leaves a blue of about 255 * 128 / 255 = 128, the middle of the
        // range checked below.
        glassRenderer.SharedMaterial = new EngineMaterial("glass", EngineColor.FromBytes(0, 0, 255, 128)) { Unlit = true, Transparent = true };
        var runner = world.CreateObject("Runner");
        var trail = runner.AddComponent<Trail>();
        trail.StartWidth = trail.EndWidth = 0.3f;
        trail.StartColor = trail.EndColor = EngineColor.FromBytes(255, 0, 255);
        trail.Lifetime = 100f;
        // The trail grows from the runner's movement, so each position gets a frame of its own.
        // Steps of 0.25 are exact in a float, so the loop makes nine stops and includes x = 1.
        for (var x = -1f; x <= 1f; x += 0.25f)
        {
            runner.Transform.Position = new Vector3(x, -1f, 0f);
            run.Host.RunFrame(BackendRun.FrameSeconds);
        }

        var image = run.Capture("blended.png");
        try
        {
            Assert.Equal(new RaylibColor(0, 255, 0, 255), TestScene.ColorAt(image, camera, new Vector3(-1f, 0f, 0f)));
            Assert.Equal(new RaylibColor(255, 255, 0, 255), TestScene.ColorAt(image, camera, new Vector3(1f, 0f, 0f)));
            Assert.Equal(new RaylibColor(255, 0, 255, 255), TestScene.ColorAt(image, camera, new Vector3(0f, -1f, 0f)));
            var glassColor = TestScene.ColorAt(image, camera, new Vector3(0f, 1f, 0f));
            Assert.True(glassColor is { R: < 10, G: < 10, B: > 100 and < 160 }, $"half-transparent blue over black is {glassColor}");
        }
        finally
        {
            UnloadImage(image);
        }

        // The frames above have already drawn every kind of object once, so first-use allocations
        // are over. The counter covers this thread only, and Poll and Present are called directly
        // to keep the host and Capture out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            run.Backend.Poll(world.Input);
            run.Backend.Present(world);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Steady play as the game has it: numbers on the canvas and in the scene change every frame, a
    /// word comes back after being away long enough for its picture to be released, and a mesh takes
    /// a material of its own after its old one's instance group was dropped. None of it allocates once
    /// as many things have been seen, and all of it is drawn as it now is.
    /// </summary>
    [SkippableFact]
    public void Changing_numbers_and_things_that_come_and_go_are_drawn_anew_without_allocating()
    {
        TestDisplay.Require();

        using var run = new BackendRun(Width, Height);
        var world = run.World;
        var camera = TestScene.AddCamera(world, new Vector3(0f, 0f, -5f), Vector3.Zero);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var textObject = world.CreateObject("Score", canvas.Object);
        var textBox = new UIRectangle(40f, 40f, 1000f, 200f);
        textObject.AddComponent<UIRect>().SetRect(textBox.X, textBox.Y, textBox.Width, textBox.Height);
        var text = textObject.AddComponent<UIText>();
        text.FontSize = 120f;
        var number = AddLabel(world, NumberAt, EngineColor.FromBytes(255, 0, 0));
        var word = AddLabel(world, WordAt, EngineColor.FromBytes(0, 255, 0));
        word.Text = "Great";
        var gold = new EngineMaterial("gold", EngineColor.FromBytes(255, 200, 0)) { Unlit = true };
        var cube = world.CreateObject("Cube").AddComponent<MeshRenderer>();
        cube.Transform.Position = CubeAt;
        cube.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        cube.Mesh = EngineMesh.Cube;
        cube.SharedMaterial = gold;

        // Sets both numbers and calls the backend directly, so the count below covers the setters,
        // the polling and the drawing but no host frame.
        void Frame(long shown)
        {
            text.SetNumber(shown);
            number.SetNumber(shown);
            run.Backend.Poll(world.Input);
            run.Backend.Present(world);
        }

        // Every digit once, then the word and the gold away for longer than the backend keeps either.
        Frame(1234567890);
        Frame(1234567890);
        word.Object.SetActive(false);
        // Taking the cube off gold leaves gold's instance group without users, so it can go idle
        // and be dropped.
        cube.SharedMaterial = new EngineMaterial("blue", EngineColor.FromBytes(0, 0, 255)) { Unlit = true };
        // Created before the count starts, because making a material allocates by itself.
        var magenta = new EngineMaterial("magenta", EngineColor.FromBytes(255, 0, 255)) { Unlit = true };
        // Runs two frames more than the longer of the two limits: if that were 10, i would go from
        // 0 to 11, which is 12 frames.
        for (var i = 0; i <= Math.Max(MeshBatcher.IdleFramesBeforeDrop, UsageCache<TextLabel3D, LabelLayout>.FramesKeptUnseen) + 1; i++)
        {
            Frame(1234567890);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Both returns happen inside the measured stretch, so drawing the word's picture again and
        // grouping the cube under a new material must not allocate either.
        word.Object.SetActive(true);
        cube.SharedMaterial = magenta;
        for (var i = 0; i < 30; i++)
        {
            // The values run from 1,000,000,000 to 1,358,024,691, so the text changes each frame
            // but stays ten digits long, using only digits already drawn during the warm-up.
            Frame(1_000_000_000 + (i * 12_345_679L));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One digit, then ten of the same digit: the ink should grow about tenfold if the new
        // numbers are drawn. Captures allocate, so they come after the count.
        text.SetNumber(1);
        number.SetNumber(1);
        var shortNumbers = run.Capture("numbers-short.png");
        text.SetNumber(1_111_111_111);
        number.SetNumber(1_111_111_111);
        var longNumbers = run.Capture("numbers-long.png");
        try
        {
            // The canvas itself converts the box to pixels, so the check follows its scale and
            // offset.
            var screenBox = new Rectangle(canvas.CanvasToScreen(textBox.Position), textBox.Size * canvas.Scale);
            AssertMoreInk(screenBox, IsWhite, "canvas number");
            AssertMoreInk(BandAt(camera, NumberAt), IsRed, "label number");
            Assert.True(TestWindow.CountPixels(longNumbers, BandAt(camera, WordAt), IsGreen) > 50, "the word that came back is not drawn");
            var cubeColor = TestScene.ColorAt(longNumbers, camera, CubeAt);
            // Both earlier materials fail this test: gold has too much green and no blue, the blue
            // one has no red.
            Assert.True(cubeColor is { R: > 200, G: < 60, B: > 200 }, $"the cube in magenta is {cubeColor}");
        }
        finally
        {
            UnloadImage(shortNumbers);
            UnloadImage(longNumbers);
        }

        // Reads both captured images, so it can be called only once they exist. A stale picture
        // would give nearly equal counts and fail the factor of four, and the minimum of 10 stops
        // an empty first picture from passing.
        void AssertMoreInk(Rectangle box, Func<RaylibColor, bool> ink, string what)
        {
            var few = TestWindow.CountPixels(shortNumbers, box, ink);
            var many = TestWindow.CountPixels(longNumbers, box, ink);
            Assert.True(few > 10 && many > 4 * few, $"{what}: {few} pixels of ink for one digit, {many} for ten");
        }
    }

    /// <summary>
    /// Returns the camera because the tests need it to find where a world point lands on the
    /// screenshot.
    /// </summary>
    private static Camera BuildScene(World world)
    {
        var camera = TestScene.AddCamera(world, new Vector3(0f, 3f, -5f), new Vector3(0f, 0.5f, 0f));
        var light = world.CreateObject("Light");
        // Down and away from the camera: tops get more light than the faces towards the camera.
        light.Transform.LocalEulerAngles = new Vector3(60f, 0f, 0f);
        var main = light.AddComponent<Light>();
        // Ambient light keeps faces turned away from the light from going black, so their colour
        // can still be read.
        main.AmbientColor = new EngineColor(0.3f, 0.3f, 0.3f);
        TestScene.AddShape(world, EngineMesh.Cube, CubeCentre, Vector3.One, EngineColor.FromBytes(220, 30, 30));
        TestScene.AddShape(world, EngineMesh.Sphere, SphereCentre, Vector3.One, EngineColor.FromBytes(30, 30, 220));
        TestScene.AddShape(world, EngineMesh.Plane, Vector3.Zero, new Vector3(10f, 1f, 10f), EngineColor.FromBytes(128, 128, 128));
        return camera;
    }

    /// <summary>
    /// The text is left unset: each caller gives the label a word or a number before it is drawn.
    /// </summary>
    private static TextLabel3D AddLabel(World world, Vector3 position, EngineColor color)
    {
        var label = world.CreateObject("Label").AddComponent<TextLabel3D>();
        label.Transform.Position = position;
        label.FontSize = 0.4f;
        label.Color = color;
        return label;
    }

    /// <summary>The strip of the window, a label's height and some, across the line through <paramref name="world"/>.</summary>
    private static Rectangle BandAt(Camera camera, Vector3 world)
    {
        // Only the height on screen matters, as the strip spans the whole width. A point in the
        // middle of the 480-pixel window, at y = 240, gives rows 210 to 270.
        var centre = camera.WorldToScreenPoint(world);
        return new Rectangle(0, centre.Y - 30, Width, 60);
    }

    /// <summary>
    /// The limits leave room for softened glyph edges, and no colour can pass two of these three
    /// tests: white needs blue above 200, while red and green need it below 60.
    /// </summary>
    private static bool IsWhite(RaylibColor color) => color is { R: > 200, G: > 200, B: > 200 };

    private static bool IsRed(RaylibColor color) => color is { R: > 150, G: < 60, B: < 60 };

    private static bool IsGreen(RaylibColor color) => color is { G: > 150, R: < 60, B: < 60 };

    /// <summary>Corners of a 0.5-wide square on XY centred at (x, 0, 0): bottom-left, top-left, top-right, bottom-right.</summary>
    private static Vector3[] SquareAt(float x) =>
        [new(x - 0.25f, -0.25f, 0f), new(x - 0.25f, 0.25f, 0f), new(x + 0.25f, 0.25f, 0f), new(x + 0.25f, -0.25f, 0f)];

    /// <summary>Mean squared brightness step between horizontal neighbours: high for sharp edges, low once blurred.</summary>
    private static int DifferingPixels(Image first, Image second, Rectangle box)
    {
        var count = 0;
        // The right and bottom edges are left out, so a box of the image's full size stays inside
        // it. Callers keep the box within both images.
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
        {
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
            {
                // A difference in any channel counts, however small, so a result of 0 means the
                // boxes are identical.
                if (!GetImageColor(first, x, y).Equals(GetImageColor(second, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Averages the squared brightness step from each pixel to its left neighbour. Squaring is what
    /// makes blur show: a jump of 765 from black to white in one step adds 585,225, but spread over
    /// three steps of 255 it adds only 195,075.
    /// </summary>
    private static double EdgeEnergy(Image image)
    {
        double sum = 0;
        for (var y = 0; y < image.Height; y++)
        {
            // Starts at 1 because the first column has no left neighbour; the divisor counts width
            // - 1 steps per row to match.
            for (var x = 1; x < image.Width; x++)
            {
                var step = Brightness(GetImageColor(image, x, y)) - Brightness(GetImageColor(image, x - 1, y));
                sum += step * step;
            }
        }

        return sum / (image.Height * (image.Width - 1));
    }

    /// <summary>
    /// The byte channels are added as integers, so the sum runs from 0 to 765 without wrapping.
    /// </summary>
    private static double Brightness(RaylibColor color) => color.R + color.G + color.B;
}
