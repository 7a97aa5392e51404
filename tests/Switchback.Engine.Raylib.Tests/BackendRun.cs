using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Display;
using Switchback.Engine.Hosting;
using Switchback.Engine.Raylib.Tests.Ui;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Tests;

/// <summary>A world drawn by a hidden <see cref="RaylibBackend"/> window, with screenshots read back as images.</summary>
internal sealed class BackendRun : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public BackendRun(int width, int height)
        : this(new RaylibBackendOptions { Width = width, Height = height, Hidden = true, Title = "backend test" })
    {
    }

    /// <summary>A window opened as <paramref name="options"/> say, keeping to <paramref name="display"/> (in memory when null).</summary>
    public BackendRun(RaylibBackendOptions options, DisplaySettings? display = null)
    {
        World = TestWorld.Create(display);
        Backend = new RaylibBackend(World, options);
        Host = new EngineHost(World, Backend);
    }

    public World World { get; }
    public RaylibBackend Backend { get; }
    public EngineHost Host { get; }

    /// <summary>
    /// Runs one frame and returns its screenshot, saved into a folder made for it next to the test
    /// binaries (a look at it shows what was drawn). Unload the image after use.
    /// </summary>
    public Image Capture(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "backend-shots", name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Backend.RequestScreenshot(path);
        Host.RunFrame(FrameSeconds);
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return LoadImage(path);
    }

    public void Dispose() => Backend.Dispose();
}
