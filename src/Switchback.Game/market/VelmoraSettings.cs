using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Market;

/// <summary>
/// The market connection's settings: the client API's base URL and the game's slug, the terms and
/// privacy pages per platform, the achievements pages, the public version, the scene that follows
/// start-up, and the run's connection state (the user ID, the skip switch, whether the account is
/// connected). One object lives for the whole app run; a second removes itself.
/// <para>Its start reports every empty text setting, refuses a base URL the key may not travel to
/// (the market is then skipped), and hands the base URL and slug to the client.</para>
/// </summary>
public sealed class VelmoraSettings : Singleton<VelmoraSettings>
{
    private static VelmoraSettings? live;

    public bool isTestBed;
    public string gameNameEn = "";
    public string gameNameJp = "";
    public string copyRight = MarketConfig.Default.CopyRight;
    public string urlAOSTermsOfService = MarketConfig.Default.UrlAOSTermsOfService;
    public string urlAOSPrivacyPolicy = MarketConfig.Default.UrlAOSPrivacyPolicy;
    public string urlIOSTermsOfService = MarketConfig.Default.UrlIOSTermsOfService;
    public string urlIOSPrivacyPolicy = MarketConfig.Default.UrlIOSPrivacyPolicy;
    public string baseUrl = MarketConfig.Default.BaseUrl;
    public string gameSlug = "";
    public int publicVersion;
    public string testMarketAchievementUrl = MarketConfig.Default.TestMarketAchievementUrl;
    public string marketAchievementUrl = MarketConfig.Default.MarketAchievementUrl;
    public string startGameSceneName = "";

    private bool _skipVelmoraMarket;
    private string _userID = "";

    /// <summary>Whether the player's market account is connected, as the market last said.</summary>
    public bool IsConnectedMarket { get; set; }

    /// <summary>Takes the values of a market settings file; a config with a refused host skips the market.</summary>
    public void Apply(MarketConfig config)
    {
        isTestBed = config.IsTestBed;
        gameNameEn = config.GameNameEn;
        gameNameJp = config.GameNameJp;
        copyRight = config.CopyRight;
        urlAOSTermsOfService = config.UrlAOSTermsOfService;
        urlAOSPrivacyPolicy = config.UrlAOSPrivacyPolicy;
        urlIOSTermsOfService = config.UrlIOSTermsOfService;
        urlIOSPrivacyPolicy = config.UrlIOSPrivacyPolicy;
        baseUrl = config.BaseUrl;
        gameSlug = config.GameSlug;
        publicVersion = config.PublicVersion;
        testMarketAchievementUrl = config.TestMarketAchievementUrl;
        marketAchievementUrl = config.MarketAchievementUrl;
        if (config.SkipMarket)
            SkipVelmoraMarket(true);
    }

    public string GetGameName() => MarketLanguage.Pick(World.Device, gameNameEn, gameNameJp);

    public string GetCopyRight() => copyRight;

    public string GetStartGameSceneName() => startGameSceneName;

    public string GetVelmoraMarketUrl() => isTestBed ? testMarketAchievementUrl : marketAchievementUrl;

    public bool IsSkipVelmoraMarket() => _skipVelmoraMarket;

    public void SkipVelmoraMarket(bool skip)
    {
        Log.Info("Skip VelmoraMarket: " + (skip ? "True" : "False"));
        _skipVelmoraMarket = skip;
    }

    /// <summary>The ID is the player's API key: the log only records that it was set.</summary>
    public void SetUserID(string id)
    {
        Log.Info("VelmoraSettings::SetUserID()");
        _userID = id;
    }

    public string GetUserID() => _userID;

    protected override void OnCreate() => LiveInstance.Claim(ref live, this);

    protected override void OnStart()
    {
        ReportEmptySettings();
        RefuseUnsafeBaseUrl();
        if (VelmoraNetClient.Instance is { } client)
        {
            client.SetBaseUrl(baseUrl);
            client.SetGameSlug(gameSlug);
        }
        else
        {
            Log.Warning("VelmoraSettings: no VelmoraNetClient to hand the base URL and slug to");
        }
    }

    protected override void OnDestroy() => LiveInstance.Release(ref live, this);

    /// <summary>Only reported: start-up goes on with whatever is set.</summary>
    private void ReportEmptySettings()
    {
        (string Name, string Value)[] settings =
        [
            (nameof(gameNameEn), gameNameEn),
            (nameof(gameNameJp), gameNameJp),
            (nameof(urlAOSTermsOfService), urlAOSTermsOfService),
            (nameof(urlAOSPrivacyPolicy), urlAOSPrivacyPolicy),
            (nameof(urlIOSTermsOfService), urlIOSTermsOfService),
            (nameof(urlIOSPrivacyPolicy), urlIOSPrivacyPolicy),
            (nameof(baseUrl), baseUrl),
            (nameof(gameSlug), gameSlug),
            (nameof(startGameSceneName), startGameSceneName),
        ];
        foreach (var (name, value) in settings)
        {
            if (value.Length == 0)
                Log.Error($"Settings::{name} is empty");
        }
    }

    /// <summary>An empty base URL is already reported; a set one must be one the key may travel to.</summary>
    private void RefuseUnsafeBaseUrl()
    {
        if (_skipVelmoraMarket || baseUrl.Length == 0 || MarketHost.IsAllowed(baseUrl))
            return;
        Log.Error("Settings::baseUrl must be https (plain http only on this machine's loopback); the market is skipped");
        SkipVelmoraMarket(true);
    }
}
