using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>The answer of getAccountInfo.</summary>
public sealed record AccountInfoAnswer(
    [property: JsonPropertyName("client_api_key")] string ClientApiKey,
    [property: JsonPropertyName("public_version")] int PublicVersion,
    [property: JsonPropertyName("is_connected")] bool IsConnected);
