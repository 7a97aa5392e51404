namespace Switchback.Game.Platform;

/// <summary>
/// The outside services this device offers the game: the ad network, the rewarded-video service,
/// analytics and the cloud save. The App puts the desktop stand-ins here before the first scene; tests put their own.
/// Null means the device has none, and the game goes on without it.
/// </summary>
public static class PlatformServices
{
    public static IAdNetworkSdk? AdNetwork { get; set; }

    public static IRewardedVideoSdk? RewardedVideo { get; set; }

    public static IAnalyticsService? Analytics { get; set; }

    public static ICloudSaveService? CloudSave { get; set; }
}
