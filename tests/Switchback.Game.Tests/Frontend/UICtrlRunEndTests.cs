/*
 * Covers how a run stops and goes on: the continue countdown, the revive offer with its video,
 * retry, and the keyboard focus that presses window buttons. The tests call UICtrl directly or
 * send scripted keys and taps, advance the world by frames or seconds, then read window visibility
 * and the static GlobalData flags. A death is staged by setting FirstGameOverBool, usually with
 * PlayGameBool cleared, before ReviveCheck is called.
 */
using Switchback.Engine.Input;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Frontend;

public class UICtrlRunEndTests
{
    /// <summary>
    /// A frozen, a slowed and a sped-up game must give the same countdown, which shows that it runs
    /// on unscaled time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void The_continue_countdown_reads_3_2_1_and_resumes_at_1_8_real_seconds_whatever_the_time_scale(float timeScale)
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);
        ui.PauseGo();
        ui.PauseContinueGo();
        // Set after PauseGo, which itself sets the scale to 0, so that the value under test is in
        // force while the countdown runs.
        game.World.Time.TimeScale = timeScale;

        var start = game.World.Time.UnscaledTimeAsDouble;
        while (GlobalData.IsPause)
        {
            var elapsed = game.World.Time.UnscaledTimeAsDouble - start;
            // Also ends the loop with a failure if the pause is never lifted.
            Assert.True(elapsed < 1.8 + GameTestWorld.Frame, $"still paused at {elapsed:0.000} s");
            // A label may change a frame early or late, so samples within one frame of a mark are
            // skipped. Elsewhere 0.3 s must read "3", 0.9 s "2" and 1.5 s "1", and before 0.05 s
            // the text is empty.
            if (!IsNear(elapsed, 0.05) && !IsNear(elapsed, 0.6) && !IsNear(elapsed, 1.2))
                Assert.Equal(elapsed < 0.05 ? "" : elapsed < 0.6 ? "3" : elapsed < 1.2 ? "2" : "1", ui.Text_ReadyCounter!.Text);
            game.Frames(1);
        }

        // With the upper bound inside the loop, this holds the resume to within about one frame of
        // 1.8 seconds.
        Assert.True(game.World.Time.UnscaledTimeAsDouble - start >= 1.8 - GameTestWorld.Frame);
        // Resuming sets the scale back to 1, even from the 0, 0.5 or 3 set above.
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Frames(1);
        Assert.True(GlobalData.PlayGameBool);
    }

    private static bool IsNear(double seconds, double mark) => Math.Abs(seconds - mark) < GameTestWorld.Frame;

    [Fact]
    public void A_revive_video_that_is_not_loaded_ends_the_run_with_the_popup_saying_why()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);
        GlobalData.FirstGameOverBool = true;
        GlobalData.PlayGameBool = false;
        ui.ReviveCheck();

        // No video has been loaded in this world, so the request fails: the offer closes at once,
        // and the popup and result are checked two frames later.
        ui.Revive();
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(UIScene.Shown(ui.ReviveWin));
        game.Frames(2);

        Assert.True(UIScene.Shown(ui.PopUpWin));
        Assert.Equal(LocalizeData.RewardFail[0], ui.Text_MessagePopUp!.Text);
        Assert.True(UIScene.Shown(ui.ResultWinB));
        Assert.True(GlobalData.FinalGameOverBool);
        Assert.False(ui.IsReiveCheckTime);
    }

    [Fact]
    public void A_watched_video_revives_once_freezing_the_game_until_go_and_the_next_death_goes_to_the_result()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Playing(game);
        GlobalData.FirstGameOverBool = true;
        GlobalData.PlayGameBool = false;
        ui.ReviveCheck();

        // Stands for the end of a fully watched video by calling the callback directly, with no ad
        // involved.
        ui.OnFinishedRewardedVideoCheck(true);
        // Half a second passes without a tap, and play must still be stopped: only the Go button
        // leads on.
        game.Frames(30);
        Assert.True(UIScene.Shown(ui.ReviveGoBtn));
        Assert.False(UIScene.Shown(ui.ResultWin) || UIScene.Shown(ui.ReviveWin));
        Assert.False(GlobalData.PlayGameBool);

        UIScene.Click(game, ui.ReviveGoBtn!);
        Assert.True(UIScene.Shown(ui.ReviveReadyWin));
        game.Seconds(1.9f);
        Assert.True(GlobalData.PlayGameBool);
        Assert.False(UIScene.Shown(ui.ReviveReadyWin));

        // Neither game-over flag is touched here, so the state left by the first revive must be
        // what sends this second death to the result.
        GlobalData.PlayGameBool = false;
        ui.ReviveCheck();
        Assert.False(UIScene.Shown(ui.ReviveWin));
        Assert.True(UIScene.Shown(ui.ResultWinB));
    }

    [Fact]
    public void After_a_declined_offer_a_retry_offers_the_revive_again()
    {
        var game = new GameTestWorld();
        // RetryGo loads this scene, so the name needs a builder, even an empty one. No frame runs
        // after the retry, so the load has not yet happened and the same controller can be used
        // for the next death.
        game.World.Scenes.Register(SceneNames.Main, _ => { });
        var ui = UIScene.Playing(game);
        GlobalData.FirstGameOverBool = true;
        GlobalData.PlayGameBool = false;
        ui.ReviveCheck();
        ui.ReviveSkip();
        Assert.True(GlobalData.FinalGameOverBool);

        ui.RetryGo();
        Assert.False(GlobalData.FirstGameOverBool || GlobalData.FinalGameOverBool);
        GlobalData.FirstGameOverBool = true;
        ui.ReviveCheck();

        Assert.True(UIScene.Shown(ui.ReviveWin));
        Assert.True(ui.IsReiveCheckTime);
    }

    [Fact]
    public void Only_the_first_lobby_of_the_app_asks_for_the_window_interstitial()
    {
        var log = new MemoryLogSink();
        // The sink list is static and outlives the test, hence the removal in the finally block.
        Log.AddSink(log);
        try
        {
            var game = new GameTestWorld();
            var ui = UIScene.Lobby(game);
            ui.GameStartReady();
            // Going through the start set-up twice more stands for later lobbies; the request must
            // still be logged exactly once.
            ui.StartSet();
            ui.StartSet();
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Single(log.Lines, l => l == "ADCtrl::PlayWindowInterstitial()");
    }

    [Fact]
    public void Tab_moves_the_focus_over_the_topmost_windows_buttons_and_Enter_presses_the_focused_one()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);

        Press(game, Key.Tab);
        // The focus is read from the frame's parent, which is the button it currently surrounds.
        var frame = game.World.Find("FocusFrame")!;
        Assert.Equal(LobbyWindows.SettingsButtonName, frame.Parent!.Name);
        Press(game, Key.Right);
        Assert.Equal(LobbyWindows.CharactersButtonName, frame.Parent!.Name);
        Press(game, Key.Left);
        Press(game, Key.Enter);
        Assert.True(ui.IsSettingWinBOpen);
        // Opening another window drops the focus, so the next arrow key chooses among the buttons
        // of the settings window.
        Assert.False(frame.ActiveSelf);

        Press(game, Key.Up);
        Assert.Equal(SettingsWindow.CloseButtonName, frame.Parent!.Name);
        Press(game, Key.Space);
        Assert.False(ui.IsSettingWinBOpen);
    }

    private static void Press(GameTestWorld game, Key key)
    {
        game.Input.PressKey(key);
        game.Frames(1);
    }

    [Fact]
    public void Enter_and_Space_press_the_topmost_windows_button_but_Space_stays_the_tap_in_play()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);
        ui.SettingWinBGo();

        // No button has been focused, so Space presses the topmost window's own button, which
        // closes the settings and leaves the lobby in place.
        game.Input.PressKey(Key.Space);
        game.Frames(1);
        Assert.False(ui.IsSettingWinBOpen);
        Assert.True(GlobalData.IsLobby);

        game.Input.PressKey(Key.Enter);
        game.Frames(1);
        Assert.False(GlobalData.IsLobby);
        // Takes the run past its first second, since Enter can pause only once play has begun.
        game.Seconds(1.2f);

        game.Input.PressKey(Key.Space);
        game.Frames(1);
        Assert.False(GlobalData.IsPause);
        game.Input.PressKey(Key.Enter);
        game.Frames(1);
        Assert.True(GlobalData.IsPause);
    }
}
