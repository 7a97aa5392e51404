using Switchback.Engine.Core;
using Tessel;

namespace Switchback.Game.Scenes;

/// <summary>
/// The ad manager with its window and full-screen interstitials and its rewarded video. The splash
/// builds it, so the ad network has the start-up's seconds to load the first lobby's interstitial;
/// the main scene builds one too (for a start straight into it), which removes itself when the first lives.
/// </summary>
public static class AdsBuilder
{
    public const string ManagerName = "AdManager";
    public const string WindowInterstitialName = "AdWindowInterstitial";
    public const string FullScreenInterstitialName = "AdFullScreenInterstitial";
    public const string RewardedVideoName = "AdRewardedVideo";

    public static AdManager Build(World world)
    {
        var root = SceneParts.Empty(world, ManagerName, null);
        var manager = root.AddComponent<AdManager>();
        manager.windowInterstitial = Interstitial(world, root, WindowInterstitialName, fullScreen: false);
        manager.fullScreenInterstitial = Interstitial(world, root, FullScreenInterstitialName, fullScreen: true);
        manager.rewardedVideo = SceneParts.Empty(world, RewardedVideoName, root).AddComponent<AdRewardedVideo>();
        return manager;
    }

    private static AdInterstitial Interstitial(World world, SceneObject root, string name, bool fullScreen)
    {
        var interstitial = SceneParts.Empty(world, name, root).AddComponent<AdInterstitial>();
        interstitial.isInterstitialFullScreen = fullScreen;
        return interstitial;
    }
}
