using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Switchback.Game.Tests.Market;

/// <summary>
/// A real HTTP server on 127.0.0.1 that records every request as it arrived and answers what the
/// test says: a status and a body, or nothing at all (<see cref="Hang"/>).
/// </summary>
internal sealed class RecordingMarketServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();

    public RecordingMarketServer()
    {
        Host = $"http://127.0.0.1:{FreePort()}";
        _listener.Prefixes.Add(Host + "/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>Scheme, address and port, without a trailing slash.</summary>
    public string Host { get; }

    public IReadOnlyList<RecordedRequest> Requests => [.. _requests];

    /// <summary>The answer to every request from now on, by the request's path.</summary>
    public Func<string, (int Status, string Body)> Answer { get; set; } = _ => (200, "{}");

    /// <summary>Requests are taken and never answered.</summary>
    public bool Hang { get; set; }

    /// <summary>A loopback port nothing listens on once this returns.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        using var reader = new StreamReader(request.InputStream, Encoding.UTF8);
        var body = await reader.ReadToEndAsync();
        var headers = request.Headers.AllKeys.ToDictionary(key => key!, key => request.Headers[key]!, StringComparer.OrdinalIgnoreCase);
        var path = request.Url!.AbsolutePath;
        _requests.Enqueue(new RecordedRequest(request.HttpMethod, path, headers, body));
        if (Hang)
        {
            await Task.Delay(Timeout.Infinite, _stop.Token).ContinueWith(_ => { });
            return;
        }
        var (status, answer) = Answer(path);
        var bytes = Encoding.UTF8.GetBytes(answer);
        context.Response.StatusCode = status;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }
}
