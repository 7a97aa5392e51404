using System.Text.Json;
using Switchback.Engine.Logging;
using Switchback.Engine.Storage;
using static Switchback.Engine.Storage.JsonSettingsFile;

namespace Switchback.Game.Market;

/// <summary>
/// Reads the market settings from an optional JSON file (the App's <c>market.json</c> in the data
/// folder). Every entry may be left out; a host left out is the stand-in's. A value of the wrong kind
/// keeps its default and is named in one log line; a file that cannot be read gives the defaults. A
/// host the game may not talk to (<see cref="MarketHost"/>) is named in one log line and the market is
/// skipped for the run. Log lines name keys, never addresses. The file is only ever read.
/// </summary>
public static class MarketSettingsFile
{
    public const string FileName = "market.json";

    /// <param name="standInHost">Where the market stand-in answers, for the hosts the file leaves out.</param>
    public static MarketConfig Read(string path, string standInHost = MarketConfig.DefaultStandInHost)
    {
        var config = MarketConfig.ForHost(standInHost);
        JsonSettingsFile.ReadEntries(path, "the market", (name, value) =>
        {
            if (Apply(config, name, value) is not { } changed)
                return false;
            config = changed;
            return true;
        });
        return RefuseBadHosts(config);
    }

    /// <summary>The settings with the entry applied, or null when it is not a usable setting.</summary>
    private static MarketConfig? Apply(MarketConfig config, string name, JsonElement value) => name switch
    {
        "isTestBed" => Flag(value) is { } flag ? config with { IsTestBed = flag } : null,
        "gameNameEn" => Text(value) is { } text ? config with { GameNameEn = text } : null,
        "gameNameJp" => Text(value) is { } text ? config with { GameNameJp = text } : null,
        "copyRight" => Text(value) is { } text ? config with { CopyRight = text } : null,
        "gameSlug" => Text(value) is { } text ? config with { GameSlug = text } : null,
        "publicVersion" => Whole(value) is { } number ? config with { PublicVersion = number } : null,
        "clientApiHost" => Host(value) is { } host ? config with { ClientApiHost = host } : null,
        "webHost" => Host(value) is { } host ? config with { WebHost = host } : null,
        "testWebHost" => Host(value) is { } host ? config with { TestWebHost = host } : null,
        "rewardWebHost" => Host(value) is { } host ? config with { RewardWebHost = host } : null,
        _ => null,
    };

    /// <summary>A refused host is replaced by the stand-in's default address, so nothing is ever sent to it, and the market is skipped.</summary>
    private static MarketConfig RefuseBadHosts(MarketConfig config)
    {
        var refused = new List<string>();
        string Checked(string key, string host)
        {
            if (MarketHost.IsAllowed(host))
                return host;
            refused.Add(key);
            return MarketConfig.DefaultStandInHost;
        }
        var checkedConfig = config with
        {
            ClientApiHost = Checked("clientApiHost", config.ClientApiHost),
            WebHost = Checked("webHost", config.WebHost),
            TestWebHost = Checked("testWebHost", config.TestWebHost),
            RewardWebHost = Checked("rewardWebHost", config.RewardWebHost),
        };
        if (refused.Count == 0)
            return config;
        Log.Error($"{FileName}: {string.Join(", ", refused)} must be https (plain http only on this machine's loopback); the market is skipped");
        return checkedConfig with { SkipMarket = true };
    }

    /// <summary>Paths are appended to a host, so its trailing slashes go.</summary>
    private static string? Host(JsonElement value) => Text(value)?.TrimEnd('/');
}
