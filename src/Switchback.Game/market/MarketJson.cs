using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Switchback.Game.Market;

/// <summary>Reads the market's answers without throwing: text that is not the record gives null.</summary>
internal static class MarketJson
{
    public static T? Parse<T>(string text, JsonTypeInfo<T> type) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize(text, type);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
