using System.Net;
using System.Net.Sockets;
using Switchback.Engine.Logging;
using Switchback.Game.Market;
using Switchback.MarketStandIn;

namespace Switchback.App;

/// <summary>
/// The market a run talks to: none with --offline; the one --market-url names, for every host; or else
/// the stand-in market, started inside the game on a free loopback port for the hosts
/// <c>market.json</c> leaves to it, with its database in the data folder. The stand-in comes up on a
/// worker thread once the first frame is out (<see cref="StartStandIn"/>), so its start never competes
/// with that frame's work: the market client holds its requests until it is up, and a stand-in that
/// cannot start is one log line and fails them (the start-up flow then offers to play offline).
/// Disposing stops the stand-in.
/// </summary>
internal sealed class RunMarket : IDisposable
{
    public const string StandInDatabaseName = "market-standin.db";

    /// <summary>How long the end of the game waits for the stand-in to stop before it quits without it.</summary>
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);

    // Typed without the stand-in's types: the main thread then never loads the web server's assemblies.
    private readonly Task<IAsyncDisposable>? _standIn;

    // Continuations run on the thread pool, never inside the main thread's call that opens the gate.
    private readonly TaskCompletionSource _startAllowed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private RunMarket(MarketLaunch launch) => Launch = launch;

    private RunMarket(MarketConfig config, string standInHost, string databasePath)
    {
        _standIn = StartWhenAllowed(_startAllowed.Task, standInHost, databasePath, config.GameSlug);
        Launch = new MarketLaunch(config, _standIn);
    }

    public MarketLaunch Launch { get; }

    public static RunMarket Open(AppOptions options, string dataFolder)
    {
        if (options.Offline)
            return new RunMarket(MarketLaunch.Offline);
        var settingsPath = Path.Combine(dataFolder, MarketSettingsFile.FileName);
        if (options.MarketUrl is { } url)
            return new RunMarket(MarketLaunch.Running(AllHostsAt(MarketSettingsFile.Read(settingsPath, url), url)));

        var freeHost = FreeLoopbackHost();
        var standInHost = freeHost ?? MarketConfig.DefaultStandInHost;
        var config = MarketSettingsFile.Read(settingsPath, standInHost);
        if (config.SkipMarket || !LeavesAHostTo(config, standInHost))
            return new RunMarket(MarketLaunch.Running(config));
        return freeHost is null ? new RunMarket(NoStandIn(config)) : new RunMarket(config, freeHost, Path.Combine(dataFolder, StandInDatabaseName));
    }

    /// <summary>Lets the stand-in start, on a worker thread: the App calls this once the first frame is out.</summary>
    public void StartStandIn() => _startAllowed.TrySetResult();

    public void Dispose()
    {
        // A stand-in that was never let start has nothing to stop.
        _startAllowed.TrySetCanceled();
        if (_standIn is not null && !StopStandIn(_standIn).Wait(StopLimit))
            Log.Warning($"Market stand-in: not stopped within {StopLimit.TotalSeconds} s; the game quits without waiting for it");
    }

    /// <summary>The command line names the market: its other settings still come from the file.</summary>
    private static MarketConfig AllHostsAt(MarketConfig config, string url) =>
        config with { ClientApiHost = url, WebHost = url, TestWebHost = url, RewardWebHost = url };

    private static bool LeavesAHostTo(MarketConfig config, string standInHost) =>
        new[] { config.ClientApiHost, config.WebHost, config.TestWebHost, config.RewardWebHost }.Contains(standInHost, StringComparer.Ordinal);

    /// <summary>
    /// A port no one listens on now, taken from the system and let go at once, so the market's hosts
    /// are known before the first scene is built; the stand-in listens on it a moment later.
    /// </summary>
    /// <returns>Null, with a log line, when this machine has no loopback port to give.</returns>
    private static string? FreeLoopbackHost()
    {
        try
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return $"http://127.0.0.1:{port}";
        }
        catch (SocketException ex)
        {
            Log.Error($"Market stand-in: cannot start: no loopback port is free ({ex.Message}); the market cannot be reached this run");
            return null;
        }
    }

    /// <summary>The stand-in's hosts could not be given: every request fails at once, and the start-up flow offers to play offline.</summary>
    private static MarketLaunch NoStandIn(MarketConfig config) =>
        new(config, Task.FromException(new InvalidOperationException("the market stand-in has no port")));

    private static async Task<IAsyncDisposable> StartWhenAllowed(Task allowed, string host, string databasePath, string gameSlug)
    {
        await allowed;
        return await StartStandIn(host, databasePath, gameSlug);
    }

    /// <summary>Runs on a worker thread. Whatever stops the start (a port taken meanwhile, a database it cannot open) is said once here.</summary>
    private static async Task<IAsyncDisposable> StartStandIn(string host, string databasePath, string gameSlug)
    {
        try
        {
            return await MarketStandInHost.StartAsync(new MarketStandInOptions { DatabasePath = databasePath, GameSlug = gameSlug, Urls = [host] });
        }
        catch (Exception ex)
        {
            Log.Error($"Market stand-in: cannot start on {host}: {ex.Message.TrimEnd('.')}; the market cannot be reached this run");
            throw;
        }
    }

    /// <summary>A stand-in that failed to start was reported then and has nothing to stop.</summary>
    private static async Task StopStandIn(Task<IAsyncDisposable> started)
    {
        await ((Task)started).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        if (started.IsCompletedSuccessfully)
            await started.Result.DisposeAsync();
    }
}
