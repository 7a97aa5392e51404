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
/// worker thread, so the first frame never waits for it: the market client holds its requests until
/// it is up, and a stand-in that cannot start is one log line and fails them (the start-up flow then
/// offers to play offline). Disposing stops the stand-in.
/// </summary>
internal sealed class RunMarket : IDisposable
{
    public const string StandInDatabaseName = "market-standin.db";

    /// <summary>How long the end of the game waits for the stand-in to stop before it quits without it.</summary>
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);

    // Typed without the stand-in's types: the main thread then never loads the web server's assemblies.
    private readonly Task<IAsyncDisposable>? _standIn;

    private RunMarket(MarketLaunch launch, Task<IAsyncDisposable>? standIn = null)
    {
        Launch = launch;
        _standIn = standIn;
    }

    public MarketLaunch Launch { get; }

    public static RunMarket Open(AppOptions options, string dataFolder)
    {
        if (options.Offline)
            return new RunMarket(MarketLaunch.Offline);
        var settingsPath = Path.Combine(dataFolder, MarketSettingsFile.FileName);
        if (options.MarketUrl is { } url)
            return new RunMarket(MarketLaunch.Running(AllHostsAt(MarketSettingsFile.Read(settingsPath, url), url)));

        var standInHost = FreeLoopbackHost();
        var config = MarketSettingsFile.Read(settingsPath, standInHost);
        if (config.SkipMarket || !LeavesAHostTo(config, standInHost))
            return new RunMarket(MarketLaunch.Running(config));
        var databasePath = Path.Combine(dataFolder, StandInDatabaseName);
        var standIn = Task.Run(() => StartStandIn(standInHost, databasePath, config.GameSlug));
        return new RunMarket(new MarketLaunch(config, standIn), standIn);
    }

    public void Dispose()
    {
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
    private static string FreeLoopbackHost()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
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
