/*
 * Checks the AnalyticsEvent object against a service whose readiness check the test answers, fails
 * or leaves pending. The answer comes from a worker thread, so tests either step frames or spin
 * until its effect shows, with a time limit. Install must come before Create, since the object
 * looks for its service as it starts. Service slot and log sinks are static, so each test undoes
 * both in Dispose.
 */
using System.Diagnostics;
using Switchback.Engine.Logging;
using Switchback.Game.Ads;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Ads;

/// <summary>The analytics object: its readiness check answers on a worker thread while the main thread plays on.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// Bounds each wait for the worker thread in real time; a passing test goes on as soon as the
    /// effect is there.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly MemoryLogSink _log = new();
    private readonly GameTestWorld _game = new();

    public AnalyticsEventTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The sink would otherwise go on collecting later tests' lines, and a service left in the
        // slot would spoil the "none" case, which relies on finding none.
        Log.RemoveSink(_log);
        PlatformServices.Analytics = null;
    }

    [Fact]
    public void App_open_goes_out_once_from_the_services_thread_while_the_main_thread_steps_frames()
    {
        var service = Install(new RecordingAnalytics());
        var analytics = Create();
        _game.Frames(10);
        Assert.Equal(1, service.Checks);
        Assert.Empty(service.Events);

        service.Answer(AnalyticsDependencyStatus.Available);
        // The ten frames above ran while the check was pending: the main thread never waits for it.
        var clock = Stopwatch.StartNew();
        while (service.Events.Count == 0 && clock.Elapsed < Patience)
            _game.Frames(1);
        // A second Init once ready must neither check again nor send another app-open; the counts
        // below would show it.
        analytics.Init();
        _game.Frames(5);

        var sent = Assert.Single(service.Events);
        Assert.Equal(AnalyticsNames.EventAppOpen, sent.Name);
        Assert.Empty(sent.Parameters);
        // App-open goes out from the thread that continues after the check, not from the one
        // stepping frames.
        Assert.NotEqual(Environment.CurrentManagedThreadId, sent.ThreadId);
        Assert.Equal(1, service.Checks);
        Assert.True(analytics.IsInitialized);
        Assert.Equal(AnalyticsDependencyStatus.Available, analytics.DependencyStatus);
    }

    [Fact]
    public void Reports_before_readiness_are_dropped_and_after_it_go_out_with_the_standard_names()
    {
        var service = Install(new RecordingAnalytics());
        var analytics = Create();
        _game.Frames(1);
        SendEveryReport(analytics);
        Assert.Empty(service.Events);

        service.Answer(AnalyticsDependencyStatus.Available);
        // Reporting again before app-open is out would race the worker thread, and reports could
        // still be dropped.
        Assert.True(SpinWait.SpinUntil(() => service.Events.Count == 1, Patience), "no app-open");
        SendEveryReport(analytics);

        // The early reports are missing, so they were dropped, not queued. Of the tracking call's
        // arguments only the second and third arrive: "revive" becomes the name and "first" its
        // value.
        Assert.Equal(
        [
            (AnalyticsNames.EventAppOpen, ""),
            (AnalyticsNames.EventLevelStart, "level_name=Stage 3"),
            (AnalyticsNames.EventLevelEnd, "level_name=Stage 3 success=1"),
            ("revive", "value=first"),
        ], service.Events.Select(e => (e.Name, string.Join(" ", e.Parameters.Select(p => p.Name + "=" + (p.Text ?? p.Number.ToString()))))));
        // Past app-open, a report is sent on the thread that calls it.
        Assert.All(service.Events.Skip(1), e => Assert.Equal(Environment.CurrentManagedThreadId, e.ThreadId));
    }

    /// <summary>
    /// Pairs each way of failing with its log text: a bad status, a task that faults, a call that
    /// throws before returning a task, and no service at all.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "unavailable", "Could not resolve all analytics dependencies: UnavailableMissing" },
        { "faults", "the readiness check failed: the service went away" },
        { "throws", "the readiness check failed: the service is broken" },
        { "none", "this device has no analytics service" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_a_ready_service_nothing_is_ever_sent_and_the_player_hears_nothing_of_it(string failure, string line)
    {
        var service = new RecordingAnalytics { ThrowsOnCheck = failure == "throws" };
        if (failure != "none")
            Install(service);
        var analytics = Create();
        _game.Frames(1);
        if (failure == "unavailable")
            service.Answer(AnalyticsDependencyStatus.UnavailableMissing);
        if (failure == "faults")
            service.Fail();

        // The line may come from the worker thread, hence the spin; on a timeout the whole log
        // becomes the failure message.
        Assert.True(SpinWait.SpinUntil(() => _log.Lines.Any(l => l.Contains(line, StringComparison.Ordinal)), Patience), string.Join("\n", _log.Lines));
        _game.Frames(5);
        SendEveryReport(analytics);

        Assert.Empty(service.Events);
        Assert.False(analytics.IsInitialized);
        Assert.NotEqual(AnalyticsDependencyStatus.Available, analytics.DependencyStatus);
        // Still one line after more frames and reports, so the failure is not logged again with
        // each of them.
        Assert.Single(_log.Lines, l => l.Contains(line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_analytics_object_removes_itself_and_the_first_stays_across_scene_loads()
    {
        var service = Install(new RecordingAnalytics());
        var first = Create();
        _game.Frames(1);
        var second = Create();
        _game.World.Scenes.Register("Elsewhere", _ => { });
        _game.World.Scenes.LoadNow("Elsewhere");
        _game.Frames(1);

        Assert.True(second.Object.IsDestroyed);
        Assert.True(first.IsAlive);
        Assert.Same(first, AnalyticsEvent.Instance);
        // One check in all means the second object went away without starting its own.
        Assert.Equal(1, service.Checks);
    }

    private static RecordingAnalytics Install(RecordingAnalytics service)
    {
        PlatformServices.Analytics = service;
        return service;
    }

    private AnalyticsEvent Create()
    {
        // The creation scope is still open when autoInit is set, so the flag is in place before
        // the scope closes.
        using (_game.World.BeginCreation())
        {
            var analytics = _game.World.CreateObject(nameof(AnalyticsEvent)).AddComponent<AnalyticsEvent>();
            analytics.autoInit = true;
            return analytics;
        }
    }

    private static void SendEveryReport(AnalyticsEvent analytics)
    {
        analytics.AnalyticsLevelStart("Stage 3");
        analytics.AnalyticsLevelEnd("Stage 3", 1);
        // Gives each argument a different value, so the event shows which of them were used.
        analytics.TrackingEvent("play", "revive", "first", "second", "coins", 1, "gems", 2, "stars", 3);
    }
}
