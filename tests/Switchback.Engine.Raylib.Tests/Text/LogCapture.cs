using Switchback.Engine.Logging;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>
/// Collects logged warnings while it lives. Tests run in parallel and the log is shared, so look for
/// lines that only the test at hand can produce.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<string> Warnings =>
        [.. _sink.Entries.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Line)];

    public void Dispose() => Log.RemoveSink(_sink);
}
