using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>The body of every refused request: what was wrong, never an echo of a key.</summary>
public sealed record ErrorAnswer([property: JsonPropertyName("error")] string Error);
