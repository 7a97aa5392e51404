namespace Switchback.Game.Market;

/// <summary>
/// What ties the game to a market: its four hosts, the game's slug and public version, its names and
/// copyright line, and the test-bed switch. The fixed paths of the client API and of the web pages are
/// appended here, so a host is a scheme, a host name and a port, with no trailing slash. The defaults
/// point every host at the market stand-in on this machine.
/// </summary>
public sealed record MarketConfig
{
    /// <summary>Where the stand-in answers until the App has started it on a port of its own.</summary>
    public const string DefaultStandInHost = "http://127.0.0.1:5080";

    public static MarketConfig Default { get; } = new();

    /// <summary>Every host at <paramref name="host"/>: the defaults for a stand-in running there.</summary>
    public static MarketConfig ForHost(string host) =>
        new() { ClientApiHost = host, WebHost = host, TestWebHost = host, RewardWebHost = host };

    /// <summary>The test environment: the test market's achievements page and the test cloud record of the user ID.</summary>
    public bool IsTestBed { get; init; }

    public string GameNameEn { get; init; } = "Switchback";
    public string GameNameJp { get; init; } = "スイッチバック";
    public string CopyRight { get; init; } = "© Switchback developers";

    /// <summary>The market's client API host.</summary>
    public string ClientApiHost { get; init; } = DefaultStandInHost;

    /// <summary>The market's web host (the achievements page).</summary>
    public string WebHost { get; init; } = DefaultStandInHost;

    /// <summary>The test market's web host.</summary>
    public string TestWebHost { get; init; } = DefaultStandInHost;

    /// <summary>The reward service's web host (terms of service and privacy policy).</summary>
    public string RewardWebHost { get; init; } = DefaultStandInHost;

    public string GameSlug { get; init; } = "switchback";

    /// <summary>Compared with the market's at start-up: an app ahead of its market plays offline.</summary>
    public int PublicVersion { get; init; } = 1;

    /// <summary>Set when a host was refused: the market is then skipped for the run.</summary>
    public bool SkipMarket { get; init; }

    public string BaseUrl => ClientApiHost + "/client-api";
    public string UrlAOSTermsOfService => RewardWebHost + "/terms/android.html?isWebview=1";
    public string UrlAOSPrivacyPolicy => RewardWebHost + "/privacy_policy/android.html?isWebview=1";
    public string UrlIOSTermsOfService => RewardWebHost + "/terms/ios.html?isWebview=1";
    public string UrlIOSPrivacyPolicy => RewardWebHost + "/privacy_policy/ios.html?isWebview=1";
    public string MarketAchievementUrl => WebHost + "/games/achievements";
    public string TestMarketAchievementUrl => TestWebHost + "/games/achievements";
}
