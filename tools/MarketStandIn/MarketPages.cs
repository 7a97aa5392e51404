/*
 * Serves HTML built in memory; the only state behind it is the token and account data in the
 * store. A visit starts with a GET carrying a token in the query: a usable token is copied into a
 * hidden form field, and the button posts it back to the same path, where the store spends it and
 * connects the account. Both steps check the token against the clock from the options, so one that
 * was valid when the page was shown can still be refused at the press.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Switchback.MarketStandIn;

/// <summary>
/// The web pages the game opens: the market page reached with a one-time token, whose button connects
/// the player's account; the achievements page; the terms and privacy pages per platform.
/// </summary>
public sealed class MarketPages(MarketStore store, MarketStandInOptions options)
{
    public const string ConnectPath = "/market/connect";
    public const string AchievementsPath = "/games/achievements";
    /// <summary>
    /// Names both the query parameter read on GET and the form field read on POST, so the two steps
    /// agree on it.
    /// </summary>
    private const string TokenField = "ott";

    /// <summary>
    /// Matched with exact case: "ios" gets a page, "iOS" gets a 404.
    /// </summary>
    private static readonly string[] Platforms = ["android", "ios"];

    public void MapTo(IEndpointRouteBuilder routes)
    {
        routes.MapGet(ConnectPath, ShowConnect);
        routes.MapPost(ConnectPath, Connect);
        routes.MapGet(AchievementsPath, ShowAchievements);
        // The lambda's parameter is bound by name, so it must stay the same as the {platform}
        // segment of the route.
        routes.MapGet("/terms/{platform}.html", (string platform) => ForPlatform(platform, TermsOfService));
        routes.MapGet("/privacy_policy/{platform}.html", (string platform) => ForPlatform(platform, PrivacyPolicy));
    }

    // Showing the page leaves the token usable: only the button's press uses it up.
    private IResult ShowConnect(HttpRequest request)
    {
        // A missing parameter turns into an empty string here and goes through the same lookup as
        // an unknown token.
        var token = request.Query[TokenField].ToString();
        if (store.FindUsableToken(token, options.Clock.GetUtcNow()) is null)
        {
            return TokenRefused();
        }
        return HtmlPage.Answer("Connect your account", $"""
            <p>Connect this game to your market account to send the achievements you gain in play.</p>
            <form method="post" action="{ConnectPath}">
            <input type="hidden" name="{TokenField}" value="{HtmlPage.Encode(token)}">
            <button type="submit" id="connect">Connect account</button>
            </form>
            """);
    }

    // The form carries the token it was shown with; a post without a usable one connects nothing.
    private async Task<IResult> Connect(HttpRequest request)
    {
        // ReadFormAsync throws on a body that is not a form, so this check turns such a post into
        // the ordinary refusal page.
        if (!request.HasFormContentType)
        {
            return TokenRefused();
        }
        var form = await request.ReadFormAsync();
        if (store.ConnectWithToken(form[TokenField].ToString(), options.Clock.GetUtcNow()) is null)
        {
            return TokenRefused();
        }
        return HtmlPage.Answer("Account connected", $"""
            <p id="connected">Your market account is connected. You can go back to the game now.</p>
            <p><a href="{AchievementsPath}">About achievements</a></p>
            """);
    }

    private static IResult ShowAchievements()
    {
        // The rows go into the page below as markup, so each name has to be encoded here, before
        // it is joined with the tags.
        var rows = string.Concat(AchievementMasters.Names.Select(master =>
            $"<tr><td>{master.Key}</td><td>{HtmlPage.Encode(master.Value)}</td></tr>"));
        return HtmlPage.Answer("Achievements", $"""
            <p>Achievements you gain in the game are kept on the market until you send them to your account.</p>
            <table><tr><th>ID</th><th>Achievement</th></tr>{rows}</table>
            """);
    }

    /// <summary>
    /// Unknown, used and expired tokens share this one answer, because the store reports all three
    /// as null.
    /// </summary>
    private static IResult TokenRefused() => HtmlPage.Answer("This link cannot be used",
        """<p class="error">This page was opened with a link that is used up or too old. Go back to the game and open the market again.</p>""",
        StatusCodes.Status400BadRequest);

    /// <summary>
    /// Past the Contains check only two values remain, so anything but "ios" is Android; a third
    /// platform would need its own name here as well as an entry in the list.
    /// </summary>
    private static IResult ForPlatform(string platform, Func<string, IResult> page) =>
        Platforms.Contains(platform) ? page(platform == "ios" ? "iOS" : "Android") : Results.NotFound();

    private static IResult TermsOfService(string platformName) => HtmlPage.Answer($"Terms of service ({platformName})", """
        <p>This stand-in market exists so the game can be tried on one machine. It keeps a made-up account
        for each player and the achievements gained in play, and nothing else.</p>
        <p>Use it for trying and testing the game only.</p>
        """);

    private static IResult PrivacyPolicy(string platformName) => HtmlPage.Answer($"Privacy policy ({platformName})", """
        <p>The stand-in market stores a random user ID per player, whether the account is connected, and the
        achievements gained with their times, in a database file on this machine. Nothing leaves the machine.</p>
        """);
}
