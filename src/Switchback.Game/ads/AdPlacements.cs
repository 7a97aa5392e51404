namespace Tessel;

/// <summary>The ad network's location and the rewarded-video service's placements this game is registered under.</summary>
public static class AdPlacements
{
    public const string InterstitialLocationId = "1025";
    public const string IOSVideoPlacementId = "3101";
    public const string AndroidVideoPlacementId = "3102";
}
