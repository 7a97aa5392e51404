namespace Switchback.MarketStandIn;

/// <summary>A game the market knows: its number, its slug and the public version it supports.</summary>
public sealed record GameEntry(long Id, string Slug, int PublicVersion);
