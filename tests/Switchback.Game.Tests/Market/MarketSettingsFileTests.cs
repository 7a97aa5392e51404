using Switchback.Engine.Logging;
using Switchback.Game.Market;

namespace Switchback.Game.Tests.Market;

/// <summary>The market settings file: defaults, values, bad values and the hosts the game refuses.</summary>
public sealed class MarketSettingsFileTests : IDisposable
{
    /// <summary>
    /// Plain http passes the host check here because the address is loopback. Nothing needs to
    /// listen on the port, as only text is compared.
    /// </summary>
    private const string StandIn = "http://127.0.0.1:41234";

    private readonly string _folder = Directory.CreateTempSubdirectory("market-settings-").FullName;
    private readonly MemoryLogSink _log = new();

    public MarketSettingsFileTests() => Log.AddSink(_log);

    private string FilePath => Path.Combine(_folder, MarketSettingsFile.FileName);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Without_a_file_every_host_is_the_stand_in()
    {
        var config = MarketSettingsFile.Read(FilePath, StandIn);

        Assert.Equal(MarketConfig.ForHost(StandIn), config);
        Assert.Equal(StandIn + "/client-api", config.BaseUrl);
        Assert.Equal(StandIn + "/terms/android.html?isWebview=1", config.UrlAOSTermsOfService);
        // A missing file is a normal case and logs nothing, unlike an unreadable one.
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_file_sets_hosts_slug_version_and_names_and_the_hosts_it_leaves_out_stay_the_stand_in()
    {
        File.WriteAllText(FilePath, """
            { "clientApiHost": "https://api.market.example/", "webHost": "https://market.example", "gameSlug": "runner",
              "publicVersion": 4, "gameNameEn": "Runner", "gameNameJp": "ランナー", "copyRight": "(c) us", "isTestBed": true }
            """);

        var config = MarketSettingsFile.Read(FilePath, StandIn);

        Assert.Equal(
            MarketConfig.ForHost(StandIn) with
            {
                ClientApiHost = "https://api.market.example",
                WebHost = "https://market.example",
                GameSlug = "runner",
                PublicVersion = 4,
                GameNameEn = "Runner",
                GameNameJp = "ランナー",
                CopyRight = "(c) us",
                IsTestBed = true,
            },
            config);
        Assert.Equal("https://api.market.example/client-api", config.BaseUrl);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The rows are a number written as text, a fraction for a whole number, a number for a flag, a
    /// null, and an unknown key. None is converted: "4" does not become 4.
    /// </summary>
    [Theory]
    [InlineData("""{ "publicVersion": "4" }""", "publicVersion")]
    [InlineData("""{ "publicVersion": 4.5 }""", "publicVersion")]
    [InlineData("""{ "isTestBed": 1 }""", "isTestBed")]
    [InlineData("""{ "gameSlug": null }""", "gameSlug")]
    [InlineData("""{ "marketColour": "red" }""", "marketColour")]
    public void A_value_it_cannot_use_keeps_its_default_and_is_named_once(string text, string key)
    {
        File.WriteAllText(FilePath, text);

        Assert.Equal(MarketConfig.ForHost(StandIn), MarketSettingsFile.Read(FilePath, StandIn));
        Assert.Single(_log.Lines, line => line.Contains($"\"{key}\""));
    }

    /// <summary>
    /// The second row is valid JSON, but its root is an array rather than an object, so it counts
    /// as unreadable too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_file_it_cannot_read_gives_the_defaults(string text)
    {
        File.WriteAllText(FilePath, text);

        Assert.Equal(MarketConfig.ForHost(StandIn), MarketSettingsFile.Read(FilePath, StandIn));
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// Refused are plain http to a named or private network host, an address with a login, one with
    /// a query, and one without a scheme. The last row shows that the reward host follows the same
    /// rule.
    /// </summary>
    [Theory]
    [InlineData("clientApiHost", "http://market.example")]
    [InlineData("clientApiHost", "http://10.0.0.5:8080")]
    [InlineData("clientApiHost", "https://user:pw@market.example")]
    [InlineData("clientApiHost", "https://market.example?x=1")]
    [InlineData("clientApiHost", "market.example")]
    [InlineData("rewardWebHost", "http://pages.example")]
    public void A_host_the_key_may_not_travel_to_skips_the_market_in_one_line_without_the_address(string key, string host)
    {
        File.WriteAllText(FilePath, $$"""{ "{{key}}": "{{host}}" }""");

        var config = MarketSettingsFile.Read(FilePath, StandIn);

        Assert.True(config.SkipMarket);
        // The refused address must not stay in the config: both hosts still pass the check
        // although the market is skipped.
        Assert.True(MarketHost.IsAllowed(config.ClientApiHost) && MarketHost.IsAllowed(config.RewardWebHost));
        var line = Assert.Single(_log.Lines);
        Assert.Contains(key, line);
        Assert.DoesNotContain(host, line);
    }

    /// <summary>
    /// The name 127.0.0.1.market.example only begins like a loopback address, so the host must be
    /// compared whole, not by prefix. Loopback does not excuse another scheme, as the ftp row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("https://market.example", true)]
    [InlineData("https://market.example/prefix", true)]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://market.example", false)]
    [InlineData("http://127.0.0.1.market.example", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("", false)]
    public void Only_https_or_loopback_http_is_allowed(string address, bool allowed)
    {
        Assert.Equal(allowed, MarketHost.IsAllowed(address));
    }
}
