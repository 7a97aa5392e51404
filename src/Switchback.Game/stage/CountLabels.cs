using System.Globalization;

namespace Switchback.Game.Stage;

/// <summary>
/// The texts of the progress labels ("42%", "15m"), made once per number and kept, so that
/// relabelling recycled ground pieces allocates nothing once the course has been seen.
/// </summary>
public static class CountLabels
{
    private static readonly Dictionary<int, string> PercentTexts = [];
    private static readonly Dictionary<int, string> MeterTexts = [];

    public static string Percent(int value) => Cached(PercentTexts, value, "%");

    public static string Meters(int value) => Cached(MeterTexts, value, "m");

    private static string Cached(Dictionary<int, string> cache, int value, string unit)
    {
        if (!cache.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture) + unit;
            cache[value] = text;
        }
        return text;
    }
}
