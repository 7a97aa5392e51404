using Switchback.Engine.Logging;
using Switchback.Engine.Storage;

namespace Switchback.Engine.Display;

/// <summary>
/// The player's display choices and the window's remembered place, kept in <see cref="FileName"/> in
/// the data folder (or only in memory, for tests and headless runs). The game reads and changes the
/// choices through <see cref="Core.World.Display"/>; the window backend applies them. A choice is saved
/// the moment it changes; the window's place when the window closes.
/// <para>
/// Antialiasing (4x multisampling) is fixed when the window opens, so a change applies at the next
/// launch: <see cref="AntialiasingInEffect"/> says what this launch draws with. Until the player
/// chooses, antialiasing and blur are off where the renderer is software (llvmpipe and the like, which
/// pay for every sample and every blur pass on the processor) and on elsewhere.
/// </para>
/// </summary>
public sealed class DisplaySettings
{
    public const string FileName = "window.json";

    /// <summary>Words in the names of renderers that draw on the processor (Mesa's llvmpipe and softpipe, SwiftShader, Windows' and Apple's fallbacks).</summary>
    private static readonly string[] SoftwareRendererWords = ["llvmpipe", "softpipe", "swiftshader", "software", "gdi generic"];

    private readonly string? _path;
    private StoredDisplay _stored;
    private bool? _launchFullscreen;
    private bool _windowUnsaved;

    private DisplaySettings(string? path, StoredDisplay stored)
    {
        _path = path;
        _stored = stored;
        SoftwareRenderer = IsSoftwareRenderer(stored.Renderer);
        AntialiasingInEffect = Antialiasing;
    }

    /// <summary>Whether the window covers the screen (borderless). F11 switches it.</summary>
    public bool Fullscreen
    {
        get => _launchFullscreen ?? _stored.Fullscreen;
        set
        {
            _launchFullscreen = null;
            Store(_stored with { Fullscreen = value });
        }
    }

    /// <summary>4x multisampling, as chosen; it applies at the next launch.</summary>
    public bool Antialiasing
    {
        get => _stored.Antialiasing ?? !SoftwareRenderer;
        set => Store(_stored with { Antialiasing = value });
    }

    /// <summary>Whether this launch's window draws with antialiasing.</summary>
    public bool AntialiasingInEffect { get; internal set; }

    /// <summary>The antialiasing chosen differs from this launch's: it applies when the game starts again.</summary>
    public bool AntialiasingAwaitsRestart => Antialiasing != AntialiasingInEffect;

    public FrameCap FrameCap
    {
        get => _stored.FrameCap;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a frame cap.");
            }

            Store(_stored with { FrameCap = value });
        }
    }

    /// <summary>The blur behind windows over the scene; while off, the window draws the scene sharp whatever its blur effect says.</summary>
    public bool Blur
    {
        get => _stored.Blur ?? !SoftwareRenderer;
        set => Store(_stored with { Blur = value });
    }

    /// <summary>The renderer the window last reported (GL_RENDERER), null before any window has opened.</summary>
    public string? Renderer => _stored.Renderer;

    /// <summary>Whether that renderer draws on the processor; an unknown one counts as a graphics card.</summary>
    public bool SoftwareRenderer { get; private set; }

    /// <summary>The window's place when it was last in a window (not full screen).</summary>
    public WindowPlacement Window => _stored.Window;

    /// <summary>
    /// Multisampling for a window about to open: as chosen, else what the renderer seen last suits, else
    /// none, since a window can be opened again with multisampling but raylib cannot take it away.
    /// </summary>
    internal bool AntialiasingToOpenWith => _stored.Antialiasing ?? (_stored.Renderer is not null && !SoftwareRenderer);

    /// <summary>Only in memory: nothing is read or saved. The defaults are those of a graphics card until a renderer is noted.</summary>
    public static DisplaySettings InMemory() => new(null, StoredDisplay.Defaults);

    /// <summary>
    /// Reads <paramref name="path"/>; a missing file gives the defaults. A file that cannot be read, or
    /// values in it that cannot, read as the defaults with one log line, and the file as it was is kept
    /// aside before any save replaces it.
    /// </summary>
    public static DisplaySettings Open(string path)
    {
        var fullPath = Path.GetFullPath(path);
        DurableFile.RemoveLeftoverTemp(fullPath);
        return new DisplaySettings(fullPath, Load(fullPath));
    }

    /// <summary>The frame cap as the settings file writes it: "vsync", "60", "30" or "uncapped".</summary>
    public static string NameOf(FrameCap cap) => DisplaySettingsFile.NameOf(cap);

    internal static bool IsSoftwareRenderer(string? renderer) =>
        renderer is not null && SoftwareRendererWords.Any(word => renderer.Contains(word, StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer of the window that just opened; it decides the defaults of antialiasing and blur.</summary>
    internal void NoteRenderer(string renderer)
    {
        SoftwareRenderer = IsSoftwareRenderer(renderer);
        Store(_stored with { Renderer = renderer });
    }

    /// <summary>The command line's full screen or window for this launch, which is not remembered.</summary>
    internal void OverrideFullscreenForLaunch(bool fullscreen) => _launchFullscreen = fullscreen;

    /// <summary>The window was moved or resized; saved with <see cref="SaveWindow"/>.</summary>
    internal void RememberWindow(WindowPlacement placement)
    {
        if (placement == _stored.Window)
        {
            return;
        }

        _stored = _stored with { Window = placement };
        _windowUnsaved = true;
    }

    internal void SaveWindow()
    {
        if (_windowUnsaved)
        {
            Save();
        }
    }

    private static StoredDisplay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoredDisplay.Defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Display settings: could not read {path} ({e.Message}); the window starts with its defaults.");
            return StoredDisplay.Defaults;
        }

        var problems = new List<string>();
        var whole = DisplaySettingsFile.TryRead(bytes, problems, out var stored);
        if (problems.Count > 0)
        {
            var outcome = whole ? "those values read as their defaults" : "the window starts with its defaults";
            Log.Warning($"Display settings: {path}: {string.Join(", ", problems)}; {outcome}{KeptAside(path)}.");
        }

        return stored;
    }

    /// <summary>Copies a file not fully read aside, so the next save cannot lose it; what the log line says about it.</summary>
    private static string KeptAside(string path)
    {
        try
        {
            var aside = DurableFile.FreeAsidePath(path, TimeProvider.System.GetUtcNow());
            DurableFile.CopyToDisk(path, aside);
            return $"; the file as it was is kept as {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; could not keep a copy of the file as it was ({e.Message})";
        }
    }

    private void Store(StoredDisplay next)
    {
        if (next == _stored)
        {
            return;
        }

        _stored = next;
        Save();
    }

    private void Save()
    {
        if (_path is null)
        {
            _windowUnsaved = false;
            return;
        }

        try
        {
            DurableFile.Replace(_path, stream => DisplaySettingsFile.Write(stream, _stored));
            _windowUnsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Display settings: could not save {_path} ({e.Message}); the settings stay as they are for this run and the next change tries again.");
        }
    }
}
