namespace Switchback.Engine.Net;

/// <summary>
/// The outcome of a <see cref="WebRequest"/>.
/// </summary>
/// <param name="StatusCode">The HTTP status, or 0 when no response came (network failure, timeout, bad request).</param>
/// <param name="Error">"" on success; otherwise the status line of a non-2xx response ("HTTP/1.1 404 Not Found")
/// or a short text saying what failed ("Cannot connect to destination host", "Request timeout" …).</param>
/// <param name="Body">The response body as text; "" when there was none. Kept for error statuses too.</param>
public sealed record WebResponse(int StatusCode, string Error, string Body)
{
    public bool IsSuccess => Error.Length == 0;

    internal static WebResponse Failure(string error) => new(0, error, "");
}
