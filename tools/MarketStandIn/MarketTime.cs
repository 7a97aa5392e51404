using System.Globalization;

namespace Switchback.MarketStandIn;

/// <summary>
/// Instants as the market writes them: ISO 8601 in UTC with milliseconds. One fixed width, so the
/// database compares them as text in time order.
/// </summary>
public static class MarketTime
{
    public static string Format(DateTimeOffset instant) =>
        instant.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
