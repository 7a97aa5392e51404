using Switchback.Engine.Core;
using Switchback.Game.Platform;

namespace Switchback.App;

/// <summary>Puts the desktop ad network and rewarded-video stand-ins into the game's platform services.</summary>
internal static class AdStandIns
{
    /// <param name="noAds">--no-ads: every ad completes at once, whatever the settings file says.</param>
    public static void Install(World world, string dataFolder, bool noAds, int seed)
    {
        var settings = AdSettingsFile.Read(Path.Combine(dataFolder, AdSettingsFile.FileName));
        settings.Instant |= noAds;
        PlatformServices.AdNetwork = new DesktopAdNetwork(world, settings, seed);
        PlatformServices.RewardedVideo = new DesktopRewardedVideo(world, settings, ~seed);
    }
}
