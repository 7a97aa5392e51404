namespace Switchback.MarketStandIn;

/// <summary>A player of one game on the market; connected once the player confirmed it on the market page.</summary>
public sealed record AccountEntry(string ApiKey, long GameId, bool IsConnected);
