namespace Switchback.Engine.Tests.Logging;

/// <summary>
/// Tests that register sinks on the process-wide <c>Log</c> or redirect the console. They run on their own,
/// so no other test's lines reach their sinks and no other test loses its console.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Process-wide log";
}
