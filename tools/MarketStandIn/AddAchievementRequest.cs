using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>The body of addAchievement.</summary>
public sealed record AddAchievementRequest([property: JsonPropertyName("achievement_master_id")] int AchievementMasterId);
