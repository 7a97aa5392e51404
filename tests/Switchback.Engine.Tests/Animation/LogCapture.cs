using Switchback.Engine.Logging;

namespace Switchback.Engine.Tests.Animation;

/// <summary>
/// Collects logged warnings while it lives. Tests run in parallel and the log is shared, so count only
/// lines naming an object of the test at hand.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public int WarningsAbout(params string[] words) =>
        _sink.Entries.Count(entry => entry.Level == LogLevel.Warning && words.All(entry.Line.Contains));

    public void Dispose() => Log.RemoveSink(_sink);
}
