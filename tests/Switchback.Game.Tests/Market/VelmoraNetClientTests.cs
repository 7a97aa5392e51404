/*
 * Drives the market client over real HTTP against a recording server on a loopback port, so tests
 * can check the request as received and the answer as the callback hears it. The constructor wires
 * handler, world, client and server together; a test then changes the server's answer or the
 * client's settings and sends an operation through Call. Call steps frames until a new entry
 * appears in the shared answer list. WaitRealTime keeps stepping afterwards so that a second
 * callback would show up, because each request must answer exactly once.
 */
using System.Diagnostics;
using Switchback.Engine.Logging;
using Switchback.Engine.Net;
using Switchback.Game.Market;

namespace Switchback.Game.Tests.Market;

/// <summary>The market client against a real HTTP server on a loopback port: what goes out, what comes back, and what fails.</summary>
public sealed class VelmoraNetClientTests : IDisposable
{
    private const string Key = "K-7f3a-secret";
    private const string Slug = "g";
    /// <summary>
    /// Contains "ott-secret", the fragment that the log test searches for.
    /// </summary>
    private const string OttUrl = "https://market.example/games/connect?ott=ott-secret-9";
    /// <summary>
    /// Upper limit in real time for one answer. It is far above the 0.3 second timeout that the
    /// failure tests set, so a request's own timeout ends first.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly RecordingMarketServer _server = new();
    /// <summary>
    /// Keeps a proxy configured on the machine from coming between the client and the loopback
    /// server.
    /// </summary>
    private readonly SocketsHttpHandler _handler = new() { UseProxy = false };
    private readonly MemoryLogSink _log = new();
    private readonly GameTestWorld _game;
    private readonly VelmoraNetClient _client;
    /// <summary>
    /// Collects every callback in order of arrival; its count is how Call notices an answer and how
    /// tests detect a duplicate.
    /// </summary>
    private readonly List<(string Error, object? Result)> _answers = [];

    public VelmoraNetClientTests()
    {
        // The HTTP service is handed over when the world is built; without it the client would
        // answer with the error for no network.
        _game = new GameTestWorld(http: new HttpRequests(_handler));
        Log.AddSink(_log);
        _client = _game.World.CreateObject("VelmoraNetClient").AddComponent<VelmoraNetClient>();
        _client.SetBaseUrl(_server.Host + "/client-api");
        _client.SetGameSlug(Slug);
        _game.Frames(1);
        // Default answers of a working market; a test replaces them after construction when it
        // needs others.
        _server.Answer = MarketAnswers;
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // Requests still open, such as those to a hanging server, are cancelled before the handler
        // and the server beneath them are disposed.
        _game.World.Http!.CancelAll();
        _handler.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// The columns are operation, HTTP method, whether the key is sent, and the exact body. The
    /// failure and log tests reuse the first column as their list of operations, so a row added
    /// here reaches them too and needs a case in Call.
    /// </summary>
    public static TheoryData<string, string, bool, string> Requests => new()
    {
        { "getId", "POST", false, "" },
        { "getAccountInfo", "GET", true, "" },
        { "getOtt", "POST", true, "" },
        { "getAchievements", "GET", true, "" },
        { "addAchievement", "POST", true, "{\"achievement_master_id\":1000}" },
        { "sendAchievements", "POST", true, "" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_request_goes_to_its_path_with_its_method_headers_and_body(string operation, string method, bool authorised, string body)
    {
        // The key is set even for getId, so the absence of its Authorization header is the
        // client's decision and not the lack of a key.
        _client.SetClientAPIKey(Key);

        Call(operation);

        var request = Assert.Single(_server.Requests);
        // The path ends in a slash, for example /client-api/g/getId/. A POST without content still
        // sends a JSON content type, with an empty body.
        Assert.Equal((method, $"/client-api/{Slug}/{operation}/", body), (request.Method, request.Path, request.Body));
        Assert.Equal(authorised ? "Token " + Key : null, request.Header("Authorization"));
        Assert.Equal(method == "POST" ? "application/json" : null, request.Header("Content-Type"));
        Assert.Equal("", Assert.Single(_answers).Error);
    }

    [Fact]
    public void The_user_id_from_getId_becomes_the_key_of_the_requests_after_it()
    {
        // No key is set beforehand, so the one in the second request can only come from this
        // answer.
        Call("getId");
        Call("getAccountInfo");

        Assert.Equal(("", "new-user-id"), (_answers[0].Error, _answers[0].Result));
        Assert.True(_client.HasClientAPIKey);
        Assert.Equal("Token new-user-id", _server.Requests[1].Header("Authorization"));
    }

    /// <summary>
    /// An answer without public_version gives 0 and one without is_connected gives false; neither
    /// is an error.
    /// </summary>
    public static TheoryData<string, int, bool> AccountInfos => new()
    {
        { "{\"client_api_key\":\"k\",\"public_version\":3,\"is_connected\":true}", 3, true },
        { "{\"is_connected\":true,\"extra\":{\"nested\":[1,2]}}", 0, true },
        { "{}", 0, false },
    };

    [Theory]
    [MemberData(nameof(AccountInfos))]
    public void Account_info_reads_missing_keys_as_zero_values_and_ignores_unknown_ones(string answer, int version, bool connected)
    {
        _server.Answer = _ => (200, answer);

        Call("getAccountInfo");

        var info = Assert.IsType<GetAccountInfoAck>(Assert.Single(_answers).Result);
        Assert.Equal((version, connected), (info.public_version, info.is_connected));
    }

    /// <summary>
    /// The id is missing, empty or null. All arrive with status 200, so the client has to look at
    /// the content to tell that the call failed.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"client_api_key\":\"\"}")]
    [InlineData("{\"client_api_key\":null}")]
    public void A_getId_answer_without_an_id_is_a_failure_and_sets_no_key(string answer)
    {
        _server.Answer = _ => (200, answer);

        Call("getId");

        Assert.Equal((VelmoraNetClient.UnreadableAnswer, ""), Assert.Single(_answers));
        Assert.False(_client.HasClientAPIKey);
    }

    [Fact]
    public void The_one_time_token_answer_carries_the_page_address()
    {
        Call("getOtt");

        Assert.Equal(OttUrl, Assert.IsType<GetOnTimeTokenAck>(Assert.Single(_answers).Result).url);
    }

    /// <summary>
    /// The second item of the longer answer has only an id, so the other fields may be missing
    /// without spoiling the list.
    /// </summary>
    [Theory]
    [InlineData("[]", new int[0])]
    [InlineData("[{\"id\":1000,\"timestamp\":\"2026-12-24T10:00:00Z\",\"is_sent\":false},{\"id\":1001}]", new[] { 1000, 1001 })]
    public void Achievements_come_as_a_bare_array_and_become_the_last_list(string answer, int[] ids)
    {
        _server.Answer = _ => (200, answer);

        Call("getAchievements");

        var list = Assert.IsType<GetAchievementsAck>(Assert.Single(_answers).Result);
        Assert.Equal(ids, list.achievementResults!.Select(a => a.id));
        Assert.Same(list, _client.GetLastAchievements());
    }

    [Fact]
    public void The_achievements_wrapping_adds_one_key_and_nothing_else()
    {
        Assert.Equal("{\"achievementResults\":[]}", VelmoraNetClient.WrapAchievements("[]"));
    }

    [Fact]
    public void A_failed_achievements_request_keeps_the_last_list()
    {
        _server.Answer = _ => (200, "[{\"id\":7}]");
        Call("getAchievements");
        var kept = _client.GetLastAchievements();

        // The body alone would parse as an empty list, so this shows that the status decides and
        // that a failure does not replace the kept list.
        _server.Answer = _ => (500, "[]");
        Call("getAchievements");

        Assert.NotEqual("", _answers[1].Error);
        Assert.Same(kept, _client.GetLastAchievements());
    }

    /// <summary>
    /// Pairs every operation with every failure it can suffer: six operations times four failures,
    /// less the two whose answers are not read, gives 22 rows.
    /// </summary>
    public static TheoryData<string, string> Failures
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var operation in Requests.Select(row => (string)row[0]))
            {
                foreach (var failure in new[] { "status 500", "refused", "never answers", "not JSON" })
                {
                    // addAchievement and sendAchievements do not read their answers, so any success body is success.
                    if (failure != "not JSON" || operation is not ("addAchievement" or "sendAchievements"))
                        data.Add(operation, failure);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_reaches_the_callback_exactly_once_with_an_error_text(string operation, string failure)
    {
        _client.SetClientAPIKey(Key);
        // Short, so that the "never answers" case ends quickly through the client's own timeout.
        _client.requestTimeoutSeconds = 0.3f;
        switch (failure)
        {
            case "status 500": _server.Answer = _ => (500, "secret-body"); break;
            // Nothing is expected to listen on a port just found free, so the connection is
            // refused.
            case "refused": _client.SetBaseUrl($"http://127.0.0.1:{LoopbackHttpServer.FreePort()}/client-api"); break;
            case "never answers": _server.Hang = true; break;
            case "not JSON": _server.Answer = _ => (200, "<html>secret-body</html>"); break;
        }

        Call(operation);
        // Longer than the 0.3 second timeout, so a timeout that still fired after an earlier error
        // would add a second answer and fail the check below.
        WaitRealTime(TimeSpan.FromSeconds(0.4));

        var (error, result) = Assert.Single(_answers);
        Assert.NotEqual("", error);
        // On failure getId hands over an empty text and the others null, so both count as no
        // result.
        Assert.True(result is null or "", $"a failed {operation} still handed over {result}");
        Assert.DoesNotContain(_log.Lines, line => line.Contains("secret-body"));
    }

    [Theory]
    [InlineData("comes up", "")]
    [InlineData("fails to start", VelmoraNetClient.ServerNotStarted)]
    [InlineData("never comes up", VelmoraNetClient.ServerNotStarted)]
    public void A_request_waits_for_a_server_still_starting_and_fails_once_when_it_does_not_come_up(string server, string expected)
    {
        // A task completed by the test stands for the server's start. In the "never comes up" case
        // it is left pending, and only the timeout can end the wait.
        var starting = new TaskCompletionSource();
        _client.serverReady = starting.Task;
        _client.requestTimeoutSeconds = 0.3f;

        _client.GetAchievements((e, r) => _answers.Add((e, r)));
        // While the task is pending, several frames pass and nothing may reach the server.
        _game.Frames(5);
        Assert.Empty(_server.Requests);
        if (server == "comes up")
            starting.SetResult();
        else if (server == "fails to start")
            starting.SetException(new IOException("port taken"));
        // Twice the timeout, which covers the wait running out and leaves time for a wrong second
        // answer to appear.
        WaitRealTime(TimeSpan.FromSeconds(0.6));

        Assert.Equal(expected, Assert.Single(_answers).Error);
        Assert.Equal(server == "comes up" ? 1 : 0, _server.Requests.Count);
    }

    [Fact]
    public void No_log_line_carries_the_key_the_header_value_an_answer_or_a_page_address()
    {
        // One operation fails so that the error path writes to the log as well, with a body that
        // must not be repeated there.
        _server.Answer = path => path.EndsWith("/getAccountInfo/", StringComparison.Ordinal) ? (500, "secret-body") : MarketAnswers(path);

        Call("getId");
        foreach (var operation in Requests.Select(row => (string)row[0]))
            Call(operation);

        // One getId to obtain the key, then the six operations of the table, which include getId
        // again.
        Assert.Equal(7, _answers.Count);
        Assert.DoesNotContain(_log.Lines, line =>
            line.Contains("new-user-id") || line.Contains("Token ") || line.Contains("secret-body") || line.Contains("ott-secret") || line.Contains("achievement_master_id"));
        // The path and the status line are allowed in the log, and they prove that the check above
        // did not pass on an empty one.
        Assert.Contains(_log.Lines, line => line.Contains($"/client-api/{Slug}/getAccountInfo/"));
        Assert.Contains("Something went wrong, and returned error: HTTP/1.1 500 Internal Server Error", _log.Lines);
    }

    [Fact]
    public void Without_an_http_service_every_request_answers_once_with_an_error()
    {
        // Building this world first tears down the one from the constructor, client included, so
        // the new client is not taken for a second one.
        var offline = new GameTestWorld();
        var client = offline.World.CreateObject("VelmoraNetClient").AddComponent<VelmoraNetClient>();
        var errors = new List<string>();

        client.SendAchievements(errors.Add);
        offline.Frames(2);

        Assert.Equal([VelmoraNetClient.NoNetwork], errors);
    }

    [Fact]
    public void One_client_lives_for_the_run_and_a_second_removes_itself()
    {
        // The newcomer has to give way, not the client already running, because that one holds the
        // key and the last list.
        var second = _game.World.CreateObject("VelmoraNetClient (reloaded)").AddComponent<VelmoraNetClient>();
        _game.Frames(1);

        Assert.Same(_client, VelmoraNetClient.Instance);
        Assert.False(second.IsAlive);
        Assert.True(_client.Object.SurvivesSceneLoads);

        _game.World.Destroy(_client.Object);
        _game.Frames(1);
        // Once the client is destroyed the static reference must be cleared, so no caller is
        // handed a dead object.
        Assert.Null(VelmoraNetClient.Instance);
    }

    /// <summary>
    /// The path ends in a slash, so the last piece of the split is empty and the operation is the
    /// one before it: /client-api/g/getId/ gives "", client-api, g, getId, "". Adding or sending
    /// achievements falls to the last case.
    /// </summary>
    private static (int, string) MarketAnswers(string path) => path.Split('/')[^2] switch
    {
        "getId" => (200, "{\"client_api_key\":\"new-user-id\"}"),
        "getAccountInfo" => (200, "{\"client_api_key\":\"new-user-id\",\"public_version\":1,\"is_connected\":false}"),
        "getOtt" => (200, $"{{\"url\":\"{OttUrl}\",\"game_slug\":1,\"ott\":true}}"),
        "getAchievements" => (200, "[]"),
        _ => (200, "{\"ok\":true}"),
    };

    /// <summary>Sends the operation and steps frames until its callback has been heard.</summary>
    private void Call(string operation)
    {
        // Counted before sending, so Call can be repeated within a test and each time waits for a
        // new answer, not an earlier one.
        var before = _answers.Count;
        // The operations hand over different result types, or none; this brings them to one shape,
        // with null where there is no result.
        Action<string, object?> heard = (err, result) => _answers.Add((err, result));
        switch (operation)
        {
            case "getId": _client.GetUserID((e, id) => heard(e, id)); break;
            case "getAccountInfo": _client.GetAccountInfo((e, r) => heard(e, r)); break;
            case "getOtt": _client.GetOneTimeToken((e, r) => heard(e, r)); break;
            case "getAchievements": _client.GetAchievements((e, r) => heard(e, r)); break;
            case "addAchievement": _client.AddAchievement(1000, e => heard(e, null)); break;
            case "sendAchievements": _client.SendAchievements(e => heard(e, null)); break;
            default: throw new ArgumentException($"no operation {operation}", nameof(operation));
        }
        Assert.True(_game.FramesUntil(() => _answers.Count > before, Patience), $"{operation} was never answered");
    }

    /// <summary>Steps frames for a while, so that a second answer would have come in.</summary>
    private void WaitRealTime(TimeSpan span)
    {
        // Measured on the real clock, because timeouts and answers from the server's threads do
        // not follow the simulated frame time.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            _game.Frames(1);
            Thread.Sleep(5);
        }
    }
}
