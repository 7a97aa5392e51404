namespace Switchback.Game.Market;

/// <summary>
/// How this run reaches the market: its settings, and the moment its server is ready. A stand-in
/// market started beside the game may still be coming up when the first frame shows; the market
/// client holds its requests until <see cref="ServerReady"/> ends (a fault there fails them).
/// </summary>
public sealed record MarketLaunch(MarketConfig Config, Task ServerReady)
{
    /// <summary>A market that is already up at the settings' hosts.</summary>
    public static MarketLaunch Running(MarketConfig config) => new(config, Task.CompletedTask);

    /// <summary>The market is skipped for the whole run: the game starts after the logos.</summary>
    public static MarketLaunch Offline { get; } = Running(MarketConfig.Default with { SkipMarket = true });
}
