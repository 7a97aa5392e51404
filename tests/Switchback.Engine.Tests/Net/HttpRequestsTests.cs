/*
 * Checks HttpRequests against a real loopback server, or against a handler that answers at once
 * when only timing matters. Send starts a request, the answer arrives in the background, and Pump,
 * given a frame number, runs the callback on its own thread once the frame is later than the one
 * of the Send. SendAndPumpUntilDelivered plays the frame loop for tests that only want the
 * response. A sink on the process-wide Log lets tests check what is logged and that secrets are
 * not.
 */
using System.Diagnostics;
using Switchback.Engine.Logging;
using Switchback.Engine.Net;

namespace Switchback.Engine.Tests.Net;

public sealed class HttpRequestsTests : IDisposable
{
    private readonly LoopbackServer _server = new();
    /// <summary>
    /// Without a proxy, the machine's network settings cannot divert requests meant for the
    /// loopback address.
    /// </summary>
    private readonly SocketsHttpHandler _handler = new() { UseProxy = false };
    private readonly MemoryLogSink _log = new();
    private readonly HttpRequests _http;
    /// <summary>
    /// Last frame number pumped by the helper; it only grows, because delivery depends on a later
    /// frame.
    /// </summary>
    private long _frame;

    public HttpRequestsTests()
    {
        _http = new HttpRequests(_handler);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // Ends requests still in flight, such as those to "hang", before the handler and server
        // they use are disposed.
        _http.CancelAll();
        _handler.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void A_post_carries_its_headers_and_body_and_gets_the_answer()
    {
        var request = WebRequest.Post(_server.BaseUrl + "echo?key=s3cret", "{\"name\":\"ゆき\"}", "application/json")
            .AddHeader("X-Token", "s3cret-token");

        var response = SendAndPumpUntilDelivered(request);

        // On success the error text is empty; the body is the server's echo of method, token,
        // content type and body.
        Assert.Equal(new WebResponse(200, "", "POST|s3cret-token|application/json|{\"name\":\"ゆき\"}"), response);
        Assert.True(response.IsSuccess);
        // The secret travels in both the query and a header, and neither it nor the host may show
        // up in the log.
        Assert.DoesNotContain(_log.Lines, line => line.Contains("s3cret") || line.Contains("127.0.0.1"));
    }

    [Fact]
    public void Raw_byte_bodies_and_bodyless_requests_round_trip()
    {
        // The bytes 0x41 and 0x42 are "AB" in UTF-8. With no token or content type set, those echo
        // fields stay empty, giving "PUT|||AB".
        var withBytes = new WebRequest("PUT", _server.BaseUrl + "echo") { Body = [0x41, 0x42] };

        Assert.Equal("PUT|||AB", SendAndPumpUntilDelivered(withBytes).Body);
        Assert.Equal("GET|t||", SendAndPumpUntilDelivered(WebRequest.Get(_server.BaseUrl + "echo").AddHeader("X-Token", "t")).Body);
    }

    [Fact]
    public void A_missing_page_is_an_error_with_its_status_line_and_body()
    {
        var response = SendAndPumpUntilDelivered(WebRequest.Get(_server.BaseUrl + "missing?key=s3cret"));

        Assert.Equal(new WebResponse(404, "HTTP/1.1 404 Not Found", "nothing here"), response);
        Assert.False(response.IsSuccess);
        // The log line names the method and the status line but leaves out the address, whose
        // query may hold a key.
        Assert.Contains("HTTP GET: HTTP/1.1 404 Not Found", _log.Lines);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("s3cret"));
    }

    [Fact]
    public void A_refused_connection_is_an_error_without_a_status()
    {
        // Nothing listens on a port that was just freed, so the connection is refused and no
        // status line exists; the status is then 0.
        var request = WebRequest.Get($"http://127.0.0.1:{LoopbackServer.FreePort()}/");

        Assert.Equal(WebResponseFailure("Cannot connect to destination host"), SendAndPumpUntilDelivered(request));
    }

    [Fact]
    public void A_server_that_never_answers_times_out()
    {
        var request = new WebRequest("GET", _server.BaseUrl + "hang") { TimeoutSeconds = 0.2 };

        Assert.Equal(WebResponseFailure("Request timeout"), SendAndPumpUntilDelivered(request));
    }

    /// <summary>
    /// The file address and the relative one fail alike; the other two rows have a space where a
    /// method or header name allows none.
    /// </summary>
    [Theory]
    [InlineData("GET", "file:///etc/passwd", null, "Invalid URL: not an absolute http(s) address")]
    [InlineData("GET", "/relative", null, "Invalid URL: not an absolute http(s) address")]
    [InlineData("GE T", "http://127.0.0.1/", null, "Invalid HTTP method")]
    [InlineData("GET", "http://127.0.0.1/", "Bad Name", "Invalid header: Bad Name")]
    public void A_request_that_cannot_be_built_completes_with_an_error_in_a_later_frame(
        string method, string url, string? headerName, string error)
    {
        var request = new WebRequest(method, url);
        if (headerName is not null)
            request.AddHeader(headerName, "value");
        WebResponse? response = null;
        _http.Pump(1);

        _http.Send(request, delivered => response = delivered);
        // Still the frame of the Send, so even an error known at once is held back. Callers can
        // thus rely on the callback not running before Send returns.
        _http.Pump(1);
        Assert.Null(response);
        _http.Pump(2);

        Assert.Equal(WebResponseFailure(error), response);
    }

    [Fact]
    public void A_finished_request_is_delivered_only_by_a_pump_of_a_later_frame_on_the_pumping_thread()
    {
        var http = new HttpRequests(new AnswerAtOnce());
        var deliveries = new List<int>();
        http.Pump(5);

        http.Send(WebRequest.Get("http://answer.test/"), _ => deliveries.Add(Environment.CurrentManagedThreadId));
        // Waits for the answer to arrive, so the empty list afterwards shows that it is being held
        // and not merely late.
        WaitUntil(() => http.ArrivedCount == 1);
        Assert.Empty(deliveries);
        http.Pump(5);
        Assert.Empty(deliveries);
        // An answer that has arrived but is not yet delivered still counts as pending.
        Assert.Equal(1, http.Pending);
        http.Pump(6);

        Assert.Equal([Environment.CurrentManagedThreadId], deliveries);
        Assert.Equal(0, http.Pending);
    }

    [Fact]
    public void A_client_made_on_demand_is_made_by_the_first_request_and_only_once()
    {
        var made = 0;
        var http = new HttpRequests(() =>
        {
            made++;
            return new HttpClient(new AnswerAtOnce());
        });
        http.Pump(1);
        // Neither construction nor pumping may call the factory; the first Send does.
        Assert.Equal(0, made);

        http.Send(WebRequest.Get("http://answer.test/"), _ => { });
        http.Send(WebRequest.Get("http://answer.test/"), _ => { });
        WaitUntil(() => http.ArrivedCount == 2);

        Assert.Equal(1, made);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var http = new HttpRequests(new AnswerAtOnce());
        var delivered = 0;
        http.Send(WebRequest.Get("http://answer.test/"), _ => throw new InvalidOperationException("boom"));
        http.Send(WebRequest.Get("http://answer.test/"), _ => delivered++);
        // Both answers must be in before the single Pump, or the second callback could miss it.
        WaitUntil(() => http.ArrivedCount == 2);

        http.Pump(1);

        Assert.Equal(1, delivered);
        Assert.Contains(_log.Lines, line => line.StartsWith("HTTP GET: the completion callback threw") && line.Contains("boom"));
    }

    [Fact]
    public void Cancelled_requests_deliver_nothing_and_later_ones_still_work()
    {
        var delivered = new List<string>();
        _http.Send(WebRequest.Get(_server.BaseUrl + "hang"), _ => delivered.Add("hang"));
        _http.Send(WebRequest.Get(_server.BaseUrl + "echo"), _ => delivered.Add("echo"));
        // One request has now arrived undelivered and the other is still in flight, so CancelAll
        // has to drop both kinds.
        WaitUntil(() => _http.ArrivedCount == 1);

        _http.CancelAll();
        Assert.Equal(0, _http.Pending);
        _http.Pump(1);
        _http.Pump(2);

        Assert.Empty(delivered);
        // Cancelling must not leave the client unusable for requests sent afterwards.
        Assert.Equal("GET|||", SendAndPumpUntilDelivered(WebRequest.Get(_server.BaseUrl + "echo")).Body);
    }

    /// <summary>
    /// Failures without an HTTP answer have status 0 and an empty body.
    /// </summary>
    private static WebResponse WebResponseFailure(string error) => new(0, error, "");

    /// <summary>
    /// Pumps one frame before sending to fix the frame of the Send, then a new frame on each poll.
    /// Repeating the same number would hold the response back until the time limit.
    /// </summary>
    private WebResponse SendAndPumpUntilDelivered(WebRequest request)
    {
        WebResponse? response = null;
        _http.Pump(++_frame);
        _http.Send(request, delivered => response = delivered);
        WaitUntil(() =>
        {
            _http.Pump(++_frame);
            return response is not null;
        });
        return response!;
    }

    /// <summary>Polls while the thread pool works; the limit only stops a broken test from hanging.</summary>
    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the request never finished");
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Returns a finished task without touching the network, so the tests decide by their pumps
    /// when delivery happens.
    /// </summary>
    private sealed class AnswerAtOnce : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StringContent("ok") });
    }
}
