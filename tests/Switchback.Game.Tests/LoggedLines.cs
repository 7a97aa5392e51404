using Switchback.Engine.Logging;

namespace Switchback.Game.Tests;

/// <summary>The log lines written while an action runs (by any thread: tests running beside it too, so filter them).</summary>
internal static class LoggedLines
{
    public static IReadOnlyList<LogEntry> During(Action act)
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            act();
        }
        finally
        {
            Log.RemoveSink(log);
        }
        return log.Entries;
    }
}
