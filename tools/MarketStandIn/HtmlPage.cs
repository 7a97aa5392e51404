/*
 * Wraps a title and a ready-made body in a complete HTML document and returns it as a response
 * with the given status.
 */
using System.Net;
using Microsoft.AspNetCore.Http;

namespace Switchback.MarketStandIn;

/// <summary>The one frame every market page is drawn in. Text put into a page goes through <see cref="Encode"/>.</summary>
public static class HtmlPage
{
    /// <summary>
    /// Kept out of the interpolated template below, where a single brace would open a placeholder;
    /// inserted as a value, the CSS needs no escaping.
    /// </summary>
    private const string Style = """
        body { font-family: sans-serif; margin: 0; background: #12263a; color: #f4f1de; }
        header { background: #e07a5f; color: #12263a; padding: 1rem 1.5rem; font-weight: bold; font-size: 1.3rem; }
        main { padding: 1.5rem; max-width: 40rem; }
        button { font-size: 1.2rem; padding: 0.8rem 2rem; border: 0; border-radius: 0.5rem; background: #81b29a; color: #12263a; }
        td, th { padding: 0.3rem 1rem 0.3rem 0; text-align: left; }
        .error { color: #f2cc8f; }
        """;

    /// <summary>
    /// The title is encoded here, but bodyHtml goes in as markup, so callers must pass any plain
    /// text in it through Encode first.
    /// </summary>
    public static IResult Answer(string title, string bodyHtml, int statusCode = StatusCodes.Status200OK) =>
        Results.Content($"""
            <!DOCTYPE html>
            <html lang="en">
            <head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{Encode(title)}</title><style>{Style}</style></head>
            <body><header>Stand-in market</header><main><h1>{Encode(title)}</h1>
            {bodyHtml}
            </main></body></html>
            """, "text/html; charset=utf-8", statusCode: statusCode);

    public static string Encode(string text) => WebUtility.HtmlEncode(text);
}
