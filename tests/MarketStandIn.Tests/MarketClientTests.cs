using System.Diagnostics;
using System.Globalization;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Engine.Net;
using Switchback.Engine.Prefs;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Market;

namespace Switchback.MarketStandIn.Tests;

/// <summary>The game's market client in a headless world, speaking to the stand-in market on a loopback port.</summary>
public sealed class MarketClientTests : IAsyncLifetime
{
    /// <summary>
    /// Upper limit for one wait in real time; it keeps a missing answer from hanging the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Handed to the world's HttpRequests but disposed by this class. Without a proxy, requests to
    /// the loopback port go straight to the market even where the machine has a proxy set up.
    /// </summary>
    private readonly SocketsHttpHandler _handler = new() { UseProxy = false };
    private RunningMarket? _market;
    private EngineHost? _host;
    private VelmoraNetClient? _client;

    private VelmoraNetClient Client => _client!;

    public async Task InitializeAsync()
    {
        _market = await RunningMarket.StartAsync();
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices(), new HttpRequests(_handler)));
        GameContext.Attach(world);
        _host = new EngineHost(world);
        _client = world.CreateObject("VelmoraNetClient").AddComponent<VelmoraNetClient>();
        _client.SetBaseUrl(_market.Host.ClientApiBaseUrl.TrimEnd('/'));
        _client.SetGameSlug(RunningMarket.Slug);
        // Steps the world once before the test body, so requests start in a world that has already
        // run a frame.
        _host.RunFrame(1f / 60f);
    }

    public async Task DisposeAsync()
    {
        // Goes first, so that the client's connections are closed before the server they lead to
        // stops.
        _handler.Dispose();
        if (_market is not null)
            await _market.DisposeAsync();
    }

    [Fact]
    public void A_new_player_gets_a_key_then_its_account_a_page_token_and_its_achievements_through_the_key()
    {
        // The key is never passed to the later calls, so they succeed only if the client keeps the
        // one it receives here. An empty error string means success.
        var (idError, key) = Await<string, string>(answer => Client.GetUserID((e, id) => answer(e, id)));
        Assert.Equal("", idError);
        Assert.Matches("^[0-9a-f]{64}$", key);

        var (accountError, account) = Await<string, GetAccountInfoAck?>(answer => Client.GetAccountInfo((e, a) => answer(e, a)));
        Assert.Equal("", accountError);
        Assert.Equal(RunningMarket.PublicVersion, account!.public_version);
        Assert.False(account.is_connected);

        var (ottError, ott) = Await<string, GetOnTimeTokenAck?>(answer => Client.GetOneTimeToken((e, o) => answer(e, o)));
        Assert.Equal("", ottError);
        Assert.StartsWith(_market!.Host.BaseUrl.ToString(), ott!.url, StringComparison.Ordinal);

        var (emptyError, empty) = Await<string, GetAchievementsAck?>(answer => Client.GetAchievements((e, a) => answer(e, a)));
        Assert.Equal("", emptyError);
        Assert.Empty(empty!.achievementResults!);

        Assert.Equal("", Await(answer => Client.AddAchievement(1000, answer)));
        var (listError, list) = Await<string, GetAchievementsAck?>(answer => Client.GetAchievements((e, a) => answer(e, a)));
        Assert.Equal("", listError);
        var result = Assert.Single(list!.achievementResults!);
        Assert.Equal(1000, result.id);
        Assert.True(DateTime.TryParse(result.timestamp, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out _));
        // Assert.Same compares references: the client hands out the very object it gave to the
        // callback, not a copy.
        Assert.Same(list, Client.GetLastAchievements());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not-a-key-the-market-gave")]
    public void Without_a_key_the_market_gave_every_authorised_request_fails_once_with_a_reason(string key)
    {
        // The empty row sets no key at all, which tests a client that has never had one; the other
        // row sets a key the market does not recognise.
        if (key.Length > 0)
            Client.SetClientAPIKey(key);

        var (error, account) = Await<string, GetAccountInfoAck?>(answer => Client.GetAccountInfo((e, a) => answer(e, a)));

        Assert.NotEqual("", error);
        Assert.Null(account);
        Assert.NotEqual("", Await(answer => Client.AddAchievement(1000, answer)));
    }

    [Fact]
    public void Sending_before_the_account_is_connected_is_refused_once_with_a_reason()
    {
        // Fetches a key first, so the refusal below comes from the missing connection and not from
        // a missing key.
        Assert.Equal("", Await<string, string>(answer => Client.GetUserID((e, id) => answer(e, id))).Item1);

        Assert.NotEqual("", Await(answer => Client.SendAchievements(answer)));
    }

    [Fact]
    public void The_test_panels_market_buttons_call_the_market_directly_and_log_what_it_refuses()
    {
        Assert.Equal("", Await<string, string>(answer => Client.GetUserID((e, id) => answer(e, id))).Item1);
        var panel = Client.World.CreateObject("UITestPanel").AddComponent<UITestPanel>();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // No achievement has this id, so the add is refused; the send is refused because the
            // account is not connected. Of the three clicks only the get succeeds.
            panel.achievementID = 999_999;
            panel.OnClickAddAchievement();
            panel.OnClickSendAchievement();
            panel.OnClickGetAchievement();
            // The clicks do not wait for one another, so the condition covers all outcomes: a
            // stored list and two error lines.
            Pump(() => Client.GetLastAchievements() is not null && log.Lines.Count(line => line.StartsWith("Error ", StringComparison.Ordinal)) == 2);
        }
        finally
        {
            // Log is shared beyond this test, so the sink is removed even when the wait throws.
            Log.RemoveSink(log);
        }

        // Sorted because the answers may arrive in either order; AddAchievement then comes before
        // SendAchievements.
        var errors = log.Lines.Where(line => line.StartsWith("Error ", StringComparison.Ordinal)).Order().ToList();
        Assert.Equal(2, errors.Count);
        Assert.Matches("^Error AddAchievement: .+", errors[0]);
        Assert.Matches("^Error SendAchievements: .+", errors[1]);
        Assert.Empty(Client.GetLastAchievements()!.achievementResults!);
    }

    /// <summary>Starts a request and steps frames until its one answer arrives; a second answer fails the test.</summary>
    private (T1, T2) Await<T1, T2>(Action<Action<T1, T2>> start)
    {
        var answers = new List<(T1, T2)>();
        start((a, b) => answers.Add((a, b)));
        Pump(() => answers.Count > 0);
        // The condition is never true, so frames run for another 100 ms. A repeated callback would
        // add a second entry and fail Assert.Single, as would an empty list after a timeout.
        Pump(() => false, TimeSpan.FromMilliseconds(100));
        return Assert.Single(answers);
    }

    /// <summary>
    /// Adapts a callback with one value to the two-value form by adding a 0 that is dropped again,
    /// so both kinds share the check for a single answer.
    /// </summary>
    private string Await(Action<Action<string>> start) => Await<string, int>(answer => start(error => answer(error, 0))).Item1;

    private void Pump(Func<bool> done, TimeSpan? limit = null)
    {
        // The limit is measured in real time, while each frame tells the world that a sixtieth of
        // a second has passed. Running out of time throws nothing; the caller's assertion has to
        // notice it.
        var clock = Stopwatch.StartNew();
        while (!done() && clock.Elapsed < (limit ?? Patience))
        {
            _host!.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }
    }
}
