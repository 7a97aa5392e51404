/*
 * Follows the screen controller through a whole run: lobby, start, tutorial, pause, death, revive
 * offer, result and reload of the Main scene. UIScene supplies a controller either in the lobby or
 * already in play; each test then triggers one transition and checks windows, time scale and the
 * static GlobalData flags together, since all three must change in step. Deaths are staged by
 * setting the game-over flags and calling ReviveCheck, with no player or obstacle in the world.
 * Many checks sit just before and just after a time limit, so the frame counts matter.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Frontend;

public class UICtrlTests
{
    [Fact]
    public void The_scene_starts_in_the_lobby_with_only_the_start_window_over_a_blurred_camera()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);

        Assert.True(GlobalData.IsLobby);
        Assert.False(GlobalData.PlayGameBool);
        Assert.False(GlobalData.IsPause);
        Assert.False(GlobalData.FirstTitleScreen);
        Assert.True(MoveCamera.Instance!.isZoomIn);
        Assert.True(UIScene.Shown(ui.StartWin));
        Assert.True(UIScene.Shown(ui.PlayWin));
        Assert.False(UIScene.Shown(ui.PauseBtn));
        Assert.All(new[] { ui.TutorialWin, ui.ResultWin, ui.ResultWinB, ui.ReviveWin, ui.PauseWin }, w => Assert.False(UIScene.Shown(w)));
        var blur = game.World.Find("MainCam")!.GetComponent<BlurEffect>()!;
        Assert.True(blur.Enabled);
        Assert.Equal((6, 0.6f), (blur.Iterations, blur.Spread));
    }

    [Fact]
    public void Play_begins_exactly_one_second_of_game_time_after_the_start_control()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);
        var blur = game.World.Find("MainCam")!.GetComponent<BlurEffect>()!;
        // Taken in scaled game time, the clock on which the one-second delay is measured.
        var pressedAt = game.World.Time.TimeAsDouble;

        ui.GameStartReady();

        Assert.False(GlobalData.IsLobby);
        Assert.True(GlobalData.IsCamMove);
        Assert.True(GlobalData.IsStopWatchGo);
        Assert.True(MoveCamera.Instance!.isZoomOut);
        Assert.True(UIScene.Shown(ui.PauseBtn));
        Assert.False(UIScene.Shown(ui.StartWin));
        Assert.False(blur.Enabled);
        // Sixty frames make one second: after 59 play must still be off, and the next one turns it
        // on.
        game.Frames(59);
        Assert.True(game.World.Time.TimeAsDouble - pressedAt < 1.0);
        Assert.False(GlobalData.PlayGameBool);
        game.Frames(1);
        Assert.True(GlobalData.PlayGameBool);
    }

    [Fact]
    public void Tapping_the_layouts_start_button_starts_the_run()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);

        // Goes through the pointer and the layout's button rather than calling GameStartReady, so
        // it also covers the wiring between them.
        UIScene.Click(game, ui.StartWin!.FindChild(LobbyWindows.StartButtonName)!);

        Assert.False(GlobalData.IsLobby);
        Assert.True(UIScene.Shown(ui.PauseBtn));
        game.Seconds(1f);
        Assert.True(GlobalData.PlayGameBool);
    }

    /// <summary>
    /// The comparison is strict: level 2 of 3 follows the switch, level 3 of 3 does not, and a
    /// tutorial level of 0 turns the tutorial off even for level 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(7, 3, false)]
    [InlineData(0, 0, false)]
    public void The_tutorial_follows_its_switch_only_below_the_tutorial_level(int stageLv, int tutorialSetLv, bool follows)
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);
        game.Prefs.SetInt(PrefKeys.StageLv, stageLv);
        GlobalData.TutorialSetLv = tutorialSetLv;

        ui.GameStartTouchOff(true);
        Assert.Equal(follows, UIScene.Shown(ui.TutorialWin));

        // The window is forced on so that ignoring the switch can be told from hiding it. At level
        // 3 of 3 it must stay shown after the call with false, while at 2 of 3 it must close.
        ui.TutorialWin!.SetActive(true);
        ui.GameStartTouchOff(false);
        Assert.Equal(!follows, UIScene.Shown(ui.TutorialWin));
    }

    /// <summary>
    /// FirstGameOverBool is true in both rows, so FinalGameOverBool alone decides between the offer
    /// and the result.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_a_death_the_revive_is_offered_once_per_run_else_the_result_freezes_the_game(bool finalGameOver, bool offered)
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);
        GlobalData.FirstGameOverBool = true;
        GlobalData.FinalGameOverBool = finalGameOver;

        ui.ReviveCheck();

        Assert.True(UIScene.Shown(ui.ResultWin));
        Assert.False(UIScene.Shown(ui.PauseBtn));
        Assert.False(GlobalData.IsCamMove);
        Assert.False(GlobalData.IsStopWatchGo);
        Assert.Equal(offered, UIScene.Shown(ui.ReviveWin));
        Assert.Equal(offered, ui.IsReiveCheckTime);
        Assert.Equal(!offered, UIScene.Shown(ui.ResultWinB));
        // Time keeps running at scale 1 during the offer and stops only on the result.
        Assert.Equal(offered ? 1f : 0f, game.World.Time.TimeScale);
        Assert.Equal(!offered, GlobalData.FinalGameOverBool);
    }

    [Fact]
    public void The_revive_offer_shows_its_skip_button_past_30_percent_and_runs_out_into_the_result()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);
        // The offer lasts a third of this value, so 15 gives 5 seconds, during which the count
        // falls from 10 to 0.
        ui.ReviveCheckTime = 15f;
        GlobalData.FirstGameOverBool = true;
        ui.ReviveCheck();

        game.Frames(1);
        Assert.Equal("10", ui.Text_ReviveCount!.Text);
        Assert.False(UIScene.Shown(ui.ReviveSkipBtn));
        // With the frame above, about 1.62 of 5 seconds have passed, or 32 percent, just beyond
        // the 30 percent at which the skip button appears.
        game.Seconds(1.6f);
        Assert.True(UIScene.Shown(ui.ReviveSkipBtn));
        Assert.True(UIScene.Shown(ui.ReviveWin));

        // Brings the total to about 5.12 seconds, just past the end of the offer.
        game.Seconds(3.5f);
        Assert.Equal("0", ui.Text_ReviveCount.Text);
        Assert.False(UIScene.Shown(ui.ReviveWin));
        Assert.True(UIScene.Shown(ui.ResultWinB));
        Assert.False(ui.IsReiveCheckTime);
        Assert.True(GlobalData.FinalGameOverBool);
        Assert.Equal(0f, game.World.Time.TimeScale);
    }

    [Fact]
    public void No_thanks_ends_the_offer_at_once()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);
        GlobalData.FirstGameOverBool = true;
        ui.ReviveCheck();
        // Half of the offer's length, which is past 30 percent, so the skip button is shown and
        // can take the tap.
        game.Seconds(ui.ReviveCheckTime / 3f * 0.5f);

        UIScene.Click(game, ui.ReviveSkipBtn!);

        Assert.False(UIScene.Shown(ui.ReviveWin));
        Assert.True(UIScene.Shown(ui.ResultWinB));
        Assert.False(ui.IsReiveCheckTime);
        Assert.True(GlobalData.FirstGameOverBool && GlobalData.FinalGameOverBool);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Retry_and_lobby_reload_Main_at_the_end_of_the_frame_with_sound_effects_silenced(bool retry)
    {
        var game = new GameTestWorld();
        var builds = 0;
        // Counts how often the scene is built, which shows when the reload really happens.
        game.World.Scenes.Register("Main", _ => builds++);
        var ui = UIScene.Playing(game);
        using (game.World.BeginCreation())
            game.World.CreateObject("GameControlCenter").AddComponent<GameControlCenter>();
        GlobalData.StageEndMeter = 12;
        GlobalData.FirstGameOverBool = true;
        // Ends the run first, so that the game-over flags are set and the reset after the reload
        // call has something to undo.
        ui.ReviveSkip();
        GlobalData.IsSoundPlayOn = true;

        if (retry)
            ui.RetryGo();
        else
            ui.LobbyGo();

        Assert.False(GlobalData.IsSoundPlayOn);
        Assert.True(GlobalData.IsLobby);
        Assert.False(GlobalData.FirstGameOverBool || GlobalData.FinalGameOverBool);
        Assert.Equal(0, GlobalData.StageEndMeter);
        Assert.Equal(1f, game.World.Time.TimeScale);
        // The flags are reset inside the call, but the scene is replaced only at the end of the
        // frame. Code that runs after RetryGo or LobbyGo in the same frame still sees the old
        // controller; one frame later it is no longer alive.
        Assert.Equal(0, builds);
        game.Frames(1);
        Assert.Equal(1, builds);
        Assert.Equal("Main", game.World.Scenes.ActiveScene);
        Assert.False(ui.IsAlive);
    }

    [Fact]
    public void The_back_key_pauses_play_and_again_counts_3_2_1_in_real_time_before_play_resumes()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);

        game.Input.PressKey(Key.Escape);
        game.Frames(1);
        Assert.True(GlobalData.IsPause);
        Assert.False(GlobalData.PlayGameBool);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(UIScene.Shown(ui.PauseWin));
        Assert.True(UIScene.Shown(ui.ContinueBtn));

        game.Input.PressKey(Key.Escape);
        // The first frame handles the key, and four frames, about 0.07 seconds, are enough to pass
        // the 0.05 seconds after which "3" appears.
        game.Frames(4);
        Assert.False(UIScene.Shown(ui.ContinueBtn));
        Assert.Equal("3", ui.Text_ReadyCounter!.Text);
        // About 1.77 seconds in all, just short of the 1.8 at which the pause ends; the next 0.1
        // seconds cross that limit. The time scale is 0 throughout, so only real time can move the
        // count.
        game.Seconds(1.7f);
        Assert.Equal("1", ui.Text_ReadyCounter.Text);
        Assert.True(GlobalData.IsPause);

        game.Seconds(0.1f);
        Assert.False(GlobalData.IsPause);
        Assert.False(UIScene.Shown(ui.PauseWin));
        Assert.Equal(1f, game.World.Time.TimeScale);
        // PlayGameBool is checked one frame after the pause is lifted, not in the same frame.
        game.Frames(1);
        Assert.True(GlobalData.PlayGameBool);
    }

    [Fact]
    public void The_back_key_does_nothing_during_the_first_second_or_on_the_result()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);
        ui.GameStartReady();
        game.Input.PressKey(Key.Escape);
        game.Frames(1);
        Assert.False(GlobalData.IsPause);

        // Completes the first second, so the second key press meets a finished run rather than one
        // still starting.
        game.Seconds(1f);
        GlobalData.FirstGameOverBool = GlobalData.FinalGameOverBool = true;
        GlobalData.PlayGameBool = false;
        ui.ReviveCheck();
        game.Input.PressKey(Key.Escape);
        game.Frames(1);
        Assert.False(GlobalData.IsPause);
        Assert.False(UIScene.Shown(ui.PauseWin));
    }
}
