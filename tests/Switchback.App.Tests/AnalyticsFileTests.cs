/*
 * Starts the built game headless for three frames and reads back the analytics file it leaves,
 * which must hold one JSON object with a name, parameters and a time.
 */
using System.Text.Json;
using Switchback.Game.Platform;

namespace Switchback.App.Tests;

/// <summary>The App's analytics: the desktop service writes its events into the data folder.</summary>
public class AnalyticsFileTests
{
    [Fact]
    public void A_headless_run_of_a_few_frames_writes_one_app_open_into_the_data_folders_analytics_file()
    {
        using var data = new TempFolder();

        var outcome = AppProcess.Run(new AppProcess.Launch { WithoutDisplay = true }, TimeSpan.FromSeconds(60),
            "--headless", "--frames", "3", "--data-dir", data.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        // Fails on an empty file as well as on a second line, so the event must be written once
        // and without line breaks.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data.Path, DesktopAnalytics.FileName)));
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal(AnalyticsNames.EventAppOpen, root.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("parameters").ValueKind);
        // The parser gives the UTC kind only for a time ending in "Z"; one with an offset reads as
        // local.
        Assert.Equal(DateTimeKind.Utc, root.GetProperty("time").GetDateTime().Kind);
    }
}
