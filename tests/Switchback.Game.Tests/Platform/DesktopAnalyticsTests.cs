/*
 * Checks the desktop analytics service against a real folder in the temp directory. One test
 * covers the readiness check, which must finish later and on another thread. The others log
 * events, read the file at FilePath back and parse each line as JSON. The test class creates a
 * uniquely named folder before a test and deletes it with its contents afterwards, so no test
 * reads another's events. Describe turns a line into comparable text and leaves out the time,
 * which is checked separately.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Switchback.Engine.Logging;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

/// <summary>The desktop analytics service: its readiness check, and its events as JSON lines in the data folder.</summary>
public sealed class DesktopAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "switchback-analytics-" + Guid.NewGuid().ToString("N"));

    public DesktopAnalyticsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available)]
    [InlineData(AnalyticsDependencyStatus.UnavailableDisabled)]
    public async Task The_check_answers_the_set_readiness_later_on_a_worker_thread(AnalyticsDependencyStatus readiness)
    {
        var service = new DesktopAnalytics(_folder) { Readiness = readiness, CheckDelay = TimeSpan.FromMilliseconds(50) };

        var check = service.CheckAndFixDependenciesAsync();
        // ExecuteSynchronously asks for the continuation to run on the thread that completes the
        // check, so the recorded id is that thread's and not one the scheduler picked afterwards.
        var answeredOn = check.ContinueWith(_ => Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);

        // The 50 ms delay keeps the task pending here; a service that answered inside the call
        // would fail this line.
        Assert.False(check.IsCompleted);
        Assert.Equal(readiness, await check);
        Assert.NotEqual(Environment.CurrentManagedThreadId, await answeredOn);
    }

    [Fact]
    public void Each_event_is_one_line_of_json_with_its_utc_time_name_and_parameters()
    {
        var service = new DesktopAnalytics(_folder, new TestClock());

        service.LogEvent(AnalyticsNames.EventAppOpen);
        service.LogEvent(AnalyticsNames.EventLevelStart, AnalyticsNames.ParameterLevelName, "ステージ \"3\"");
        service.LogEvent(AnalyticsNames.EventLevelEnd, [AnalyticsParameter.Of(AnalyticsNames.ParameterLevelName, "3"), AnalyticsParameter.Of(AnalyticsNames.ParameterSuccess, 1)]);

        var lines = File.ReadAllLines(service.FilePath);
        Assert.Equal(
        [
            "app_open {}",
            "level_start {\"level_name\":\"ステージ \\\"3\\\"\"}",
            "level_end {\"level_name\":\"3\",\"success\":1}",
        ], lines.Select(Describe));
        Assert.All(lines, line => Assert.Equal("2024-01-05T11:00:00.0000000Z", JsonDocument.Parse(line).RootElement.GetProperty("time").GetString()));
    }

    [Fact]
    public void Events_from_many_threads_at_once_each_keep_a_whole_line()
    {
        var service = new DesktopAnalytics(_folder);

        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => service.LogEvent("tap", "value", i.ToString(CultureInfo.InvariantCulture)));

        // Parsing doubles as the check for torn lines, since two events mixed into one line would
        // throw here. Threads finish in no fixed order, so the values are sorted before they are
        // compared with 0 to 399, which also catches a lost or repeated event.
        var values = File.ReadAllLines(service.FilePath)
            .Select(line => int.Parse(JsonDocument.Parse(line).RootElement.GetProperty("parameters").GetProperty("value").GetString()!, CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(0, 400), values.Order());
    }

    [Fact]
    public void A_file_it_cannot_write_costs_one_log_line_and_the_events_are_dropped()
    {
        var service = new DesktopAnalytics(_folder);
        // A directory that already has the file's name makes opening the file fail, without
        // needing permissions or locks.
        Directory.CreateDirectory(service.FilePath);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            service.LogEvent(AnalyticsNames.EventAppOpen);
            // The second event fails too, yet Assert.Single below allows one log entry for both.
            service.LogEvent(AnalyticsNames.EventLevelStart, AnalyticsNames.ParameterLevelName, "1");
        }
        finally
        {
            Log.RemoveSink(log);
        }

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(DesktopAnalytics.FileName, line.Line, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(service.FilePath));
    }

    /// <summary>An event line as "name parameters", the parameters as compact JSON.</summary>
    private static string Describe(string line)
    {
        var root = JsonDocument.Parse(line).RootElement;
        var parameters = JsonSerializer.Serialize(root.GetProperty("parameters"), new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        return root.GetProperty("name").GetString() + " " + parameters;
    }
}
