using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Switchback.Tests.Shared;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, answering each request with the handler it was
/// made with, each on a worker of its own. The token the handler gets is cancelled when the server goes.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<HttpListenerContext, CancellationToken, Task> _answer;

    public LoopbackHttpServer(Func<HttpListenerContext, CancellationToken, Task> answer)
    {
        _answer = answer;
        Host = $"http://127.0.0.1:{FreePort()}";
        _listener.Prefixes.Add(Host + "/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    /// <summary>Scheme, address and port, without a trailing slash.</summary>
    public string Host { get; }

    /// <summary>A loopback port nothing listens on once this returns.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task WriteAsync(HttpListenerContext context, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    /// <summary>Waits until the server goes, never answering.</summary>
    public static Task NeverAnswerAsync(CancellationToken stop) => Task.Delay(Timeout.Infinite, stop).ContinueWith(_ => { });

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
            _ = Task.Run(() => _answer(context, _stop.Token));
        }
    }
}
