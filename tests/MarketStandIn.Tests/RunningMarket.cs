using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Switchback.MarketStandIn.Tests;

/// <summary>
/// A stand-in market on a loopback port with a database of its own in a temporary folder and a clock
/// the test moves, plus a client that speaks to it as the game does.
/// </summary>
internal sealed class RunningMarket : IAsyncDisposable
{
    public const string Slug = "switchback-test";
    public const int PublicVersion = 42;

    /// <summary>
    /// Created by StartAsync for this instance alone and deleted with everything in it by
    /// DisposeAsync.
    /// </summary>
    private readonly string folder;

    /// <summary>
    /// Private because starting the host is asynchronous, which a constructor cannot await;
    /// StartAsync is the way in.
    /// </summary>
    private RunningMarket(string folder, MarketStandInHost host, ManualClock clock)
    {
        this.folder = folder;
        Host = host;
        Clock = clock;
        Client = new HttpClient { BaseAddress = host.BaseUrl };
    }

    public MarketStandInHost Host { get; }

    public ManualClock Clock { get; }

    public HttpClient Client { get; }

    public static async Task<RunningMarket> StartAsync()
    {
        var folder = Directory.CreateTempSubdirectory("market-standin-").FullName;
        var clock = new ManualClock();
        var host = await MarketStandInHost.StartAsync(Options(folder, clock));
        return new RunningMarket(folder, host, clock);
    }

    public static MarketStandInOptions Options(string folder, TimeProvider clock) => new()
    {
        DatabasePath = Path.Combine(folder, "market.db"),
        GameSlug = Slug,
        PublicVersion = PublicVersion,
        Clock = clock,
    };

    /// <summary>Sends one client API request the way the game does; POSTs always say their body is JSON.</summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string operation, string? authorization = null, string? body = null, string slug = Slug)
    {
        // Escaping keeps a slug with spaces or quotes inside one path segment, so tests can pass
        // arbitrary text as a game name.
        var request = new HttpRequestMessage(method, $"client-api/{Uri.EscapeDataString(slug)}/{operation}/");
        if (authorization is not null)
        {
            // Skips the client's own header checks, so malformed values reach the service and it
            // is the service that refuses them.
            request.Headers.TryAddWithoutValidation("Authorization", authorization);
        }
        if (method == HttpMethod.Post)
        {
            // A POST has content even without a body, as empty text. The type is replaced on the
            // next line because StringContent would otherwise announce text/plain.
            request.Content = new StringContent(body ?? "", Encoding.UTF8);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        }
        return await Client.SendAsync(request);
    }

    /// <summary>
    /// The key is not checked here, so tests can pass any text in its place.
    /// </summary>
    public Task<HttpResponseMessage> SendAsKeyAsync(string key, HttpMethod method, string operation, string? body = null) =>
        SendAsync(method, operation, "Token " + key, body);

    public async Task<string> NewKeyAsync()
    {
        var answer = await ReadJsonAsync(await SendAsync(HttpMethod.Post, "getId"));
        return answer.GetProperty("client_api_key").GetString()!;
    }

    /// <summary>The market page URL of a fresh one-time token of the account.</summary>
    public async Task<string> NewTokenPageAsync(string key)
    {
        var answer = await ReadJsonAsync(await SendAsKeyAsync(key, HttpMethod.Post, "getOtt"));
        return answer.GetProperty("url").GetString()!;
    }

    public async Task<JsonElement> AccountInfoAsync(string key) =>
        await ReadJsonAsync(await SendAsKeyAsync(key, HttpMethod.Get, "getAccountInfo"));

    public async Task<JsonElement> AchievementsAsync(string key) =>
        await ReadJsonAsync(await SendAsKeyAsync(key, HttpMethod.Get, "getAchievements"));

    /// <summary>Posts the market page's form as the connect button does.</summary>
    public Task<HttpResponseMessage> PressConnectAsync(string token) =>
        Client.PostAsync("market/connect", new FormUrlEncodedContent([new("ott", token)]));

    /// <summary>
    /// Skips the four characters of ott= and takes the rest, so an address ending in
    /// connect?ott=abc gives abc. The token must be the last thing in the URL.
    /// </summary>
    public static string TokenOf(string pageUrl) => pageUrl[(pageUrl.IndexOf("ott=", StringComparison.Ordinal) + 4)..];

    public static async Task<JsonElement> ReadJsonAsync(HttpResponseMessage response)
    {
        // Makes OK a precondition of reading, so a refused setup request fails here with its
        // status and not later on a missing property.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Clone detaches the element from its JsonDocument, so it can outlive the document.
        return JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone();
    }

    public static string[] KeysOf(JsonElement record) => [.. record.EnumerateObject().Select(property => property.Name)];

    public async ValueTask DisposeAsync()
    {
        // The order matters: client first, then the host, then the pooled SQLite connections, and
        // the folder last, when nothing should hold the database file open.
        Client.Dispose();
        await Host.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}
