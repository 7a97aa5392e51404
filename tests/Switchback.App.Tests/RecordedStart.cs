namespace Switchback.App.Tests;

/// <summary>One start of the game: how the process ended, and the lines it added to the log file.</summary>
internal sealed record RecordedStart(AppProcess.Outcome Outcome, string Log);
