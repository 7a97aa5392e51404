using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Switchback.Game.Tests.Market;

/// <summary>
/// A real HTTP server on 127.0.0.1 that records every request as it arrived and answers what the
/// test says: a status and a body, or nothing at all (<see cref="Hang"/>).
/// </summary>
internal sealed class RecordingMarketServer : IDisposable
{
    private readonly LoopbackHttpServer _server;
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();

    public RecordingMarketServer() => _server = new LoopbackHttpServer(AnswerAsync);

    /// <summary>Scheme, address and port, without a trailing slash.</summary>
    public string Host => _server.Host;

    public IReadOnlyList<RecordedRequest> Requests => [.. _requests];

    /// <summary>The answer to every request from now on, by the request's path.</summary>
    public Func<string, (int Status, string Body)> Answer { get; set; } = _ => (200, "{}");

    /// <summary>Requests are taken and never answered.</summary>
    public bool Hang { get; set; }

    public void Dispose() => _server.Dispose();

    private async Task AnswerAsync(HttpListenerContext context, CancellationToken stop)
    {
        var request = context.Request;
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var headers = request.Headers.AllKeys.ToDictionary(key => key!, key => request.Headers[key]!, StringComparer.OrdinalIgnoreCase);
        var path = request.Url!.AbsolutePath;
        _requests.Enqueue(new RecordedRequest(request.HttpMethod, path, headers, body));
        if (Hang)
        {
            await LoopbackHttpServer.NeverAnswerAsync(stop);
            return;
        }
        var (status, answer) = Answer(path);
        await LoopbackHttpServer.WriteAsync(context, status, answer);
    }
}
