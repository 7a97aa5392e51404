/*
 * Drives the ad manager and its video and interstitial wrappers through fake services, and checks
 * that each show gets one answer whatever the service does. AdsScene builds the manager and steps
 * a frame; a test then sends service events by hand, video ones through the fake's listener and
 * interstitial ones to the object the network was last told to message. Retry waits pass by
 * stepping game seconds, not real time. Load and show counts on the fakes tell whether a request
 * reached the service or was stopped before it.
 */
using Switchback.Game.Platform;
using Switchback.Game.Scenes;
using Tessel;

namespace Switchback.Game.Tests.Ads;

public class AdWrapperTests
{
    /// <summary>
    /// The first three are ends of a show that started; the last two are refusals, where the show
    /// returns false and the answer comes without any event.
    /// </summary>
    public enum VideoEnd
    {
        Completed,
        FailedToShow,
        ClosedUnwatched,
        RefusedBySdk,
        NotLoaded,
    }

    [Fact]
    public void A_video_that_is_not_loaded_answers_its_callback_before_the_show_returns_false()
    {
        // Callback and return value go into one list, because their order is what is tested.
        var scene = new AdsScene();
        var order = new List<string>();

        var started = scene.RewardedVideo.ShowRewardVideo(err => order.Add("callback: " + err));
        order.Add("returned " + started);

        Assert.Equal(["callback: " + AdRewardedVideo.VideoNotLoaded, "returned False"], order);
        Assert.Equal(0, scene.Video.Shows);
    }

    [Theory]
    [InlineData(VideoEnd.Completed, true, "")]
    [InlineData(VideoEnd.FailedToShow, true, "NoFill 3102")]
    [InlineData(VideoEnd.ClosedUnwatched, true, AdRewardedVideo.ClosedEarly)]
    [InlineData(VideoEnd.RefusedBySdk, false, AdRewardedVideo.ShowRefused)]
    [InlineData(VideoEnd.NotLoaded, false, AdRewardedVideo.VideoNotLoaded)]
    public void Every_started_video_is_answered_exactly_once_and_a_second_show_meanwhile_at_once(VideoEnd end, bool starts, string outcome)
    {
        var scene = new AdsScene();
        // Without this event the wrapper holds no loaded video and refuses before it asks the
        // service.
        if (end != VideoEnd.NotLoaded)
            scene.Video.Receive();
        scene.Video.ShowStarts = end != VideoEnd.RefusedBySdk;
        var first = new List<string>();
        var second = new List<string>();

        Assert.Equal(starts, scene.Manager.ShowRewardedVideo(first.Add));
        if (starts)
        {
            // The second show is turned away at once and must leave the first callback waiting for
            // its own end.
            Assert.False(scene.Manager.ShowRewardedVideo(second.Add));
            Assert.Equal([PendingShow.AlreadyShowing], second);
            Assert.Empty(first);
        }
        var listener = scene.Video.Listener!;
        if (end == VideoEnd.Completed)
            listener.OnVideoCompleted(FakeRewardedVideo.Placement, FakeRewardedVideo.Network);
        if (end == VideoEnd.FailedToShow)
            listener.OnVideoFailedToShow(RewardedVideoError.NoFill, FakeRewardedVideo.Placement);
        // For ClosedUnwatched this close brings the answer. In the other cases it and the
        // completion after it are late events, which must neither answer again nor reach the
        // second callback.
        listener.OnVideoClosed(FakeRewardedVideo.Placement, FakeRewardedVideo.Network);
        listener.OnVideoCompleted(FakeRewardedVideo.Placement, FakeRewardedVideo.Network);

        // The failure text joins error and placement: NoFill with the fake's placement 3102 gives
        // "NoFill 3102".
        Assert.Equal([outcome], first);
        Assert.Equal(starts ? 1 : 0, second.Count);
        Assert.False(scene.RewardedVideo.IsShowing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_or_expired_video_load_is_tried_again_after_a_growing_wait_that_a_paused_game_does_not_stop(bool expired)
    {
        var scene = new AdsScene();
        // At scale 0 scaled game time stands still, so the retry only comes if its wait runs on
        // unscaled time.
        scene.Game.World.Time.TimeScale = 0f;
        var video = scene.Video;
        if (expired)
            video.Receive();
        var loads = video.Loads;

        for (var failure = 1; failure <= 3; failure++)
        {
            if (expired)
                video.Listener!.OnVideoExpired(FakeRewardedVideo.Placement);
            else
                video.Listener!.OnVideoFailedToLoad(RewardedVideoError.NetworkError, FakeRewardedVideo.Placement);
            // Only the first round is an expiry; later rounds are failed loads. The waits still
            // run 2, 4, 8, so an expiry counts as a failure in the same series.
            expired = false;
            Assert.False(scene.RewardedVideo.IsLoaded);
            // Steps to just before the wait ends, then just past it: for the first failure 1.9
            // seconds bring no load and 2.1 seconds bring one.
            scene.Game.Seconds(LoadRetry.DelayAfter(failure) - 0.1f);
            Assert.Equal(loads, video.Loads);
            scene.Game.Seconds(0.2f);
            Assert.Equal(++loads, video.Loads);
        }
        // The wait doubles from 2 seconds, and by the thirtieth failure it is held at 60.
        Assert.Equal([2f, 4f, 8f, 60f], [LoadRetry.DelayAfter(1), LoadRetry.DelayAfter(2), LoadRetry.DelayAfter(3), LoadRetry.DelayAfter(30)]);
    }

    [Fact]
    public void An_interstitial_that_fails_to_load_is_loaded_again_after_a_wait_a_few_times_then_no_more()
    {
        var scene = new AdsScene();
        var loads = scene.Network.Loads;

        // One failure more than the allowed tries: the last round waits just as long, but the load
        // count must stay.
        for (var failure = 1; failure <= AdInterstitial.ReloadTries + 1; failure++)
        {
            scene.Network.Send(l => l.OnAdFailedToReceive("no fill"));
            Assert.Equal(loads, scene.Network.Loads);
            scene.Game.Seconds(LoadRetry.DelayAfter(failure) + 0.1f);
            if (failure <= AdInterstitial.ReloadTries)
                loads++;
            Assert.Equal(loads, scene.Network.Loads);
        }
        // A received ad resets the count, so the next failure is again a first one and is retried
        // after the shortest wait.
        scene.Network.Send(l => l.OnAdReceived(""));
        scene.Network.Send(l => l.OnAdFailedToReceive("no fill"));
        scene.Game.Seconds(LoadRetry.DelayAfter(1) + 0.1f);
        Assert.Equal(loads + 1, scene.Network.Loads);
    }

    [Fact]
    public void Every_interstitial_show_is_answered_once_also_when_nothing_is_loaded_or_another_is_on_screen()
    {
        var scene = new AdsScene();
        var window = scene.Manager.windowInterstitial!;
        var answers = new List<string>();

        window.ShowInterstitial(e => answers.Add("not loaded: " + e));
        scene.Network.Send(l => l.OnAdReceived(""));
        window.ShowInterstitial(e => answers.Add("first: " + e));
        window.ShowInterstitial(e => answers.Add("second: " + e));
        scene.Network.Send(l => l.OnInterstitialClosed("closed"));
        scene.Network.Send(l => l.OnInterstitialClosed("closed again"));

        // The second answer stands before the first because it is given at once, while the first
        // waits for the close. The repeated close adds nothing.
        Assert.Equal(["not loaded: " + AdInterstitial.NotLoaded, "second: " + PendingShow.AlreadyShowing, "first: closed"], answers);
        Assert.Equal(1, scene.Network.Shows);
    }

    [Fact]
    public void Without_ad_services_every_show_fails_at_once_with_one_answer()
    {
        var scene = new AdsScene(withServices: false);
        var answers = new List<string>();

        Assert.False(scene.Manager.ShowRewardedVideo(answers.Add));
        scene.Manager.ShowWindowInterstitial(answers.Add, true);

        Assert.Equal([AdRewardedVideo.VideoNotLoaded, AdInterstitial.NoAdNetwork], answers);
        // The mode is full-screen even though the window show failed, so a failure does not hold
        // the manager in window mode.
        Assert.Equal(InterstitialMode.FullScreen, scene.Manager.Mode);
    }

    [Fact]
    public void A_second_manager_removes_itself_without_starting_its_wrappers_and_the_first_keeps_its_mode()
    {
        var scene = new AdsScene();
        // Brings the first manager to full-screen mode, so that a second one setting up its own
        // start mode would be noticed.
        scene.PassTheWindowInterstitial();
        var listener = scene.Video.Listener;

        AdsBuilder.Build(scene.Game.World);
        scene.Game.Frames(2);

        Assert.Same(scene.Manager, AdManager.Instance);
        Assert.Equal(InterstitialMode.FullScreen, scene.Manager.Mode);
        Assert.Single(scene.Game.World.Roots, r => r.Name == AdsBuilder.ManagerName);
        Assert.Equal(1, scene.Video.Initialised);
        Assert.Same(listener, scene.Video.Listener);
        // The network sends its events to this object; had the second manager's wrappers named
        // another, the first would no longer hear them.
        Assert.Equal(AdsBuilder.FullScreenInterstitialName, scene.Network.MessageObject);
    }
}
