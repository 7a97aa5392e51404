namespace Switchback.Engine.Logging;

/// <summary>
/// Somewhere logged lines end up. <see cref="Log"/> calls <see cref="Write"/> under its one lock, so a
/// sink sees one line at a time and is never called again once <see cref="Log.RemoveSink"/> returns.
/// </summary>
public interface ILogSink
{
    /// <summary>Writes one line as given. Must not throw: logging never breaks the caller.</summary>
    void Write(LogLevel level, string line);
}
