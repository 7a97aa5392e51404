namespace Switchback.Engine.Net;

/// <summary>Turns a <see cref="WebRequest"/> into an <see cref="HttpRequestMessage"/>, or says why it cannot.</summary>
internal static class HttpMessageBuilder
{
    /// <summary>The message, or null with <paramref name="error"/> set. Error texts never quote the
    /// address or a header value.</summary>
    public static HttpRequestMessage? Build(WebRequest request, out string error)
    {
        error = "";
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var url)
            || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
        {
            error = "Invalid URL: not an absolute http(s) address";
            return null;
        }
        if (ParseMethod(request.Method) is not { } method)
        {
            error = "Invalid HTTP method";
            return null;
        }
        var message = new HttpRequestMessage(method, url);
        if (request.Body is not null)
            message.Content = new ByteArrayContent(request.Body);
        foreach (var (name, value) in request.Headers)
        {
            if (!TryAddHeader(message, name, value))
            {
                message.Dispose();
                error = $"Invalid header: {name}";
                return null;
            }
        }
        return message;
    }

    private static HttpMethod? ParseMethod(string? method)
    {
        try
        {
            return string.IsNullOrWhiteSpace(method) ? null : new HttpMethod(method);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Content headers such as Content-Type belong to the content, so a body-less request gets an empty one.</summary>
    private static bool TryAddHeader(HttpRequestMessage message, string name, string value)
    {
        if (message.Headers.TryAddWithoutValidation(name, value))
            return true;
        message.Content ??= new ByteArrayContent([]);
        return message.Content.Headers.TryAddWithoutValidation(name, value);
    }
}
