/*
 * Drives ADCtrl in an AdsScene and checks which ads it asks the network for, what it answers its
 * callers and what it logs. Interstitials come in two modes: the network starts with the window
 * one, and only its closing switches to full-screen ones, which then have to be loaded afresh. The
 * tests play the network's part by sending its events, so the order of received, play and closed
 * decides the outcome.
 */
using Switchback.Game.Ads;
using Switchback.Game.Common;
using Switchback.Game.Scenes;
using Tessel;

namespace Switchback.Game.Tests.Ads;

public class ADCtrlTests
{
    [Theory]
    [InlineData("", 1, new[] { "ADCtrl::OnFinishedRewardedVideo() - err: ", "ADCtrl::OnFinishedRewardedVideo() - Success" })]
    [InlineData("closed before the end", 0, new[] { "ADCtrl::OnFinishedRewardedVideo() - err: closed before the end" })]
    public void Only_an_unlock_video_watched_to_the_end_is_told_to_the_game(string outcome, int told, string[] lines)
    {
        var scene = new AdsScene();
        var finished = Collect<CharUnlockVideoFinished>(scene);
        var log = Record(() => scene.Ads.OnFinishedRewardedVideoCharUnLock(outcome));

        Assert.Equal(told, finished.Count);
        // An empty outcome means the video was watched to the end. The "err" line is written
        // either way, so success shows only in the second line and in the event.
        Assert.Equal(lines, log);
    }

    [Fact]
    public void With_no_ad_network_the_unlock_video_is_not_loaded_and_reports_false()
    {
        var scene = new AdsScene(withServices: false);
        var finished = Collect<CharUnlockVideoFinished>(scene);
        // Starts as true so that the false asserted below must come from the call.
        var started = true;
        var log = Record(() => started = scene.Ads.PlayRewardedVideoCharUnLock());

        Assert.False(started);
        Assert.Empty(finished);
        // A video that can't be shown ends in the same handler as a finished one, with the reason
        // as its outcome, so the game is not told of an unlock.
        Assert.Equal(["ADCtrl::PlayRewardedVideoCharUnLock()", "AdRewardedVideo::ShowRewardVideo() - IsLoaded: False",
            "ADCtrl::OnFinishedRewardedVideo() - err: " + AdRewardedVideo.VideoNotLoaded], log);
    }

    /// <summary>With the network set up for full-screen interstitials, one loaded: which run ends ask for one.</summary>
    [Theory]
    [InlineData(3, 0, false, 0, true)]
    [InlineData(3, 1, false, 0, false)]
    [InlineData(3, 2, false, 0, false)]
    [InlineData(3, 3, false, 0, true)]
    [InlineData(3, 6, false, 5, true)]
    [InlineData(1, 1, false, 0, true)]
    [InlineData(1, 7, false, 0, true)]
    [InlineData(0, 0, false, 0, true)]
    [InlineData(0, 1, false, 0, false)]
    [InlineData(0, 4, false, 0, false)]
    [InlineData(3, 3, true, 0, false)]
    public void A_full_screen_interstitial_is_asked_for_every_count_run_ends_and_only_at_the_first_when_the_count_is_0(
        int count, int dieCount, bool noAds, int stageLv, bool requested)
    {
        var scene = new AdsScene();
        // Full-screen requests have no effect before the window interstitial has closed, so that
        // step is taken first.
        scene.PassTheWindowInterstitial();
        GlobalData.PlayInterstitial_Count = count;
        // An ad is due when dieCount is a multiple of the count: with 3, at 0, 3 and 6 but not at
        // 1 or 2. A count of 0 allows it only at 0. Both fields are static, so each row sets them
        // itself.
        GlobalData.dieCount = dieCount;
        if (noAds)
            scene.Ads.OnTestNoADS();
        scene.Game.Prefs.SetInt(PrefKeys.StageLv, stageLv);
        // Counted from here, so that only shows caused by the request below matter.
        var shows = scene.Network.Shows;
        var answers = new List<string>();

        Assert.Equal(requested, scene.Ads.PlayFullScreenInterstitial(answers.Add));

        Assert.Equal(requested ? 1 : 0, scene.Network.Shows - shows);
        // A refused request is answered at once with an empty string, while an accepted one stays
        // silent until the ad closes. After the close below, both have had exactly one answer.
        Assert.Equal(requested ? [] : [""], answers);
        scene.Network.Send(l => l.OnInterstitialClosed(""));
        Assert.Equal([""], answers);
    }

    [Fact]
    public void The_window_interstitial_switches_the_network_to_full_screen_ones_when_it_closes_and_a_full_screen_request_before_is_dropped()
    {
        var scene = new AdsScene();
        Assert.Equal(AdsBuilder.WindowInterstitialName, scene.Network.MessageObject);
        Assert.Equal(["TestMode", "LocationIds", "Window", "Init", "Load"], scene.Network.Calls);
        scene.Network.Send(l => l.OnAdReceived(""));
        var windowAnswers = new List<string>();
        var dropped = new List<string>();

        Assert.True(scene.Ads.PlayWindowInterstitial(windowAnswers.Add));
        // The network is still in window mode, so nothing more is shown and this callback is never
        // called, even though the request returns true.
        Assert.True(scene.Ads.PlayFullScreenInterstitial(dropped.Add), "the full-screen request counts as asked for");
        Assert.Equal(1, scene.Network.Shows);
        Assert.Equal(InterstitialMode.Window, scene.Manager.Mode);

        // Cleared so that the list compared below holds only the calls made by the switch.
        scene.Network.Calls.Clear();
        scene.Network.Send(l => l.OnInterstitialClosed(""));
        Assert.Equal([""], windowAnswers);
        Assert.Empty(dropped);
        Assert.Equal(InterstitialMode.FullScreen, scene.Manager.Mode);
        Assert.Equal(AdsBuilder.FullScreenInterstitialName, scene.Network.MessageObject);
        Assert.Equal(["FinishInterstitial", "TestMode", "LocationIds", "FullScreen", "Init", "Load"], scene.Network.Calls);

        scene.Network.Send(l => l.OnAdReceived(""));
        var late = new List<string>();
        // After the switch it is the window request that returns true without effect: the only
        // Show in the list comes from the full-screen request that follows.
        Assert.True(scene.Ads.PlayWindowInterstitial(late.Add));
        Assert.True(scene.Ads.PlayFullScreenInterstitial(null));
        Assert.Equal(["Show"], scene.Network.Calls.Where(c => c == "Show"));
        Assert.Empty(late);
    }

    [Fact]
    public void No_ads_stops_full_screen_interstitials_only()
    {
        var scene = new AdsScene();
        scene.Ads.OnTestNoADS();
        scene.Network.Send(l => l.OnAdReceived(""));
        scene.Video.Receive();

        Assert.True(scene.Ads.PlayWindowInterstitial(null));
        Assert.True(scene.Ads.PlayRewardedVideo());
        scene.Network.Send(l => l.OnInterstitialClosed(""));
        scene.Game.Frames(1);
        // The window interstitial has closed and a new ad has arrived, so the full-screen request
        // below is refused with an ad ready. The one show counted is the window's.
        scene.Network.Send(l => l.OnAdReceived(""));
        Assert.False(scene.Ads.PlayFullScreenInterstitial(null));
        Assert.Equal(1, scene.Network.Shows);
        Assert.Equal(1, scene.Video.Shows);
    }

    /// <summary>
    /// Must be called before the action under test, since only events published after subscribing
    /// are collected. The list returned keeps filling as they arrive.
    /// </summary>
    private static List<T> Collect<T>(AdsScene scene) where T : struct
    {
        var seen = new List<T>();
        scene.Game.World.Events.Subscribe<T>(seen.Add);
        return seen;
    }

    /// <summary>
    /// Keeps only the text of each entry logged while the action runs, in order, so a comparison
    /// with the full list also fails on an extra line.
    /// </summary>
    private static List<string> Record(Action act) => [.. LoggedLines.During(act).Select(e => e.Line)];
}
