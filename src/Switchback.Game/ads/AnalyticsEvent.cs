using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Platform;

namespace Switchback.Game.Ads;

/// <summary>
/// The game's one way to the analytics service, alive for the whole app run. It starts the service's
/// readiness check once and sends the app-open event when the check finds the service available;
/// until then, and for good when the check finds it unavailable (or fails), every report is dropped.
/// The check answers on a worker thread of the service, and app-open goes out from there, so the
/// main thread never waits for it: the flags it sets are volatile, the status written before the
/// flag that lets reports through.
/// </summary>
public sealed class AnalyticsEvent : Behaviour
{
    /// <summary>How long a quit waits for a readiness check still under way, so a short run's app-open is not lost.</summary>
    public static readonly TimeSpan QuitWaitForCheck = TimeSpan.FromSeconds(2);

    /// <summary>Starts the readiness check at creation.</summary>
    public bool autoInit;

    private volatile AnalyticsDependencyStatus dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
    private volatile bool _analyticsInitialized;
    private IAnalyticsService? _service;
    private Task? _checkCompletion;

    /// <summary>The one live object; set on the main thread only.</summary>
    private static AnalyticsEvent? instance;

    public static AnalyticsEvent? Instance => instance;

    public AnalyticsDependencyStatus DependencyStatus => dependencyStatus;

    /// <summary>True once the service reported itself available; reports go out only then.</summary>
    public bool IsInitialized => _analyticsInitialized;

    protected override void OnCreate()
    {
        if (!LiveInstance.Claim(ref instance, this))
            return;
        if (autoInit)
            Init();
    }

    protected override void OnDestroy() => LiveInstance.Release(ref instance, this);

    protected override void OnAppQuit() => _checkCompletion?.Wait(QuitWaitForCheck);

    /// <summary>Starts the readiness check; later calls change nothing, so app-open goes out at most once.</summary>
    public void Init()
    {
        Log.Info("AnalyticsEvent::Init()");
        if (_checkCompletion is not null)
            return;
        _service = PlatformServices.Analytics;
        if (_service is null)
        {
            Log.Info("AnalyticsEvent::Init() - this device has no analytics service; no event is sent");
            _checkCompletion = Task.CompletedTask;
            return;
        }
        Task<AnalyticsDependencyStatus> check;
        try
        {
            check = _service.CheckAndFixDependenciesAsync();
        }
        catch (Exception ex)
        {
            check = Task.FromException<AnalyticsDependencyStatus>(ex);
        }
        _checkCompletion = check.ContinueWith(OnCheckCompleted, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Runs on a worker thread; a check that faulted or was cancelled counts as the service unavailable.</summary>
    private void OnCheckCompleted(Task<AnalyticsDependencyStatus> check)
    {
        if (!check.IsCompletedSuccessfully)
            Log.Error("AnalyticsEvent::Init() - the readiness check failed: " + (check.Exception?.GetBaseException().Message ?? "cancelled"));
        var status = check.IsCompletedSuccessfully ? check.Result : AnalyticsDependencyStatus.UnavailableOther;
        dependencyStatus = status;
        if (status != AnalyticsDependencyStatus.Available)
        {
            Log.Error("AnalyticsEvent::Init() - Could not resolve all analytics dependencies: " + status);
            return;
        }
        Log.Info("AnalyticsEvent::Init() - analytics is available");
        _analyticsInitialized = true;
        try
        {
            AnalyticsAppOpen();
        }
        catch (Exception ex)
        {
            // Nobody waits on this thread to hear of it, so it is said here.
            Log.Error("AnalyticsEvent::AnalyticsAppOpen() - the service failed: " + ex.Message);
        }
    }

    public void AnalyticsAppOpen()
    {
        if (!_analyticsInitialized)
            return;
        Log.Info("AnalyticsEvent::AnalyticsAppOpen()");
        _service!.LogEvent(AnalyticsNames.EventAppOpen);
    }

    public void AnalyticsLevelStart(string levelName)
    {
        if (!_analyticsInitialized)
            return;
        Log.Info("AnalyticsEvent::AnalyticsLevelStart() - levelName: " + levelName);
        _service!.LogEvent(AnalyticsNames.EventLevelStart, AnalyticsNames.ParameterLevelName, levelName);
    }

    public void AnalyticsLevelEnd(string levelName, int isSuccess)
    {
        if (!_analyticsInitialized)
            return;
        Log.Info("AnalyticsEvent::AnalyticsLevelEnd() - levelName: " + levelName + ", isSuccess: " + isSuccess);
        _service!.LogEvent(AnalyticsNames.EventLevelEnd,
        [
            AnalyticsParameter.Of(AnalyticsNames.ParameterLevelName, levelName),
            AnalyticsParameter.Of(AnalyticsNames.ParameterSuccess, isSuccess),
        ]);
    }

    /// <summary>Sends an event named <paramref name="eventName"/> with <paramref name="paramOne"/> as its "value"; the other arguments are not sent.</summary>
    public void TrackingEvent(string category, string eventName, string paramOne, string paramTwo, string valueOneName, long valueOne,
        string valueTwoName, long valueTwo, string valueThreeName, long valueThree)
    {
        if (!_analyticsInitialized)
            return;
        Log.Info("AnalyticsEvent::TrackingEvent() - eventName: " + eventName);
        _service!.LogEvent(eventName, "value", paramOne);
    }
}
