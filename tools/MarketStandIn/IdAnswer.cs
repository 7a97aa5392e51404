using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>The answer of getId: the new player's user ID, which is also the player's API key.</summary>
public sealed record IdAnswer([property: JsonPropertyName("client_api_key")] string ClientApiKey);
