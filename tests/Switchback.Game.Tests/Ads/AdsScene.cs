using Switchback.Game.Ads;
using Switchback.Game.Platform;
using Switchback.Game.Scenes;
using Tessel;

namespace Switchback.Game.Tests.Ads;

/// <summary>The ad manager as the scenes build it and the game's ad policy, over fake services (or none).</summary>
internal sealed class AdsScene
{
    public AdsScene(bool withServices = true)
    {
        Game = new GameTestWorld();
        Network = new FakeAdNetwork(Game.World);
        if (withServices)
        {
            PlatformServices.AdNetwork = Network;
            PlatformServices.RewardedVideo = Video;
        }
        using (Game.World.BeginCreation())
        {
            Manager = AdsBuilder.Build(Game.World);
            Ads = Game.World.CreateObject("ADCtrl").AddComponent<ADCtrl>();
        }
        Game.Frames(1);
    }

    public GameTestWorld Game { get; }
    public FakeAdNetwork Network { get; }
    public FakeRewardedVideo Video { get; } = new();
    public AdManager Manager { get; }
    public ADCtrl Ads { get; }
    public AdRewardedVideo RewardedVideo => Manager.rewardedVideo!;

    /// <summary>The first lobby's window interstitial, loaded, shown and closed: the network is then set up for full-screen ones, one of which it has loaded.</summary>
    public void PassTheWindowInterstitial()
    {
        Network.Send(l => l.OnAdReceived(""));
        Ads.PlayWindowInterstitial(null);
        Network.Send(l => l.OnInterstitialClosed(""));
        Game.Frames(1);
        Network.Send(l => l.OnAdReceived(""));
    }
}
