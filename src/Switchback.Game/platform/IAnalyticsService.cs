namespace Switchback.Game.Platform;

/// <summary>
/// The analytics service: a readiness check whose result arrives on one of the service's own worker
/// threads, and events by name with no parameter, one text parameter, or a list of parameters.
/// </summary>
public interface IAnalyticsService
{
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync();

    void LogEvent(string name);

    void LogEvent(string name, string parameterName, string value);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
