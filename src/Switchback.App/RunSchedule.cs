using System.Globalization;
using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Engine.Raylib;

namespace Switchback.App;

/// <summary>
/// Takes the screenshots the command line asked for at their times and ends the run after the
/// last one, or after the number of frames asked for. With a frame limit, screenshots the clock has
/// not reached by the last frame are taken then: their times were checked to lie within the run.
/// A screenshot that cannot be written is logged in one line and the run goes on with the rest.
/// </summary>
internal sealed class RunSchedule
{
    private readonly AppOptions _options;
    private readonly RaylibBackend _backend;
    private readonly Queue<ScreenshotRequest> _pending;
    private int _saved;
    private long _frames;

    public RunSchedule(AppOptions options, RaylibBackend backend)
    {
        _options = options;
        _backend = backend;
        _pending = new Queue<ScreenshotRequest>(options.Screenshots.OrderBy(s => s.AtSeconds));
        backend.ScreenshotSaved += OnScreenshotSaved;
    }

    public bool AllScreenshotsSaved => _saved == _options.Screenshots.Count;

    public void OnFrameEnded(EngineHost host)
    {
        _frames++;
        var lastFrame = _options.Frames is { } limit && _frames >= limit;
        // Asked for in earlier frames, so every one of them has been through a presented frame.
        var allAskedFor = _pending.Count == 0;
        RequestDue(host.World.Time.UnscaledTimeAsDouble, lastFrame);
        if (lastFrame || (_options.Frames is null && _options.Screenshots.Count > 0 && allAskedFor))
            host.World.Device.Quit();
    }

    /// <summary>Logs each screenshot the run ended before (the window was closed first).</summary>
    public void ReportMissed()
    {
        foreach (var missed in _pending)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Screenshot: the run ended before {missed.Path} was due at {missed.AtSeconds:0.###} s"));
    }

    private void RequestDue(double now, bool lastFrame)
    {
        while (_pending.TryPeek(out var next) && (lastFrame || next.AtSeconds <= now))
        {
            _pending.Dequeue();
            if (ScreenshotTarget.Prepare(next.Path) is { } problem)
                Log.Error($"Screenshot: cannot write {next.Path}: {problem}");
            else
                _backend.RequestScreenshot(next.Path);
        }
    }

    private void OnScreenshotSaved(string path)
    {
        _saved++;
        Log.Info($"Screenshot saved: {path}");
    }
}
