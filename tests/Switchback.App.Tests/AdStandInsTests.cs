using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Game.Platform;

namespace Switchback.App.Tests;

public class AdStandInsTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>The file's text (null: no file), the settings it gives, and how many of its lines the log names.</summary>
    public static TheoryData<string?, string, int> SettingsFiles => new()
    {
        { null, "1.5 5 3600 0 5 False False False", 0 },
        { """{ "readySeconds": 0.5, "videoSeconds": 2, "expirySeconds": 60, "fillFailureRate": 0.25, "errorLimit": 2, "needsConnection": true, "showFails": true, "instant": true }""", "0.5 2 60 0.25 2 True True True", 0 },
        { """{ "readySeconds": "soon", "fillFailureRate": 2, "errorLimit": 0, "videoSeconds": 3, "colour": "red", "showFails": 1 }""", "1.5 3 3600 0 5 False False False", 5 },
        { """{ "errorLimit": 2.5, "expirySeconds": -1 }""", "1.5 5 3600 0 5 False False False", 2 },
        { "not json {", "1.5 5 3600 0 5 False False False", 1 },
        { "[1, 2]", "1.5 5 3600 0 5 False False False", 1 },
    };

    /// <summary>
    /// A bad value costs only itself: in the third case "soon", 2, 0, the unknown "colour" and 1
    /// for a boolean give five log lines, while videoSeconds 3 is still taken. Text that is no JSON
    /// object costs one line and leaves every default.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void The_settings_file_is_optional_and_a_value_it_cannot_use_keeps_its_default_in_one_log_line_and_the_file_as_it_was(string? text, string expected, int logLines)
    {
        using var data = new TempFolder();
        var path = Path.Combine(data.Path, AdSettingsFile.FileName);
        if (text is not null)
            File.WriteAllText(path, text);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        AdStandInSettings settings;
        try
        {
            settings = AdSettingsFile.Read(path);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // The invariant culture keeps 1.5 from being written as "1,5" on a machine with another
        // locale.
        Assert.Equal(expected, FormattableString.Invariant($"{settings.ReadySeconds} {settings.VideoSeconds} {settings.ExpirySeconds} {settings.FillFailureRate} {settings.ErrorLimit} {settings.NeedsConnection} {settings.ShowFails} {settings.Instant}"));
        Assert.Equal(logLines, log.Lines.Count(line => line.StartsWith(AdSettingsFile.FileName, StringComparison.Ordinal)));
        // For the case without a file both sides are null, so this also proves that reading
        // creates none.
        Assert.Equal(text, File.Exists(path) ? File.ReadAllText(path) : null);
    }

    [Fact]
    public void With_no_ads_the_installed_video_completes_in_the_frames_after_its_show_without_drawing()
    {
        using var data = new TempFolder();
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices(), Seed: 1));
        var host = new EngineHost(world);
        try
        {
            AdStandIns.Install(world, data.Path, noAds: true, seed: 1);
            var video = PlatformServices.RewardedVideo!;
            var listener = new RecordingVideoListener();
            video.Initialize("1");
            video.SetListener(listener);
            video.Load();
            // Runs 0.1 s past the default ready delay so that the load is over before the show.
            host.RunFor(AdStandInSettings.DefaultReadySeconds + 0.1f, 1f / 60f);
            // Drops the events of loading, leaving in the list just what the show brings.
            listener.Events.Clear();

            Assert.True(video.Show());
            // Two frames are about 0.03 s, far short of the default 5 s video, so both events can
            // arrive in time only when the video is instant.
            host.RunFrames(2, 1f / 60f);

            Assert.Equal(["Completed 1", "Closed 1"], listener.Events);
            Assert.True(((DesktopAdNetwork)PlatformServices.AdNetwork!).Settings.Instant);
        }
        finally
        {
            PlatformServices.AdNetwork = null;
            PlatformServices.RewardedVideo = null;
        }
    }

    [Fact]
    public void The_game_takes_no_ads_and_a_settings_file_and_runs_headless()
    {
        using var data = new TempFolder();
        File.WriteAllText(Path.Combine(data.Path, AdSettingsFile.FileName), """{ "fillFailureRate": 1 }""");
        var outcome = AppProcess.Run(new AppProcess.Launch { WithoutDisplay = true }, Timeout,
            "--headless", "--frames", "30", "--no-ads", "--data-dir", data.Path);
        Assert.True(outcome.ExitCode == 0, outcome.Errors);
    }
}
