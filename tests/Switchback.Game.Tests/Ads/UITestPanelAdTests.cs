using Switchback.Game.Frontend;
using Tessel;

namespace Switchback.Game.Tests.Ads;

/// <summary>The test panel's ad buttons, straight to the ad manager: the window ad then switches to full-screen ones, which keep that mode.</summary>
public class UITestPanelAdTests
{
    [Fact]
    public void The_ad_buttons_show_each_kind_and_only_the_window_ad_changes_the_mode()
    {
        var scene = new AdsScene();
        var panel = scene.Game.World.CreateObject("UITestPanel").AddComponent<UITestPanel>();
        scene.Network.Send(l => l.OnAdReceived(""));

        panel.OnClickShowWindowInterstital();
        scene.Network.Send(l => l.OnInterstitialClosed(""));
        scene.Game.Frames(1);
        Assert.Equal(InterstitialMode.FullScreen, scene.Manager.Mode);
        scene.Network.Send(l => l.OnAdReceived(""));
        panel.OnClickShowFullScreenInterstital();
        scene.Network.Send(l => l.OnInterstitialClosed(""));
        scene.Game.Frames(1);
        scene.Video.Receive();
        panel.OnClickShowRewardVideo();

        Assert.Equal(2, scene.Network.Shows);
        Assert.Equal(InterstitialMode.FullScreen, scene.Manager.Mode);
        Assert.Equal(1, scene.Video.Shows);
    }
}
