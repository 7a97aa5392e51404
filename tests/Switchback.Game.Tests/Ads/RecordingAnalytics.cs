using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Ads;

/// <summary>
/// An analytics service whose readiness check answers only when the test says so (from a worker
/// thread), or throws at once; it keeps every event with the thread that sent it.
/// </summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public sealed record Sent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, int ThreadId);

    private readonly TaskCompletionSource<AnalyticsDependencyStatus> _check = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock _gate = new();
    private readonly List<Sent> _events = [];
    private int _checks;

    /// <summary>The check throws as it is called instead of answering.</summary>
    public bool ThrowsOnCheck { get; init; }

    public int Checks => Volatile.Read(ref _checks);

    public IReadOnlyList<Sent> Events
    {
        get
        {
            lock (_gate)
                return [.. _events];
        }
    }

    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync()
    {
        Interlocked.Increment(ref _checks);
        if (ThrowsOnCheck)
            throw new InvalidOperationException("the service is broken");
        return _check.Task;
    }

    /// <summary>Answers the check from a thread-pool thread, as a device's service does.</summary>
    public void Answer(AnalyticsDependencyStatus status) => Task.Run(() => _check.SetResult(status)).Wait();

    public void Fail() => Task.Run(() => _check.SetException(new IOException("the service went away"))).Wait();

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, string parameterName, string value) => LogEvent(name, [AnalyticsParameter.Of(parameterName, value)]);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        lock (_gate)
            _events.Add(new Sent(name, parameters, Environment.CurrentManagedThreadId));
    }
}
