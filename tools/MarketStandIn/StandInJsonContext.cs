using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>The JSON of the client API, written ahead of time: the stand-in runs inside the game's Native AOT build, where reflection-based serialisation is not available.</summary>
[JsonSerializable(typeof(AccountInfoAnswer))]
[JsonSerializable(typeof(AchievementResult))]
[JsonSerializable(typeof(IReadOnlyList<AchievementResult>))]
[JsonSerializable(typeof(AddAchievementRequest))]
[JsonSerializable(typeof(ErrorAnswer))]
[JsonSerializable(typeof(IdAnswer))]
[JsonSerializable(typeof(OneTimeTokenAnswer))]
internal sealed partial class StandInJsonContext : JsonSerializerContext;
