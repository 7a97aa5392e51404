using System.Text.Json.Serialization;

namespace Switchback.Game.Market;

/// <summary>
/// The market's records, read and written by generated code (no reflection, so trimming keeps them).
/// Keys match the property names exactly; unknown keys are ignored, missing ones keep their zero
/// values, and a null where the record holds a text or a number is refused rather than stored.
/// </summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true)]
[JsonSerializable(typeof(GetIDAck))]
[JsonSerializable(typeof(GetAccountInfoAck))]
[JsonSerializable(typeof(GetOnTimeTokenAck))]
[JsonSerializable(typeof(GetAchievementsAck))]
[JsonSerializable(typeof(AddAchievementData))]
internal sealed partial class MarketJsonContext : JsonSerializerContext;
