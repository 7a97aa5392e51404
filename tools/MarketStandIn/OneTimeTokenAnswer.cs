using System.Text.Json.Serialization;

namespace Switchback.MarketStandIn;

/// <summary>
/// The answer of getOtt: the market page that carries a fresh one-time token, the game's number on the
/// market and whether a token was issued.
/// </summary>
public sealed record OneTimeTokenAnswer(
    [property: JsonPropertyName("url")] string Url,
    [property: JsonPropertyName("game_slug")] long GameSlug,
    [property: JsonPropertyName("ott")] bool Ott);
