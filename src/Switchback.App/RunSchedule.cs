using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Engine.Raylib;

namespace Switchback.App;

/// <summary>
/// Takes the screenshots the command line asked for at their times and ends the run after the
/// last one, or after the number of frames asked for.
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
        var now = host.World.Time.UnscaledTimeAsDouble;
        while (_pending.TryPeek(out var next) && next.AtSeconds <= now)
        {
            _pending.Dequeue();
            _backend.RequestScreenshot(next.Path);
        }
        if (_options.Frames is { } limit ? _frames >= limit : _options.Screenshots.Count > 0 && AllScreenshotsSaved)
            host.World.Device.Quit();
    }

    private void OnScreenshotSaved(string path)
    {
        _saved++;
        Log.Info($"Screenshot saved: {path}");
    }
}
