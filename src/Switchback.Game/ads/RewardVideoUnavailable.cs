namespace Switchback.Game.Ads;

/// <summary>A rewarded video could not be shown: the player is told there is no ad right now.</summary>
public readonly record struct RewardVideoUnavailable;
