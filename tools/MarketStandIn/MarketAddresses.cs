using System.Net;

namespace Switchback.MarketStandIn;

/// <summary>Which addresses the stand-in may listen on: this machine only, unless told otherwise.</summary>
public static class MarketAddresses
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>The listening address of the embedded service: loopback, a port the system picks.</summary>
    public const string FreeLoopbackUrl = "http://127.0.0.1:0";

    /// <summary>Throws when a URL is not a loopback address and listening beyond this machine was not allowed.</summary>
    public static void Check(IEnumerable<string> urls, bool allowRemote)
    {
        foreach (var url in urls)
        {
            if (!IsLoopback(url) && !allowRemote)
            {
                throw new InvalidOperationException(
                    $"the market stand-in listens on this machine only, not on {url}: use 127.0.0.1, ::1 or localhost, or pass --allow-remote true");
            }
        }
    }

    public static bool IsLoopback(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return false;
        }
        var host = uri.Host.Trim('[', ']');
        return host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address));
    }
}
