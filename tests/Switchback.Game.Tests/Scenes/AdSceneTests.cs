/*
 * Start hands the fake video to PlatformServices in MainSceneRun's prepare callback and, unless
 * told otherwise, reports a video as received. The reward tests then press the button that asks
 * for a video, call Complete by hand in place of playing one, and step a frame before checking the
 * outcome. The last test reloads the scene instead, to check that the manager and its listener
 * stay the same.
 */
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Platform;
using Switchback.Game.Scenes;
using Switchback.Game.Tests.Ads;
using Tessel;

namespace Switchback.Game.Tests.Scenes;

/// <summary>The main scene's rewarded videos from the button to the reward, over a fake video service.</summary>
public class AdSceneTests
{
    private readonly FakeRewardedVideo _video = new();

    [Fact]
    public void A_watched_revive_video_brings_the_character_back_and_the_countdown_resumes_play()
    {
        var run = Start();
        run.StartRun();
        run.PlayPastTheReviveDistance();
        run.WaitForDeath();
        // Leaves time after the death for the revive window to open, as its button is pressed
        // next.
        run.Game.Seconds(2.1f);
        var ui = UICtrl.Instance!;
        Assert.True(ui.ReviveWin!.ActiveInHierarchy);

        run.Press(RunEndWindows.ReviveButtonName);
        Assert.Equal(1, _video.Shows);
        run.Game.Seconds(1f);
        Assert.False(ui.ResultWinB!.ActiveInHierarchy, "the run waits for the video");
        _video.Complete();
        run.Game.Frames(1);
        Assert.True(ui.ReviveGoBtn!.ActiveInHierarchy);

        run.Press(RunEndWindows.ReviveGoButtonName);
        // Caps the wait at 5 seconds, so a countdown that never ends fails the assert below
        // instead of hanging the test. The limit uses unscaled time and so does not depend on the
        // game's time scale.
        var limit = run.Game.World.Time.UnscaledTime + 5f;
        while (!GlobalData.PlayGameBool && run.Game.World.Time.UnscaledTime < limit)
            run.Game.Frames(1);
        Assert.True(GlobalData.PlayGameBool, "play resumes after the countdown");
        // Read only after play has resumed, so the later increase shows that the character really
        // runs on and that more than a flag has changed.
        var z = run.Z;
        run.Steer(0.5f);
        Assert.True(run.Z > z);
        Assert.False(ui.ResultWinB.ActiveInHierarchy);
    }

    [Fact]
    public void A_watched_unlock_video_counts_toward_the_lock_box_character()
    {
        var run = Start();
        run.Press(LobbyWindows.CharactersButtonName);
        run.Press(CharacterWindow.ItemName(2));

        run.Press(CharacterWindow.VideoButtonName);
        _video.Complete();
        run.Game.Frames(1);

        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.AdsCount(2)));
        // The popup is where a video that cannot be shown is reported, so it has to stay shut
        // here.
        Assert.False(UICtrl.Instance!.PopUpWin!.ActiveInHierarchy);
    }

    /// <summary>Points for a watched video cannot be added yet, which the popup says; a video that cannot play says there is no ad.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_point_video_always_ends_in_the_popup_until_points_can_be_added(bool watched)
    {
        // With watched false no video is ever received, so the press alone has to lead to the
        // popup and Complete is not called.
        var run = Start(loaded: watched);

        run.Press(LobbyWindows.FreePointsButtonName);
        if (watched)
            _video.Complete();
        run.Game.Frames(1);

        var ui = UICtrl.Instance!;
        Assert.True(ui.PopUpWin!.ActiveInHierarchy);
        Assert.Equal((watched ? LocalizeData.MarketFail : LocalizeData.RewardFail)[0], ui.Text_MessagePopUp!.Text);
    }

    [Fact]
    public void A_reload_of_the_main_scene_keeps_the_one_ad_manager_and_its_video()
    {
        var run = Start();
        var manager = AdManager.Instance;

        run.Game.World.Scenes.LoadNow(MainScene.Name);
        run.Game.Frames(2);

        Assert.Same(manager, AdManager.Instance);
        // Counting the roots by name finds a second manager object, which the Instance check alone
        // could miss.
        Assert.Single(run.Game.World.Roots, r => r.Name == AdsBuilder.ManagerName);
        Assert.Equal(1, _video.Initialised);
        Assert.Same(manager!.rewardedVideo, _video.Listener);
    }

    private MainSceneRun Start(bool loaded = true)
    {
        var run = new MainSceneRun(prepare: _ => PlatformServices.RewardedVideo = _video);
        if (loaded)
            _video.Receive();
        return run;
    }
}
