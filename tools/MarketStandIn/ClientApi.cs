/*
 * Answers a game client's requests for an account, a connect link and achievements, with
 * MarketStore holding the data. Requests that need a key run through ForCaller, which resolves the
 * game and then the account before it calls the handler, so handlers receive a matching pair. A
 * client starts with getId to obtain its key, and must be connected before sendAchievements
 * succeeds. Refusals share one JSON shape, built by Refuse.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Switchback.MarketStandIn;

/// <summary>
/// The six requests of the market's client API under "/client-api/{gameSlug}/". getId needs no key;
/// every other request carries "Authorization: Token {key}" with the key of an account of that game,
/// and gets 401 without one.
/// </summary>
public sealed class ClientApi(MarketStore store, MarketStandInOptions options)
{
    public const string BasePath = "/client-api";
    /// <summary>
    /// The trailing space belongs to the prefix: FindCaller cuts off exactly this length, so "Token
    /// abc" yields "abc".
    /// </summary>
    private const string TokenScheme = "Token ";
    private static readonly StandInJsonContext Json = StandInJsonContext.Default;

    public void MapTo(IEndpointRouteBuilder routes)
    {
        var game = routes.MapGroup(BasePath + "/{gameSlug}");
        game.MapPost("/getId/", GetId);
        game.MapGet("/getAccountInfo/", (HttpContext context, string gameSlug) =>
            ForCaller(context, gameSlug, (caller, entry) =>
                Results.Json(new AccountInfoAnswer(caller.ApiKey, entry.PublicVersion, caller.IsConnected), Json.AccountInfoAnswer)));
        game.MapPost("/getOtt/", (HttpContext context, string gameSlug) =>
            ForCaller(context, gameSlug, (caller, entry) => IssueToken(context.Request, caller, entry)));
        game.MapGet("/getAchievements/", (HttpContext context, string gameSlug) =>
            ForCaller(context, gameSlug, (caller, _) => Results.Json(store.ListAchievements(caller.ApiKey), Json.IReadOnlyListAchievementResult)));
        game.MapPost("/addAchievement/", AddAchievement);
        game.MapPost("/sendAchievements/", (HttpContext context, string gameSlug) =>
            ForCaller(context, gameSlug, (caller, _) => SendAchievements(caller)));
    }

    private IResult GetId(string gameSlug)
    {
        var entry = store.FindGame(gameSlug);
        return entry is null
            ? UnknownGame()
            : Results.Json(new IdAnswer(store.CreateAccount(entry.Id, options.Clock.GetUtcNow())), Json.IdAnswer);
    }

    private async Task<IResult> AddAchievement(HttpContext context, string gameSlug)
    {
        // The body is read first because ForCaller takes a synchronous callback. A bad body is
        // judged only inside that callback, so a caller without a valid key gets 401 whatever was
        // sent.
        var masterId = await ReadMasterId(context.Request);
        // Null stands for a body that could not be parsed or was a JSON null; an ID missing from
        // AchievementMasters is refused the same way, before the store is touched.
        return ForCaller(context, gameSlug, (caller, _) => masterId is { } id && AchievementMasters.Names.ContainsKey(id)
            ? Results.Json(store.AddAchievement(caller.ApiKey, id, options.Clock.GetUtcNow()), Json.AchievementResult)
            : Refuse(StatusCodes.Status400BadRequest, "the body must be {\"achievement_master_id\":N} with a known achievement ID"));
    }

    private IResult IssueToken(HttpRequest request, AccountEntry caller, GameEntry entry)
    {
        var token = store.IssueToken(caller.ApiKey, options.Clock.GetUtcNow() + options.TokenLifetime);
        // Built from the scheme and host the client itself used, so the link also works when the
        // system picked the port.
        var url = $"{request.Scheme}://{request.Host}{MarketPages.ConnectPath}?ott={token}";
        return Results.Json(new OneTimeTokenAnswer(url, entry.Id, Ott: true), Json.OneTimeTokenAnswer);
    }

    // Sending goes to the player's market account, so there must be one connected to send to.
    private IResult SendAchievements(AccountEntry caller) => caller.IsConnected
        ? Results.Json(store.SendAchievements(caller.ApiKey), Json.IReadOnlyListAchievementResult)
        : Refuse(StatusCodes.Status409Conflict, "the account is not connected to the market yet");

    /// <summary>
    /// The order decides the answer: an unknown game gives 404 even without a key, and only then is
    /// the key checked.
    /// </summary>
    private IResult ForCaller(HttpContext context, string gameSlug, Func<AccountEntry, GameEntry, IResult> answer)
    {
        var entry = store.FindGame(gameSlug);
        if (entry is null)
        {
            return UnknownGame();
        }
        var caller = FindCaller(context.Request);
        // A key that exists but belongs to another game is refused exactly like an unknown one.
        if (caller is null || caller.GameId != entry.Id)
        {
            context.Response.Headers.WWWAuthenticate = "Token";
            return Refuse(StatusCodes.Status401Unauthorized, "a valid \"Authorization: Token <key>\" header is needed");
        }
        return answer(caller, entry);
    }

    private AccountEntry? FindCaller(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        // A missing header reads as an empty string and fails here too. The comparison is
        // case-sensitive, so "token abc" is not accepted.
        if (!header.StartsWith(TokenScheme, StringComparison.Ordinal))
        {
            return null;
        }
        return store.FindAccount(header[TokenScheme.Length..]);
    }

    private static async Task<int?> ReadMasterId(HttpRequest request)
    {
        // An empty or malformed body throws JsonException and becomes null, which AddAchievement
        // turns into a 400; other failures, such as a broken connection, pass through.
        try
        {
            var body = await JsonSerializer.DeserializeAsync(request.Body, Json.AddAchievementRequest);
            return body?.AchievementMasterId;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static IResult UnknownGame() => Refuse(StatusCodes.Status404NotFound, "no such game on this market");

    private static IResult Refuse(int status, string why) => Results.Json(new ErrorAnswer(why), Json.ErrorAnswer, statusCode: status);
}
