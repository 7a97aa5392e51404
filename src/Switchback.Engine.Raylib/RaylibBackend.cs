using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.Raylib.Audio;
using Switchback.Engine.Raylib.Input;
using Switchback.Engine.Raylib.Labels;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Raylib.Window;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Switchback.Engine.Rendering.Camera;

namespace Switchback.Engine.Raylib;

/// <summary>
/// The window: opens it (see <see cref="DesktopWindow"/> for how it keeps to the display settings),
/// feeds its pointer, keys, gamepad and focus to the engine, draws each finished frame (the main
/// camera's 3D scene over the whole window, blurred when its <see cref="BlurEffect"/> is on and the
/// display settings allow blur, then 3D labels and, unblurred, the UI canvases, each a portrait column
/// centred in a wider window, then the overlay labels), saves screenshots and plays the world's audio.
/// Behind a window the screen mostly stands still: the blurred picture is kept and shown again while
/// the scene does not change (see <see cref="SceneChangeWatch"/>) and made at most 20 times a second
/// while it moves, and the whole frame with its canvases is kept too and shown with one copy while
/// neither the blurred picture nor the canvases change (see <see cref="CanvasChangeWatch"/>).
/// Only one can exist at a time in a process (raylib has one window). Dispose closes the window and the audio device.
/// </summary>
public sealed class RaylibBackend : IFrameBackend, IDisposable
{
    /// <summary>
    /// A blurred scene that moves (water, clouds, a character breathing) is drawn again at most this
    /// often: under the blur, slow motion at 20 pictures a second looks the same, and software GL pays
    /// for each one. A change is never lost: the last picture of a scene that comes to rest is drawn.
    /// </summary>
    private const double MovingBackdropSeconds = 1.0 / 20;

    private readonly World _world;
    private readonly DesktopWindow _window;
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly BlurPass _blur;
    private readonly SceneChangeWatch _stillScene = new();
    private readonly KeptFrame _keptFrame = new();
    private bool _backdropStale;
    private double _backdropDrawnAt;
    private readonly FontChain _fonts;
    private readonly TextLabelRenderer _labels;
    private readonly CanvasRenderer _canvas;
    private readonly OverlayDrawer _overlay;
    private readonly ScreenshotQueue _screenshots = new();
    private readonly AudioPlayer _audio;
    private int _appliedFrameRate;
    private bool _disposed;

    public RaylibBackend(World world, RaylibBackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        _world = world;
        _window = DesktopWindow.Open(options, world.Display, world.Time);
        try
        {
            // GPU resources need the window's GL context.
            _scene = new SceneRenderer(_textures);
            _blur = new BlurPass();
            _fonts = FontChain.FromSystemFonts();
            _labels = new TextLabelRenderer(_fonts);
            _canvas = new CanvasRenderer(_fonts, _textures);
            _overlay = new OverlayDrawer(_fonts);
        }
        catch
        {
            CloseWindow();
            throw;
        }

        _audio = new AudioPlayer();
        ApplyFrameRate();
        ReportScreenSize();
    }

    /// <summary>Raised with the path of each screenshot once its file is written.</summary>
    public event Action<string>? ScreenshotSaved
    {
        add => _screenshots.Saved += value;
        remove => _screenshots.Saved -= value;
    }

    public float FrameSeconds => GetFrameTime();

    public bool IsCloseRequested => WindowShouldClose();

    /// <summary>Pictures made on the GPU in this process so far (see <see cref="Raylib.PicturesMade"/>): texts drawn into pictures, meshes and textures uploaded, font atlases.</summary>
    public static long PicturesMadeCount => PicturesMade.Count;

    /// <summary>Instanced draw calls of meshes in the last frame (one per mesh and material pair).</summary>
    internal int MeshGroupCount => _scene.DrawnGroupCount;

    /// <summary>Frames shown again from the kept frame behind a window, rather than drawn.</summary>
    internal long KeptFramesShown => _keptFrame.ShownAgainCount;

    /// <summary>Saves the next presented frame as a PNG at <paramref name="path"/>, creating its folder.</summary>
    public void RequestScreenshot(string path) => _screenshots.Request(path);

    public void Poll(InputState state)
    {
        ReportScreenSize();
        WindowInput.Poll(state);
    }

    public void Present(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _window.Update(world.Input);
        ApplyFrameRate();
        var width = GetScreenWidth();
        var height = GetScreenHeight();
        var camera = EngineCamera.FindMain(world);
        _labels.Prepare(world);
        _canvas.Prepare(world, width, height);
        _overlay.Prepare(world);
        BeginDrawing();
        if (camera is not null && BlurOf(world, camera) is { } blur)
        {
            DrawBehindWindow(world, camera, blur, width, height);
        }
        else
        {
            DrawFrame(world, camera, width, height);
        }

        _overlay.Draw(world);
        _screenshots.SavePending();
        EndDrawing();
        _audio.Update(world);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _audio.Dispose();
        _canvas.Dispose();
        _labels.Dispose();
        _fonts.Unload();
        _keptFrame.Dispose();
        _blur.Dispose();
        _scene.Dispose();
        _textures.Dispose();
        _window.Close();
    }

    private void DrawFrame(World world, EngineCamera? camera, int width, int height)
    {
        _stillScene.Forget();
        _keptFrame.Forget();
        ClearBackground(camera is null ? Color.Black : RaylibSpace.ToRaylib(camera.BackgroundColor));
        if (camera is not null)
        {
            DrawSceneView(world, camera);
        }

        _canvas.DrawPrepared(width, height);
    }

    /// <summary>The blurred scene with the canvases over it, shown from the kept frame while neither has changed.</summary>
    private void DrawBehindWindow(World world, EngineCamera camera, BlurEffect blur, int width, int height)
    {
        var backdropRedrawn = RefreshBackdrop(world, camera, blur);
        var canvasChanged = _canvas.HasChangedSinceAsked(width, height);
        if (!backdropRedrawn && !canvasChanged && _keptFrame.IsKeptAt(width, height))
        {
            _keptFrame.DrawKept();
            return;
        }

        _keptFrame.Begin(width, height);
        _blur.DrawKept(width, height);
        _canvas.DrawPrepared(width, height);
        _keptFrame.EndAndDraw();
    }

    /// <summary>Blurs the scene again when it has changed and the last blur is old enough; whether it did.</summary>
    private bool RefreshBackdrop(World world, EngineCamera camera, BlurEffect blur)
    {
        var renderWidth = GetRenderWidth();
        var renderHeight = GetRenderHeight();
        _backdropStale |= _stillScene.Changed(world, camera, blur, renderWidth, renderHeight) || !_blur.HasKept;
        var now = GetTime();
        if (!_backdropStale || (_blur.HasKept && now - _backdropDrawnAt < MovingBackdropSeconds))
        {
            return false;
        }

        _backdropStale = false;
        _backdropDrawnAt = now;
        _blur.BeginScene(renderWidth, renderHeight, RaylibSpace.ToRaylib(camera.BackgroundColor));
        DrawSceneView(world, camera);
        _blur.EndScene(blur.Iterations, blur.Spread);
        return true;
    }

    private void DrawSceneView(World world, EngineCamera camera)
    {
        var view = RaylibSpace.ToRaylib(camera);
        Rlgl.SetClipPlanes(camera.NearClip, MathF.Max(camera.FarClip, camera.NearClip + 0.01f));
        BeginMode3D(view);
        _scene.Draw(world, camera);
        _labels.DrawPrepared(world, view);
        EndMode3D();
    }

    /// <summary>The live blur effect on the camera's object, if any and if the display settings allow blur.</summary>
    private static BlurEffect? BlurOf(World world, EngineCamera camera)
    {
        if (!world.Display.Blur)
        {
            return null;
        }

        var effects = world.Registry<BlurEffect>();
        for (var i = 0; i < effects.Count; i++)
        {
            if (ReferenceEquals(effects[i].Object, camera.Object))
            {
                return effects[i];
            }
        }

        return null;
    }

    private void ReportScreenSize() => _world.Device.SetScreenSize(GetScreenWidth(), GetScreenHeight());

    /// <summary>raylib paces frames by sleeping; 0 lets it run as fast as it can.</summary>
    private void ApplyFrameRate()
    {
        var target = Math.Max(0, _world.Time.TargetFrameRate);
        if (target == _appliedFrameRate)
        {
            return;
        }

        _appliedFrameRate = target;
        SetTargetFPS(target);
    }
}
