using System.Net;

namespace Switchback.MarketStandIn.Tests;

public sealed class MarketPagesTests : IAsyncLifetime
{
    private RunningMarket market = null!;

    public async Task InitializeAsync() => market = await RunningMarket.StartAsync();

    public async Task DisposeAsync() => await market.DisposeAsync();

    [Fact]
    public async Task The_token_page_shows_the_button_and_its_press_connects_the_account_once()
    {
        var key = await market.NewKeyAsync();
        var page = await market.NewTokenPageAsync(key);
        var token = RunningMarket.TokenOf(page);

        var shown = await market.Client.GetAsync(page);
        // Fetched twice before the press to show that viewing the page does not use up the token;
        // only posting the form does.
        var shownAgain = await market.Client.GetAsync(page);
        var pressed = await market.PressConnectAsync(token);
        var pressedAgain = await market.PressConnectAsync(token);
        var shownAfterUse = await market.Client.GetAsync(page);

        Assert.Equal(HttpStatusCode.OK, shown.StatusCode);
        // The form must carry the token as a field value, since the press sends it in the body
        // under the name ott.
        Assert.Contains($"value=\"{token}\"", await shown.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.OK, shownAgain.StatusCode);
        Assert.Equal(HttpStatusCode.OK, pressed.StatusCode);
        Assert.Contains("connected", await pressed.Content.ReadAsStringAsync());
        Assert.Equal(HttpStatusCode.BadRequest, pressedAgain.StatusCode);
        // A used token turns the page itself into an error, not just a second press.
        Assert.Equal(HttpStatusCode.BadRequest, shownAfterUse.StatusCode);
        Assert.Contains("cannot be used", await shownAfterUse.Content.ReadAsStringAsync());
        Assert.True((await market.AccountInfoAsync(key)).GetProperty("is_connected").GetBoolean());
    }

    /// <summary>
    /// The rows sit on both sides of the limit: five minutes are 300 seconds, so a token still
    /// works at 299 and is refused at exactly 300.
    /// </summary>
    [Theory]
    [InlineData(299, true)]
    [InlineData(300, false)]
    [InlineData(3600, false)]
    public async Task A_token_works_for_five_minutes_from_its_issue(int secondsLater, bool usable)
    {
        var key = await market.NewKeyAsync();
        var page = await market.NewTokenPageAsync(key);
        market.Clock.Advance(TimeSpan.FromSeconds(secondsLater));

        var shown = await market.Client.GetAsync(page);
        // Pressed even when the page was refused, so the post has to check the age by itself and
        // cannot rely on the page having done so.
        var pressed = await market.PressConnectAsync(RunningMarket.TokenOf(page));

        var expected = usable ? HttpStatusCode.OK : HttpStatusCode.BadRequest;
        Assert.Equal(expected, shown.StatusCode);
        Assert.Equal(expected, pressed.StatusCode);
        Assert.Equal(usable, (await market.AccountInfoAsync(key)).GetProperty("is_connected").GetBoolean());
    }

    [Fact]
    public async Task A_token_connects_only_the_account_it_was_issued_for()
    {
        var key = await market.NewKeyAsync();
        // Never given a token, so its account must remain unconnected when the first one connects.
        var otherKey = await market.NewKeyAsync();

        await market.PressConnectAsync(RunningMarket.TokenOf(await market.NewTokenPageAsync(key)));

        Assert.True((await market.AccountInfoAsync(key)).GetProperty("is_connected").GetBoolean());
        Assert.False((await market.AccountInfoAsync(otherKey)).GetProperty("is_connected").GetBoolean());
    }

    /// <summary>
    /// The rows are a missing parameter, an empty one, a token that was never issued, and
    /// percent-encoded markup.
    /// </summary>
    [Theory]
    [InlineData("market/connect")]
    [InlineData("market/connect?ott=")]
    [InlineData("market/connect?ott=0123456789abcdef")]
    [InlineData("market/connect?ott=%3Cscript%3E")]
    public async Task The_market_page_without_a_usable_token_is_an_error_page(string path)
    {
        var response = await market.Client.GetAsync(path);
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains("cannot be used", html);
        // The last row decodes to a script tag, which must not come back as live markup. The error
        // page must not offer a form either, as there is no token to post.
        Assert.DoesNotContain("<script>", html);
        Assert.DoesNotContain("<form", html);
    }

    [Fact]
    public async Task A_press_that_is_no_form_connects_nothing()
    {
        var key = await market.NewKeyAsync();
        var token = RunningMarket.TokenOf(await market.NewTokenPageAsync(key));

        // The token is valid and present in both the query and the body, but StringContent sends
        // text/plain. The press must therefore arrive as form data, and the token in the address
        // does not count for a POST.
        var response = await market.Client.PostAsync("market/connect?ott=" + token, new StringContent(token));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.False((await market.AccountInfoAsync(key)).GetProperty("is_connected").GetBoolean());
    }

    /// <summary>
    /// The isWebview query is part of the address and must not keep the page from being found.
    /// </summary>
    [Theory]
    [InlineData("terms/android.html?isWebview=1", "Terms of service (Android)")]
    [InlineData("terms/ios.html?isWebview=1", "Terms of service (iOS)")]
    [InlineData("privacy_policy/android.html?isWebview=1", "Privacy policy (Android)")]
    [InlineData("privacy_policy/ios.html?isWebview=1", "Privacy policy (iOS)")]
    [InlineData("games/achievements", "Cleared a level")]
    public async Task The_pages_the_game_opens_answer_in_html(string path, string expectedText)
    {
        var response = await market.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains(expectedText, await response.Content.ReadAsStringAsync());
        // With no-referrer the browser leaves out the Referer header, so a page's address, which
        // on the connect page includes the token, is not passed on to the next site.
        Assert.Equal("no-referrer", response.Headers.GetValues("Referrer-Policy").Single());
    }

    /// <summary>
    /// The second path has its slash encoded as %2F. Uri leaves that as it is, so the dots reach
    /// the service inside one segment instead of being resolved by the client.
    /// </summary>
    [Theory]
    [InlineData("terms/windows.html")]
    [InlineData("privacy_policy/..%2Fandroid.html")]
    public async Task Pages_of_other_platforms_are_not_found(string path)
    {
        Assert.Equal(HttpStatusCode.NotFound, (await market.Client.GetAsync(path)).StatusCode);
    }
}
