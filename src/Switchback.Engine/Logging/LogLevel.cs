namespace Switchback.Engine.Logging;

/// <summary>How serious a logged line is; sinks may route or label lines by it.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
