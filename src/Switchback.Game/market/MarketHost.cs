namespace Switchback.Game.Market;

/// <summary>
/// Which market addresses the game may talk to: https anywhere, plain http only on this machine's
/// loopback (127.0.0.1, ::1, localhost), where the embedded stand-in runs. The player's key travels
/// in every request, so it must never cross a network in the clear.
/// </summary>
public static class MarketHost
{
    /// <summary>An absolute address with an allowed scheme, no user name or password, no query and no fragment.</summary>
    public static bool IsAllowed(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
        && uri.UserInfo.Length == 0
        && uri.Query.Length == 0
        && uri.Fragment.Length == 0;

    /// <summary>
    /// Whether a market page address may be opened: https on the market's own host, or http(s) on this
    /// machine's loopback where the embedded stand-in serves its page. Never a file path: the answer
    /// comes over the network and must not make the game open what lies on the disk.
    /// </summary>
    public static bool IsMarketPage(string address, string marketBaseUrl) =>
        Uri.TryCreate(address, UriKind.Absolute, out var page)
        && page.UserInfo.Length == 0
        && (page.Scheme == Uri.UriSchemeHttps || page.Scheme == Uri.UriSchemeHttp)
        && (page.IsLoopback || (page.Scheme == Uri.UriSchemeHttps && IsHostOf(page, marketBaseUrl)));

    private static bool IsHostOf(Uri page, string baseUrl) =>
        Uri.TryCreate(baseUrl, UriKind.Absolute, out var market)
        && string.Equals(page.Host, market.Host, StringComparison.OrdinalIgnoreCase);
}
