using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Net;
using Switchback.Engine.Timing;
using Switchback.Game.Common;

namespace Switchback.Game.Market;

/// <summary>
/// The game's client of the market's client API: six requests, each answered once, on the main
/// thread in a later frame, to a callback with an error text that is empty on success. The player's
/// market user ID is the API key and goes out as "Authorization: Token {key}" on every request but
/// getId. Neither the key, the header value nor any answer is ever logged. One client lives for the
/// whole app run; a second (a reloaded start-up scene builds one) removes itself.
/// </summary>
public sealed class VelmoraNetClient : Behaviour
{
    public const string HTTP_HEADER_KEY = "Authorization";

    /// <summary>
    /// A market that never answers must not hold start-up for ever: a request that has not been fully
    /// answered this many seconds after sending reaches its callback with the time-out error.
    /// </summary>
    public const float DefaultRequestTimeoutSeconds = 15f;

    /// <summary>The error text of a success whose body is not the record the request expects.</summary>
    public const string UnreadableAnswer = "The market's answer could not be read";

    /// <summary>The error text when the engine has no HTTP service (a world made without one).</summary>
    public const string NoNetwork = "No network service";

    /// <summary>The error text when the market's server failed to start, or was not up within a request's time.</summary>
    public const string ServerNotStarted = "The market's server did not start";

    private const string AuthenticationFormat = "Token {0}";
    private const string ErrorLine = "Something went wrong, and returned error: ";

    private static VelmoraNetClient? instance;

    public string baseUrl = MarketConfig.Default.BaseUrl;
    public string gameSlug = "";

    /// <summary>Seconds each request may take; tests shorten it.</summary>
    public float requestTimeoutSeconds = DefaultRequestTimeoutSeconds;

    /// <summary>
    /// Ends when the market's server takes requests (a stand-in started beside the game comes up in the
    /// background); a request sent before then waits for it, within its time-out.
    /// </summary>
    public Task serverReady = Task.CompletedTask;

    private string _clientAPIKey = "";
    private string _authenticationToken = "";
    private GetAchievementsAck? _achievements;

    /// <summary>The registered client, or null when there is none or it has been destroyed.</summary>
    public static VelmoraNetClient? Instance => instance is { IsAlive: true } live ? live : null;

    protected override void OnCreate() => LiveInstance.Claim(ref instance, this);

    protected override void OnDestroy() => LiveInstance.Release(ref instance, this);

    public void SetClientAPIKey(string key)
    {
        _clientAPIKey = key;
        _authenticationToken = string.Format(AuthenticationFormat, key);
    }

    public void SetBaseUrl(string url) => baseUrl = url;

    public void SetGameSlug(string slug) => gameSlug = slug;

    public GetAchievementsAck? GetLastAchievements() => _achievements;

    /// <summary>Whether an API key has been set; the key itself never leaves the client.</summary>
    public bool HasClientAPIKey => _clientAPIKey.Length > 0;

    /// <summary>
    /// Asks the market for a new user ID and makes it the API key before answering. An answer without
    /// an ID is a failure: an empty ID would be saved as the player's and sent as an empty key.
    /// </summary>
    public void GetUserID(Action<string, string>? cbReceive) =>
        HttpPost(UrlOf("getId"), "", "", "", Reading(MarketJsonContext.Default.GetIDAck,
            (err, ack) => cbReceive?.Invoke(err, ack?.client_api_key ?? ""),
            ack => SetClientAPIKey(ack.client_api_key),
            ack => ack.client_api_key.Length > 0));

    public void GetAccountInfo(Action<string, GetAccountInfoAck?>? cbReceive) =>
        HttpGet(UrlOf("getAccountInfo"), HTTP_HEADER_KEY, _authenticationToken, Reading(MarketJsonContext.Default.GetAccountInfoAck, cbReceive));

    public void GetOneTimeToken(Action<string, GetOnTimeTokenAck?>? cbReceive) =>
        HttpPost(UrlOf("getOtt"), HTTP_HEADER_KEY, _authenticationToken, "", Reading(MarketJsonContext.Default.GetOnTimeTokenAck, cbReceive));

    /// <summary>The list also becomes <see cref="GetLastAchievements"/>; a failure keeps the last one.</summary>
    public void GetAchievements(Action<string, GetAchievementsAck?>? cbReceive)
    {
        var read = Reading(MarketJsonContext.Default.GetAchievementsAck, cbReceive, ack => _achievements = ack);
        HttpGet(UrlOf("getAchievements"), HTTP_HEADER_KEY, _authenticationToken, (err, text) => read(err, err.Length == 0 ? WrapAchievements(text) : text));
    }

    /// <summary>The log line names the achievement only: request bodies stay out of the log like answers.</summary>
    public void AddAchievement(int achievementID, Action<string>? cbReceive)
    {
        var body = JsonSerializer.Serialize(new AddAchievementData { achievement_master_id = achievementID }, MarketJsonContext.Default.AddAchievementData);
        Log.Info($"Send addAchievement - {achievementID}");
        HttpPost(UrlOf("addAchievement"), HTTP_HEADER_KEY, _authenticationToken, body, (err, _) => cbReceive?.Invoke(err));
    }

    public void SendAchievements(Action<string>? cbReceive)
    {
        Log.Info("Send sendAchievements");
        HttpPost(UrlOf("sendAchievements"), HTTP_HEADER_KEY, _authenticationToken, "", (err, _) => cbReceive?.Invoke(err));
    }

    /// <summary>The market answers getAchievements with a bare array; the record wants it under one key.</summary>
    internal static string WrapAchievements(string text) => "{\"achievementResults\":" + text + "}";

    private string UrlOf(string operation) => $"{baseUrl}/{gameSlug}/{operation}/";

    private void HttpGet(string url, string headerKey, string headerValue, Action<string, string> cbReceive) =>
        Send(WebRequest.Get(url), headerKey, headerValue, cbReceive);

    /// <summary>Every POST says its body is JSON, also when it has none.</summary>
    private void HttpPost(string url, string headerKey, string headerValue, string jsonData, Action<string, string> cbReceive)
    {
        var request = new WebRequest("POST", url);
        if (jsonData.Length > 0)
            request.BodyText = jsonData;
        request.AddHeader("Content-Type", "application/json");
        Send(request, headerKey, headerValue, cbReceive);
    }

    /// <summary>Client API addresses carry no secret, so they are logged; the header's value never is.</summary>
    private void Send(WebRequest request, string headerKey, string headerValue, Action<string, string> cbReceive)
    {
        Log.Info($"VelmoraNetClient: {request.Method} {request.Url}");
        if (headerKey.Length > 0)
        {
            Log.Info($"VelmoraNetClient: header {headerKey}");
            request.AddHeader(headerKey, headerValue);
        }
        request.TimeoutSeconds = requestTimeoutSeconds;
        if (World.Http is not { } http)
            Fail(NoNetwork, cbReceive);
        else if (serverReady.IsCompletedSuccessfully)
            Dispatch(http, request, cbReceive);
        else
            StartRoutine(SendWhenReady(http, request, cbReceive));
    }

    /// <summary>
    /// A server that failed to start fails the request in the next frame, like any other answer. The
    /// wait is on the clock, as the request's own time-out is: the server comes up in real time, however
    /// fast the frames run.
    /// </summary>
    private IEnumerator<Wait> SendWhenReady(HttpRequests http, WebRequest request, Action<string, string> cbReceive)
    {
        var waiting = Stopwatch.StartNew();
        yield return Wait.Until(() => serverReady.IsCompleted || waiting.Elapsed.TotalSeconds >= requestTimeoutSeconds);
        if (serverReady.IsCompletedSuccessfully)
            Dispatch(http, request, cbReceive);
        else
            Fail(ServerNotStarted, cbReceive);
    }

    private void Dispatch(HttpRequests http, WebRequest request, Action<string, string> cbReceive)
    {
        http.Send(request, response =>
        {
            if (response.IsSuccess)
                cbReceive("", response.Body);
            else
                Fail(response.Error, cbReceive);
        });
    }

    private static void Fail(string error, Action<string, string> cbReceive)
    {
        Log.Error(ErrorLine + error);
        cbReceive(error, "");
    }

    /// <summary>
    /// Turns an answer's text into its record for <paramref name="cbReceive"/>, after
    /// <paramref name="onParsed"/> has kept what the client keeps. A success that is not the record,
    /// or not one <paramref name="usable"/> accepts, answers with <see cref="UnreadableAnswer"/>, so
    /// the caller still hears exactly once.
    /// </summary>
    private static Action<string, string> Reading<T>(JsonTypeInfo<T> type, Action<string, T?>? cbReceive, Action<T>? onParsed = null, Predicate<T>? usable = null) where T : class =>
        (err, text) =>
        {
            if (err.Length > 0)
            {
                cbReceive?.Invoke(err, null);
                return;
            }
            if (MarketJson.Parse(text, type) is not { } record || usable?.Invoke(record) == false)
            {
                Log.Error(ErrorLine + UnreadableAnswer);
                cbReceive?.Invoke(UnreadableAnswer, null);
                return;
            }
            onParsed?.Invoke(record);
            cbReceive?.Invoke("", record);
        };
}
