namespace Switchback.Game.Platform;

/// <summary>What an ad on screen is: an interstitial card or a rewarded video.</summary>
public enum AdShowKind
{
    Interstitial,
    RewardedVideo,
}
