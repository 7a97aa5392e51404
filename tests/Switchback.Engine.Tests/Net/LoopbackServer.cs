/*
 * Gives the HTTP tests a local server with three fixed behaviours. The shared LoopbackHttpServer
 * does the listening and calls AnswerAsync with each request, which picks the answer by path;
 * disposing this class disposes that server.
 */
using System.Net;
using System.Text;
using Switchback.Tests.Shared;

namespace Switchback.Engine.Tests.Net;

/// <summary>
/// A real HTTP server on 127.0.0.1. <c>/echo</c> answers "method|X-Token|Content-Type|body",
/// <c>/hang</c> never answers, anything else is a 404 with a body.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly LoopbackHttpServer _server;

    public LoopbackServer()
    {
        _server = new LoopbackHttpServer(AnswerAsync);
        // Ends in a slash, so tests append "echo" or "hang" without one.
        BaseUrl = _server.Host + "/";
    }

    public string BaseUrl { get; }

    /// <summary>A port nothing listens on once this returns.</summary>
    public static int FreePort() => LoopbackHttpServer.FreePort();

    public void Dispose() => _server.Dispose();

    private static async Task AnswerAsync(HttpListenerContext context, CancellationToken stop)
    {
        var request = context.Request;
        // AbsolutePath leaves out the query, so "echo?key=1" still matches "/echo".
        switch (request.Url!.AbsolutePath)
        {
            case "/echo":
                using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
                {
                    var body = await reader.ReadToEndAsync();
                    // A missing header is null and prints as nothing, so a plain GET gives
                    // "GET|||".
                    await LoopbackHttpServer.WriteAsync(context, 200, $"{request.HttpMethod}|{request.Headers["X-Token"]}|{request.ContentType}|{body}");
                }
                break;
            case "/hang":
                await LoopbackHttpServer.NeverAnswerAsync(stop);
                break;
            default:
                await LoopbackHttpServer.WriteAsync(context, 404, "nothing here");
                break;
        }
    }
}
