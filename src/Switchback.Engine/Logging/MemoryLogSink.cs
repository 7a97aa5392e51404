namespace Switchback.Engine.Logging;

/// <summary>Keeps every line exactly as logged, for tests to inspect; safe to read while other threads log.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];

    /// <summary>A copy of the lines received so far, in order, with their levels.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>A copy of the lines received so far, in order.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
            {
                return _entries.ConvertAll(entry => entry.Line);
            }
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _entries.Add(new LogEntry(level, line));
        }
    }
}
