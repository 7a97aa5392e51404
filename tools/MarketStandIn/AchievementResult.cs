using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>One achievement a player gained, as the client API reports it.</summary>
public sealed record AchievementResult(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("timestamp")] string Timestamp,
    [property: JsonPropertyName("is_sent")] bool IsSent);
