/*
 * Creates VelmoraSettings objects in a simulated world and checks their start-up checks, the
 * values handed to the net client, their language and page choices, and the single-instance rule.
 * Create applies a test's configuration before any frame runs; tests of start-up behaviour then
 * step one frame, while the others query the object directly. Results are read from the object,
 * from the client and from a log sink that is attached for the length of each test.
 */
using Switchback.Engine.Logging;
using Switchback.Game.Market;

namespace Switchback.Game.Tests.Market;

/// <summary>The market settings object: its start-up checks, what it hands the client, its answers and its switches.</summary>
public sealed class VelmoraSettingsTests : IDisposable
{
    /// <summary>
    /// The order is that of the expected log lines. Each name must equal a public field of
    /// VelmoraSettings, because Set finds the field by reflection.
    /// </summary>
    private static readonly string[] TextSettings =
    [
        "gameNameEn", "gameNameJp", "urlAOSTermsOfService", "urlAOSPrivacyPolicy", "urlIOSTermsOfService",
        "urlIOSPrivacyPolicy", "baseUrl", "gameSlug", "startGameSceneName",
    ];

    private readonly MemoryLogSink _log = new();
    private readonly GameTestWorld _game = new();

    public VelmoraSettingsTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    public static TheoryData<string> EachTextSetting => [.. TextSettings];

    /// <summary>
    /// An empty base address yields only its "is empty" line and does not skip the market, unlike a
    /// filled address that is refused.
    /// </summary>
    [Fact]
    public void Every_empty_text_setting_is_reported_in_order_and_start_up_goes_on()
    {
        var settings = Create(s =>
        {
            foreach (var name in TextSettings)
                Set(s, name, "");
        });
        var client = _game.World.CreateObject("VelmoraNetClient").AddComponent<VelmoraNetClient>();

        _game.Frames(1);

        Assert.Equal(TextSettings.Select(name => $"Settings::{name} is empty"), _log.Lines.Where(line => line.StartsWith("Settings::", StringComparison.Ordinal)));
        Assert.Equal(("", ""), (client.baseUrl, client.gameSlug));
        Assert.False(settings.IsSkipVelmoraMarket());
    }

    /// <summary>
    /// The other settings are filled first and the named one is cleared last, so exactly one line
    /// can be expected.
    /// </summary>
    [Theory]
    [MemberData(nameof(EachTextSetting))]
    public void A_single_empty_setting_gives_its_one_line(string name)
    {
        Create(s =>
        {
            s.Apply(MarketConfig.Default);
            s.startGameSceneName = "Initialize";
            Set(s, name, "");
        });

        _game.Frames(1);

        Assert.Equal([$"Settings::{name} is empty"], _log.Lines.Where(line => line.StartsWith("Settings::", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_base_url_and_slug_go_to_the_client_at_start()
    {
        var client = _game.World.CreateObject("VelmoraNetClient").AddComponent<VelmoraNetClient>();
        // ForHost appends "/client-api" to the host, which is why the client is expected to hold
        // the longer address.
        Create(s => s.Apply(MarketConfig.ForHost("https://market.example") with { GameSlug = "runner" }));

        _game.Frames(1);

        Assert.Equal(("https://market.example/client-api", "runner"), (client.baseUrl, client.gameSlug));
    }

    /// <summary>
    /// Accepted are https and, for loopback, plain http. Plain http to another host, another scheme
    /// or a relative address sets the skip switch and logs one line.
    /// </summary>
    [Theory]
    [InlineData("https://market.example/client-api", false)]
    [InlineData("http://127.0.0.1:5080/client-api", false)]
    [InlineData("http://market.example/client-api", true)]
    [InlineData("ftp://market.example/client-api", true)]
    [InlineData("client-api", true)]
    public void A_base_url_the_key_may_not_travel_to_skips_the_market_with_one_line(string baseUrl, bool skipped)
    {
        var settings = Create(s => s.baseUrl = baseUrl);

        _game.Frames(1);

        Assert.Equal(skipped, settings.IsSkipVelmoraMarket());
        Assert.Equal(skipped ? 1 : 0, _log.Lines.Count(line => line.StartsWith("Settings::baseUrl must be https", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("Japanese", "スイッチバック")]
    [InlineData("English", "Switchback")]
    [InlineData("Korean", "Switchback")]
    public void The_game_name_is_japanese_only_on_a_japanese_device(string language, string name)
    {
        var settings = Create(s => s.Apply(MarketConfig.Default));
        // Changed after the settings were applied, so the name has to be chosen when it is asked
        // for.
        _game.Device.SystemLanguage = language;

        Assert.Equal(name, settings.GetGameName());
    }

    /// <summary>
    /// Both hosts are configured in both cases, so only IsTestBed can decide which one precedes the
    /// page path.
    /// </summary>
    [Theory]
    [InlineData(true, "https://test.example/games/achievements")]
    [InlineData(false, "https://market.example/games/achievements")]
    public void The_test_bed_switch_picks_the_achievements_page(bool testBed, string page)
    {
        var settings = Create(s => s.Apply(MarketConfig.ForHost("https://market.example") with { TestWebHost = "https://test.example", IsTestBed = testBed }));

        Assert.Equal(page, settings.GetVelmoraMarketUrl());
    }

    [Fact]
    public void Skipping_says_so_in_one_line_and_the_user_id_is_kept_out_of_the_log()
    {
        var settings = Create(_ => { });

        settings.SkipVelmoraMarket(true);
        settings.SetUserID("user-id-secret");

        Assert.True(settings.IsSkipVelmoraMarket());
        Assert.Equal("user-id-secret", settings.GetUserID());
        Assert.Contains("Skip VelmoraMarket: True", _log.Lines);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("user-id-secret"));
    }

    /// <summary>
    /// No frame is stepped: Apply itself must carry the skip switch over.
    /// </summary>
    [Fact]
    public void A_config_with_a_refused_host_skips_the_market()
    {
        var settings = Create(s => s.Apply(MarketConfig.Default with { SkipMarket = true }));

        Assert.True(settings.IsSkipVelmoraMarket());
    }

    /// <summary>
    /// The second object is gone only after a frame has run, and Instance must still be the first,
    /// which also has to survive scene loads.
    /// </summary>
    [Fact]
    public void One_settings_object_lives_for_the_run_and_a_second_removes_itself()
    {
        var first = Create(_ => { });
        var second = Create(_ => { });
        _game.Frames(1);

        Assert.Same(first, VelmoraSettings.Instance);
        Assert.False(second.IsAlive);
        Assert.True(first.Object.SurvivesSceneLoads);
    }

    /// <summary>
    /// Configures after AddComponent but before a frame, so the start-up checks see the test's
    /// values.
    /// </summary>
    private VelmoraSettings Create(Action<VelmoraSettings> configure)
    {
        var settings = _game.World.CreateObject("VelmoraSettings").AddComponent<VelmoraSettings>();
        configure(settings);
        return settings;
    }

    /// <summary>
    /// GetField returns null for a name that is not a public field, so a renamed setting makes the
    /// call throw and the test fail.
    /// </summary>
    private static void Set(VelmoraSettings settings, string name, string value) =>
        typeof(VelmoraSettings).GetField(name)!.SetValue(settings, value);
}
