using Raylib_cs;
using Switchback.Engine.Display;
using Switchback.Engine.Input;
using Switchback.Engine.Logging;
using Switchback.Engine.Timing;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Window;

/// <summary>
/// The desktop habits of the game's window, kept to the display settings: it opens where it was last
/// (brought back onto a monitor if that one is gone) at its remembered size unless the command line
/// says otherwise, resizable, with antialiasing as chosen or as the renderer suits; F11 and the
/// settings switch borderless full screen; the frame cap sets vertical sync and the frame rate the
/// window aims at; moves and resizes are remembered and saved when it closes.
/// <para>
/// Multisampling is fixed when a window opens, and raylib keeps asking for it in every later window of
/// the process once asked (its configuration flags only add up). Before the player chooses, the
/// renderer decides it, and the renderer is only known once a window is open: the window opens hidden
/// with what the renderer seen last suits (without multisampling the first time), and when the renderer
/// turns out to want multisampling, it is opened again with it before anything is loaded into it. A
/// window that has it and should not keeps it until the next launch. Then it is placed and shown, so
/// it never jumps on screen.
/// </para>
/// </summary>
internal sealed class DesktopWindow
{
    /// <summary>
    /// How long after opening or switching full screen the window's size and place are taken as the
    /// system settling them rather than the player moving it: the answers of the window system to a
    /// switch arrive over several frames.
    /// </summary>
    private const double SettleSeconds = 0.5;

    private readonly DisplaySettings _settings;
    private readonly GameTime _time;
    private readonly List<ScreenArea> _monitors = [];
    private bool _fullscreenApplied;
    private FrameCap? _frameCapApplied;
    private WindowPlacement _seen;
    private double _settledAt;

    private DesktopWindow(DisplaySettings settings, GameTime time)
    {
        _settings = settings;
        _time = time;
    }

    /// <summary>Opens the window, or throws when there is no display to open it on.</summary>
    public static DesktopWindow Open(RaylibBackendOptions options, DisplaySettings settings, GameTime time)
    {
        if (options.Fullscreen is { } fullscreen)
            settings.OverrideFullscreenForLaunch(fullscreen);
        var remembered = settings.Window;
        var wanted = options.Width is { } width && options.Height is { } height ? remembered with { Width = width, Height = height } : remembered;
        var window = new DesktopWindow(settings, time);
        window.Create(options, wanted);
        window.Place(wanted, options.Hidden);
        window.Update(null);
        window.Report();
        return window;
    }

    /// <summary>Once a frame, before drawing: F11, full screen, frame cap, and the window's place.</summary>
    public void Update(InputState? input)
    {
        if (input?.IsKeyDown(Key.F11) == true)
            _settings.Fullscreen = !_settings.Fullscreen;
        ApplyFullscreen();
        ApplyFrameCap();
        TrackPlacement();
    }

    /// <summary>Saves where the window was, then closes it.</summary>
    public void Close()
    {
        _settings.SaveWindow();
        CloseWindow();
    }

    private static void Init(RaylibBackendOptions options, WindowPlacement size, bool antialiasing)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        SetConfigFlags(antialiasing ? flags | ConfigFlags.Msaa4xHint : flags);
        InitWindow(size.Width, size.Height, options.Title);
        if (!IsWindowReady())
            throw new InvalidOperationException("No window could be opened: is there a display (DISPLAY, or xvfb-run)?");

        // Escape is the game's back key, not a way out.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinSide, WindowPlacement.MinSide);
    }

    private void Create(RaylibBackendOptions options, WindowPlacement size)
    {
        Init(options, size, _settings.AntialiasingToOpenWith);
        if (GlInfo.Renderer() is { } renderer)
            _settings.NoteRenderer(renderer);
        else
            Log.Warning("Window: the renderer's name could not be read; antialiasing and blur default to on");
        if (_settings.Antialiasing && !IsWindowState(ConfigFlags.Msaa4xHint))
        {
            CloseWindow();
            Init(options, size, true);
        }

        _settings.AntialiasingInEffect = GlInfo.Samples() is { } samples ? samples > 1 : IsWindowState(ConfigFlags.Msaa4xHint);
    }

    private void Report()
    {
        var antialiasing = _settings.AntialiasingInEffect ? "on" : "off";
        var awaits = _settings.AntialiasingAwaitsRestart ? $" ({(_settings.Antialiasing ? "on" : "off")} from the next launch)" : "";
        var monitor = GetCurrentMonitor();
        var size = _settings.Fullscreen ? $"full screen {GetMonitorWidth(monitor)}x{GetMonitorHeight(monitor)}" : $"{GetScreenWidth()}x{GetScreenHeight()}";
        Log.Info($"Window: {size}, renderer {_settings.Renderer ?? "unknown"}, "
            + $"antialiasing {antialiasing}{awaits}, blur {(_settings.Blur ? "on" : "off")}, frame cap {DisplaySettings.NameOf(_settings.FrameCap)}");
    }

    private void Place(WindowPlacement wanted, bool hidden)
    {
        var placement = wanted.KeptOn(Monitors());
        if (placement.Width != GetScreenWidth() || placement.Height != GetScreenHeight())
            SetWindowSize(placement.Width, placement.Height);
        if (placement is { X: { } x, Y: { } y })
            SetWindowPosition(x, y);
        if (!hidden)
            ClearWindowState(ConfigFlags.HiddenWindow);
        _seen = Current();
        _settledAt = GetTime() + SettleSeconds;
    }

    private List<ScreenArea> Monitors()
    {
        _monitors.Clear();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var position = GetMonitorPosition(i);
            _monitors.Add(new ScreenArea((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }

        return _monitors;
    }

    private void ApplyFullscreen()
    {
        var wanted = _settings.Fullscreen;
        if (wanted == _fullscreenApplied)
            return;
        _fullscreenApplied = wanted;
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) != wanted)
            ToggleBorderlessWindowed();
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) != wanted)
            Log.Warning($"Window: could not switch full screen {(wanted ? "on" : "off")}");
        _settledAt = GetTime() + SettleSeconds;
    }

    /// <summary>The window sets the frame rate the game aims at; vertical sync paces by the display instead.</summary>
    private void ApplyFrameCap()
    {
        var cap = _settings.FrameCap;
        if (cap == _frameCapApplied)
            return;
        _frameCapApplied = cap;
        if (cap == FrameCap.VSync)
            SetWindowState(ConfigFlags.VSyncHint);
        else
            ClearWindowState(ConfigFlags.VSyncHint);
        _time.TargetFrameRate = cap switch
        {
            FrameCap.Fps60 => 60,
            FrameCap.Fps30 => 30,
            _ => -1,
        };
    }

    /// <summary>Remembers the window's size and place in a window (not full screen, not minimised) once it has settled.</summary>
    private void TrackPlacement()
    {
        if (_fullscreenApplied || IsWindowMinimized())
            return;
        var now = Current();
        if (now == _seen)
            return;
        _seen = now;
        if (GetTime() >= _settledAt)
            _settings.RememberWindow(now);
    }

    private static WindowPlacement Current()
    {
        var position = GetWindowPosition();
        return new WindowPlacement(GetScreenWidth(), GetScreenHeight(), (int)position.X, (int)position.Y);
    }
}
