using System.Diagnostics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Engine.Net;
using Switchback.Engine.Prefs;
using Switchback.Engine.Raylib;
using Switchback.Game.Market;
using Switchback.Game.Platform;
using Switchback.Game.Scenes;

namespace Switchback.App;

/// <summary>Wires the engine to its services and a window (or none) and runs the game.</summary>
internal static class GameApp
{
    private const float HeadlessFrameSeconds = 1f / AppOptions.FramesPerSecond;

    /// <summary>Exit code of a run in which a screenshot could not be saved.</summary>
    private const int ScreenshotsMissing = 1;

    public static int Run(AppOptions options)
    {
        if (!options.Headless && !Display.IsAvailable)
            return StartRefusal.Report(Display.MissingLine);
        string dataFolder;
        try
        {
            dataFolder = DataFolders.Resolve(options.DataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StartRefusal.Report(options.DataDir is null
                ? $"Cannot use the data folder: {ex.Message}"
                : StartRefusal.BadOption($"--data-dir takes a folder the game can create and write: {ex.Message.TrimEnd('.')}"));
        }

        StartupJitProfile.Start(dataFolder);
        using var fileLog = new FileLogSink(Path.Combine(dataFolder, "switchback.log"));
        var consoleLog = new ConsoleLogSink();
        Log.AddSink(consoleLog);
        Log.AddSink(fileLog);
        // Made when the first request is sent: loading the HTTP stack would hold back the first frame.
        var http = new Lazy<HttpClient>(() => new HttpClient());
        try
        {
            var device = new DesktopDeviceServices(options.Language, dataFolder);
            Log.Info($"Switchback starting: {(options.Headless ? "headless" : "window")}, language {device.SystemLanguage}, seed {options.Seed}");
            if (options.GalleryFolder is { } gallery)
                return Gallery.Run(gallery, options, device);
            // Its port and settings are found beside the rest of the start: the first scene needs them, the first frame should not wait for them.
            var opening = Task.Run(() => RunMarket.Open(options, dataFolder));
            var prefs = new FilePreferenceStore(Path.Combine(dataFolder, "prefs.json"));
            var display = DisplaySettings.Open(Path.Combine(dataFolder, DisplaySettings.FileName));
            var world = new World(new WorldServices(prefs, device, new HttpRequests(() => http.Value), options.Seed, display));
            PlatformServices.Analytics = new DesktopAnalytics(dataFolder);
            PlatformServices.CloudSave = new DesktopCloudSave(world, dataFolder, CloudSettingsFile.Read(Path.Combine(dataFolder, CloudSettingsFile.FileName)));
            AdStandIns.Install(world, dataFolder, options.NoAds, options.Seed);
            var probe = StartupProbe.FromEnvironment();
            using var market = opening.Result;
            SceneCatalog.Register(world, DelaysOf(options, probe), market.Launch);
            return options.Headless ? RunHeadless(world, options, market) : RunWindow(world, options, probe, market);
        }
        finally
        {
            if (http.IsValueCreated)
                http.Value.Dispose();
            Log.RemoveSink(fileLog);
            Log.RemoveSink(consoleLog);
        }
    }

    /// <summary>The probe's waits, or the tuned ones; --skip-logos leaves the others as they are.</summary>
    private static StartDelays DelaysOf(AppOptions options, StartupProbe? probe)
    {
        var delays = probe?.Delays ?? StartDelays.Tuned;
        return options.SkipLogos ? delays with { LogoFadeSeconds = 0f, LogoHoldSeconds = 0f } : delays;
    }

    /// <summary>
    /// Frames keep to the clock: one never ends sooner than its 1/60 s after the start, because the
    /// market and the network answer in real time, and a run racing through its frames would time out
    /// its requests in game time before they could be answered.
    /// </summary>
    private static int RunHeadless(World world, AppOptions options, RunMarket market)
    {
        var host = new EngineHost(world);
        LobbyHeapTrim.Watch(host, headless: true);
        var size = options.Window ?? world.Display.Window;
        world.Device.SetScreenSize(size.Width, size.Height);
        world.Scenes.LoadNow(SceneCatalog.First);
        var frames = options.Frames ?? int.MaxValue;
        var clock = Stopwatch.StartNew();
        for (var frame = 1; frame <= frames && !host.IsQuitting; frame++)
        {
            host.RunFrame(HeadlessFrameSeconds);
            if (frame == 1)
                market.StartStandIn();
            var early = TimeSpan.FromSeconds(frame * (double)HeadlessFrameSeconds) - clock.Elapsed;
            if (early > TimeSpan.Zero)
                Thread.Sleep(early);
        }
        host.Quit();
        return 0;
    }

    private static int RunWindow(World world, AppOptions options, StartupProbe? probe, RunMarket market)
    {
        using var backend = new RaylibBackend(world, new RaylibBackendOptions
        {
            Width = options.Window?.Width,
            Height = options.Window?.Height,
            Fullscreen = options.FullscreenForLaunch,
        });
        var host = new EngineHost(world, backend);
        var schedule = new RunSchedule(options, backend);
        host.FrameEnded += schedule.OnFrameEnded;
        probe?.Watch(host);
        LobbyHeapTrim.Watch(host, headless: false);
        void StartStandIn(EngineHost shown)
        {
            shown.FramePresented -= StartStandIn;
            market.StartStandIn();
        }
        host.FramePresented += StartStandIn;
        world.Scenes.LoadNow(SceneCatalog.First);
        host.Run();
        schedule.ReportMissed();
        return schedule.AllScreenshotsSaved ? 0 : ScreenshotsMissing;
    }
}
