using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Switchback.MarketStandIn.Tests;

public sealed class ClientApiTests : IAsyncLifetime
{
    /// <summary>
    /// Assigned by InitializeAsync, which xUnit awaits before it runs the test body, so tests can
    /// use it without a null check.
    /// </summary>
    private RunningMarket market = null!;

    public async Task InitializeAsync() => market = await RunningMarket.StartAsync();

    public async Task DisposeAsync() => await market.DisposeAsync();

    /// <summary>
    /// A null body goes out as empty text on a POST and is ignored on a GET, because
    /// RunningMarket.SendAsync attaches content to POSTs only. getId has no row because it is the
    /// request that hands out the key.
    /// </summary>
    public static TheoryData<string, string, string?> AuthorisedRequests => new()
    {
        { "GET", "getAccountInfo", null },
        { "POST", "getOtt", null },
        { "GET", "getAchievements", null },
        { "POST", "addAchievement", """{"achievement_master_id":1000}""" },
        { "POST", "sendAchievements", null },
    };

    [Theory]
    [MemberData(nameof(AuthorisedRequests))]
    public async Task Every_request_but_getId_needs_the_key_of_an_account_of_the_game(string method, string operation, string? body)
    {
        var key = await market.NewKeyAsync();
        // sendAchievements answers Conflict until the account is connected, so without this step
        // its row could not reach the OK asserted at the end.
        await market.PressConnectAsync(RunningMarket.TokenOf(await market.NewTokenPageAsync(key)));
        var verb = new HttpMethod(method);

        // The values are, in order: no header at all, an empty header, the scheme without a key, a
        // key one character short, a lower-case scheme, a different scheme, the bare key, and two
        // spaces before the key. The scheme is thus matched with its case and exactly one space.
        foreach (var refused in new[] { null, "", "Token ", "Token " + key[..^1], "token " + key, "Bearer " + key, key, "Token  " + key })
        {
            var response = await market.SendAsync(verb, operation, refused, body);
            Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        }
        // The same request passes with the intact key, which shows that the refusals came from the
        // header and not from the method, operation or body.
        Assert.Equal(HttpStatusCode.OK, (await market.SendAsKeyAsync(key, verb, operation, body)).StatusCode);
    }

    [Theory]
    [InlineData("POST", "getId")]
    [InlineData("GET", "getAccountInfo")]
    [InlineData("POST", "getOtt")]
    [InlineData("GET", "getAchievements")]
    [InlineData("POST", "addAchievement")]
    [InlineData("POST", "sendAchievements")]
    public async Task Each_request_answers_only_its_own_method(string method, string operation)
    {
        var key = await market.NewKeyAsync();
        // Swaps the verbs, so getAccountInfo goes out as POST and getOtt as GET. The key is valid,
        // so a refusal cannot be about authorisation.
        var other = method == "GET" ? HttpMethod.Post : HttpMethod.Get;

        var response = await market.SendAsKeyAsync(key, other, operation);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    [Fact]
    public async Task GetId_needs_no_header_and_issues_a_new_unguessable_key_each_time()
    {
        var response = await market.SendAsync(HttpMethod.Post, "getId");
        var answer = await RunningMarket.ReadJsonAsync(response);
        var second = await market.NewKeyAsync();

        // KeysOf keeps document order, so this comparison pins the names, the number and the order
        // of the properties.
        Assert.Equal(["client_api_key"], RunningMarket.KeysOf(answer));
        var key = answer.GetProperty("client_api_key").GetString()!;
        Assert.Matches("^[0-9a-f]{64}$", key);
        Assert.NotEqual(key, second);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
    }

    [Fact]
    public async Task A_game_the_market_does_not_know_gets_not_found()
    {
        var response = await market.SendAsync(HttpMethod.Post, "getId", slug: "another-game");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task Account_info_tells_the_key_the_seeded_version_and_the_connection()
    {
        var key = await market.NewKeyAsync();

        var before = await market.AccountInfoAsync(key);
        await market.PressConnectAsync(RunningMarket.TokenOf(await market.NewTokenPageAsync(key)));
        // Read again after the press, so the two snapshots differ only by the connection made
        // between them.
        var after = await market.AccountInfoAsync(key);

        Assert.Equal(["client_api_key", "public_version", "is_connected"], RunningMarket.KeysOf(before));
        Assert.Equal(key, before.GetProperty("client_api_key").GetString());
        Assert.Equal(RunningMarket.PublicVersion, before.GetProperty("public_version").GetInt32());
        Assert.False(before.GetProperty("is_connected").GetBoolean());
        Assert.True(after.GetProperty("is_connected").GetBoolean());
    }

    [Fact]
    public async Task GetOtt_points_at_the_market_page_of_this_service()
    {
        var key = await market.NewKeyAsync();

        var answer = await RunningMarket.ReadJsonAsync(await market.SendAsKeyAsync(key, HttpMethod.Post, "getOtt"));

        Assert.Equal(["url", "game_slug", "ott"], RunningMarket.KeysOf(answer));
        // The expected prefix is built from the running host's own address, so the check holds
        // whatever port the service listens on.
        Assert.StartsWith(new Uri(market.Host.BaseUrl, "market/connect?ott=").ToString(), answer.GetProperty("url").GetString());
        // game_slug is a number and ott a boolean in this answer, whatever their names suggest;
        // the token itself travels inside url.
        Assert.Equal(JsonValueKind.Number, answer.GetProperty("game_slug").ValueKind);
        Assert.True(answer.GetProperty("ott").GetBoolean());
        // A second getOtt for the same key must give another URL, because each call issues a token
        // of its own.
        Assert.NotEqual(answer.GetProperty("url").GetString(), await market.NewTokenPageAsync(key));
    }

    [Fact]
    public async Task GetAchievements_answers_a_bare_array_of_the_callers_own_results_in_order()
    {
        var key = await market.NewKeyAsync();
        var otherKey = await market.NewKeyAsync();
        var empty = await market.SendAsKeyAsync(key, HttpMethod.Get, "getAchievements");
        // Compares the raw text, so null or an object wrapped around the list would fail where a
        // parsed check might not.
        Assert.Equal("[]", await empty.Content.ReadAsStringAsync());

        // The clock stands still between calls, so the time read here is exactly the time the
        // service sees during the add.
        var first = market.Clock.GetUtcNow();
        await AddAsync(key, 1000);
        // Separates the two stamps: the clock starts at 09:26:53.589, so the second result is
        // stamped 10:56:53.589.
        market.Clock.Advance(TimeSpan.FromMinutes(90));
        await AddAsync(key, 1001);
        // Reuses an id under another account; if results were not kept apart by key, it would
        // appear as a third entry below.
        await AddAsync(otherKey, 1000);

        var results = (await market.AchievementsAsync(key)).EnumerateArray().ToArray();
        Assert.Equal([1000, 1001], results.Select(result => result.GetProperty("id").GetInt32()));
        Assert.All(results, result => Assert.Equal(["id", "timestamp", "is_sent"], RunningMarket.KeysOf(result)));
        Assert.All(results, result => Assert.False(result.GetProperty("is_sent").GetBoolean()));
        var stamps = results.Select(result => DateTimeOffset.Parse(result.GetProperty("timestamp").GetString()!, CultureInfo.InvariantCulture)).ToArray();
        // Exact equality also requires the 589 milliseconds to survive being stored and written as
        // text.
        Assert.Equal([first, first.AddMinutes(90)], stamps);
        // DateTimeOffset equality compares instants and ignores offsets, so UTC has to be checked
        // separately.
        Assert.All(stamps, stamp => Assert.Equal(TimeSpan.Zero, stamp.Offset));
    }

    /// <summary>
    /// The rows cover an empty body, a missing property, text that is not JSON, the id as a string,
    /// an unknown id, a fraction, and an array in place of the object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("""{"achievement_master_id":"1000"}""")]
    [InlineData("""{"achievement_master_id":1234}""")]
    [InlineData("""{"achievement_master_id":1000.5}""")]
    [InlineData("[1000]")]
    public async Task An_add_with_a_body_that_names_no_known_achievement_is_refused_and_adds_nothing(string body)
    {
        var key = await market.NewKeyAsync();

        var response = await market.SendAsKeyAsync(key, HttpMethod.Post, "addAchievement", body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // Reads the list back, since a refusal status alone would not show that nothing was
        // stored.
        Assert.Empty((await market.AchievementsAsync(key)).EnumerateArray());
    }

    [Fact]
    public async Task Sending_marks_every_result_sent_once_the_account_is_connected()
    {
        var key = await market.NewKeyAsync();
        await AddAsync(key, 1000);
        await AddAsync(key, 1001);

        var unconnected = await market.SendAsKeyAsync(key, HttpMethod.Post, "sendAchievements");
        Assert.Equal(HttpStatusCode.Conflict, unconnected.StatusCode);
        // The refused send must leave both results unsent, so they can still be sent after
        // connecting.
        Assert.All((await market.AchievementsAsync(key)).EnumerateArray(), result => Assert.False(result.GetProperty("is_sent").GetBoolean()));

        await market.PressConnectAsync(RunningMarket.TokenOf(await market.NewTokenPageAsync(key)));
        var sent = await RunningMarket.ReadJsonAsync(await market.SendAsKeyAsync(key, HttpMethod.Post, "sendAchievements"));
        // Added after the send, so it must stay unsent; this gives the true, true, false expected
        // below and shows that marking covers only results that existed at the time.
        await AddAsync(key, 1000);

        Assert.Equal(2, sent.GetArrayLength());
        Assert.Equal([true, true, false], (await market.AchievementsAsync(key)).EnumerateArray().Select(result => result.GetProperty("is_sent").GetBoolean()));
    }

    [Theory]
    [InlineData("' OR '1'='1")]
    [InlineData("x'; DROP TABLE accounts; --")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("%' OR api_key LIKE '%")]
    public async Task Sql_in_keys_and_slugs_is_only_a_wrong_key_or_an_unknown_game(string attack)
    {
        var key = await market.NewKeyAsync();
        // Gives the database a row whose survival can be checked at the end.
        await AddAsync(key, 1000);

        Assert.Equal(HttpStatusCode.Unauthorized, (await market.SendAsKeyAsync(attack, HttpMethod.Get, "getAchievements")).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await market.SendAsync(HttpMethod.Post, "getId", slug: attack)).StatusCode);
        // Here the key is valid and the slug begins with the known one, so only a comparison of
        // the whole slug leads to NotFound.
        Assert.Equal(HttpStatusCode.NotFound, (await market.SendAsync(HttpMethod.Get, "getAccountInfo", "Token " + key, slug: RunningMarket.Slug + attack)).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await market.PressConnectAsync(attack)).StatusCode);

        // The one result is still there and the account is still unconnected, so none of the four
        // requests changed the data.
        Assert.Single((await market.AchievementsAsync(key)).EnumerateArray());
        Assert.False((await market.AccountInfoAsync(key)).GetProperty("is_connected").GetBoolean());
    }

    private async Task AddAsync(string key, int id)
    {
        // With two dollar signs, double braces insert a value and single braces stay literal, so
        // id 1000 gives {"achievement_master_id":1000}. ReadJsonAsync insists on OK, so a failed
        // add stops the test here.
        var answer = await RunningMarket.ReadJsonAsync(await market.SendAsKeyAsync(key, HttpMethod.Post, "addAchievement", $$"""{"achievement_master_id":{{id}}}"""));
        Assert.Equal(id, answer.GetProperty("id").GetInt32());
    }
}
