using System.Collections.Concurrent;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Net;

/// <summary>
/// Sends HTTP requests on the thread pool and hands their responses back on the main thread, in a
/// later frame than the one they were sent in.
/// <para>
/// The host calls <see cref="Pump"/> once per frame on the main thread, before any behaviour runs, with
/// increasing frame numbers. A request sent after <c>Pump(n)</c> belongs to frame n and is delivered by
/// the first <c>Pump(m)</c> with m &gt; n that finds it finished; one sent before the first pump is
/// delivered by the first pump that finds it finished. Callbacks run only inside <see cref="Pump"/>.
/// </para>
/// <para>
/// Timeouts are measured in real time: waiting on the network is outside the engine's clock. Log lines
/// name the method and the outcome only, never addresses, headers or bodies, which may carry secrets.
/// </para>
/// </summary>
public sealed class HttpRequests
{
    private readonly Lazy<HttpClient> _client;
    private readonly ConcurrentQueue<PendingRequest> _arrived = new();

    /// <summary>Finished, taken from <see cref="_arrived"/>, but sent in the frame now being pumped.</summary>
    private readonly Queue<PendingRequest> _held = new();

    private CancellationTokenSource _cancellation = new();
    private long _lastPumpedFrame = long.MinValue;

    /// <summary>Uses the client as it is; its own <see cref="HttpClient.Timeout"/> also limits each request.</summary>
    public HttpRequests(HttpClient client) => _client = new(client);

    /// <summary>
    /// Makes its client with <paramref name="createClient"/> when the first request is sent, so a run
    /// that sends none never loads the HTTP stack; the caller owns the client it makes.
    /// </summary>
    public HttpRequests(Func<HttpClient> createClient) => _client = new(createClient ?? throw new ArgumentNullException(nameof(createClient)));

    /// <summary>Sends through the handler, which the caller keeps and disposes; only each request's own timeout applies.</summary>
    public HttpRequests(HttpMessageHandler handler)
        : this(new HttpClient(handler, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan })
    {
    }

    /// <summary>Requests sent and not yet delivered or cancelled.</summary>
    public int Pending { get; private set; }

    /// <summary>Finished requests waiting for a pump; lets tests know the worker is done.</summary>
    internal int ArrivedCount => _arrived.Count + _held.Count;

    /// <summary>
    /// Starts the request. <paramref name="onComplete"/> is called exactly once, from a later
    /// <see cref="Pump"/>, unless <see cref="CancelAll"/> comes first. A request that cannot be built
    /// (not an absolute http(s) address, a bad method or header) completes with an error the same way.
    /// </summary>
    public void Send(WebRequest request, Action<WebResponse> onComplete)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onComplete);
        var pending = new PendingRequest(request.Method, onComplete, _lastPumpedFrame, _cancellation.Token);
        Pending++;
        var message = HttpMessageBuilder.Build(request, out var error);
        if (message is null)
        {
            pending.Response = WebResponse.Failure(error);
            _arrived.Enqueue(pending);
            return;
        }
        var timeout = TimeoutOf(request);
        _ = Task.Run(() => RunAsync(message, timeout, pending));
    }

    /// <summary>Delivers the responses of requests that have finished and were sent before this frame.</summary>
    public void Pump(long frameNumber)
    {
        _lastPumpedFrame = frameNumber;
        while (_arrived.TryDequeue(out var arrived))
            _held.Enqueue(arrived);
        for (var count = _held.Count; count > 0 && _held.TryDequeue(out var pending); count--)
        {
            if (pending.Cancellation.IsCancellationRequested)
                continue;
            if (pending.SentFrame >= frameNumber)
            {
                _held.Enqueue(pending);
                continue;
            }
            Pending--;
            Deliver(pending);
        }
    }

    /// <summary>Stops every request sent so far; none of them will deliver anything. Later sends work as usual.</summary>
    public void CancelAll()
    {
        _cancellation.Cancel();
        _cancellation = new CancellationTokenSource();
        Pending = 0;
    }

    private async Task RunAsync(HttpRequestMessage message, TimeSpan timeout, PendingRequest pending)
    {
        using (message)
        using (var limit = CancellationTokenSource.CreateLinkedTokenSource(pending.Cancellation))
        {
            limit.CancelAfter(timeout);
            pending.Response = await ExchangeAsync(message, limit.Token);
        }
        if (!pending.Cancellation.IsCancellationRequested)
            _arrived.Enqueue(pending);
    }

    /// <summary>Never throws: every failure becomes a response, so no request is left pending for ever.</summary>
    private async Task<WebResponse> ExchangeAsync(HttpRequestMessage message, CancellationToken limit)
    {
        try
        {
            using var response = await _client.Value.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit);
            var body = await response.Content.ReadAsStringAsync(limit);
            var error = response.IsSuccessStatusCode ? "" : StatusLine(response);
            return new WebResponse((int)response.StatusCode, error, body);
        }
        catch (OperationCanceledException)
        {
            // A request stopped by CancelAll is dropped unread, so any cancellation that matters is a timeout.
            return WebResponse.Failure("Request timeout");
        }
        catch (HttpRequestException e)
        {
            return WebResponse.Failure(NetworkErrorText(e.HttpRequestError));
        }
        catch (Exception e)
        {
            // Exception messages may quote the address, so only the kind of failure goes out.
            return WebResponse.Failure($"Request failed ({e.GetType().Name})");
        }
    }

    private static void Deliver(PendingRequest pending)
    {
        var response = pending.Response!;
        if (!response.IsSuccess)
            Log.Warning($"HTTP {pending.Method}: {response.Error}");
        try
        {
            pending.OnComplete(response);
        }
        catch (Exception e)
        {
            Log.Error($"HTTP {pending.Method}: the completion callback threw {e}");
        }
    }

    private static string StatusLine(HttpResponseMessage response)
    {
        var line = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode}";
        return string.IsNullOrWhiteSpace(response.ReasonPhrase) ? line : $"{line} {response.ReasonPhrase}";
    }

    private static string NetworkErrorText(HttpRequestError error) => error switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        HttpRequestError.SecureConnectionError => "Secure connection failed",
        HttpRequestError.ResponseEnded => "Connection closed before the response was complete",
        HttpRequestError.InvalidResponse => "Invalid response",
        _ => "Network error",
    };

    /// <summary>CancelAfter takes at most about 24 days; longer limits, and none at all, mean no limit.</summary>
    private static TimeSpan TimeoutOf(WebRequest request)
    {
        var seconds = request.TimeoutSeconds;
        return seconds > 0 && seconds < int.MaxValue / 1000.0 ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan;
    }
}
