using System.Text;

namespace Switchback.Engine.Net;

/// <summary>An HTTP request for <see cref="HttpRequests.Send"/>. It is read when sent; changing it later has no effect.</summary>
public sealed class WebRequest
{
    public const double DefaultTimeoutSeconds = 30;

    public WebRequest(string method, string url)
    {
        Method = method;
        Url = url;
    }

    /// <summary>"GET", "POST" or another HTTP method.</summary>
    public string Method { get; set; }

    /// <summary>An absolute http or https address.</summary>
    public string Url { get; set; }

    /// <summary>Request and content headers alike ("Authorization", "Content-Type" …), sent in this order.</summary>
    public List<KeyValuePair<string, string>> Headers { get; } = [];

    /// <summary>The raw body, or null for none.</summary>
    public byte[]? Body { get; set; }

    /// <summary>The body as text, sent as UTF-8.</summary>
    public string? BodyText
    {
        get => Body is null ? null : Encoding.UTF8.GetString(Body);
        set => Body = value is null ? null : Encoding.UTF8.GetBytes(value);
    }

    /// <summary>
    /// Seconds from sending until the whole response has to be in; zero or less means no limit of the
    /// request's own (the client's own timeout still applies).
    /// </summary>
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    public static WebRequest Get(string url) => new("GET", url);

    public static WebRequest Post(string url, string body, string contentType)
    {
        var request = new WebRequest("POST", url) { BodyText = body };
        request.AddHeader("Content-Type", contentType);
        return request;
    }

    public WebRequest AddHeader(string name, string value)
    {
        Headers.Add(new(name, value));
        return this;
    }
}
