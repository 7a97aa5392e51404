/*
 * Drives the main scene through its windows by button presses, by waiting and by the Space key
 * alone. Each test starts a run, brings it to a pause or a death, and lets game time pass until
 * the next window is due. The windows are then checked through UICtrl and the score through
 * ScoreCtrl and the preference store. PressSpace serves the windows after a death, where one key
 * press must be handled before the next check.
 */
using Switchback.Engine.Input;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Scenes;

/// <summary>Whole runs through the main scene's screens, as a player goes through them.</summary>
public class ScreenFlowTests
{
    [Fact]
    public void A_run_from_the_lobby_to_a_death_whose_offer_runs_out_shows_its_score_and_retry_leads_back_to_the_lobby()
    {
        var run = new MainSceneRun();
        run.StartRun();
        run.PlayPastTheReviveDistance();
        run.WaitForDeath();
        run.Game.Seconds(2.1f);
        var ui = UICtrl.Instance!;
        Assert.True(ui.ReviveWin!.ActiveInHierarchy, "a death past the revive distance offers a revive");

        // Nothing is pressed here, so the revive offer runs out and gives way to the result.
        run.Game.Seconds(5.1f);
        var score = ScoreCtrl.Instance!;
        Assert.True(ui.ResultWinB!.ActiveInHierarchy);
        Assert.True(score.CurScore > 0);
        Assert.Equal(score.CurScore.ToString(System.Globalization.CultureInfo.InvariantCulture), score.ResultScoreTxt!.Text);
        Assert.Equal(score.CurScore, run.Game.Prefs.GetInt(PrefKeys.TotalScore));

        run.Press(RunEndWindows.RetryButtonName);
        run.Game.Frames(2);
        Assert.True(GlobalData.IsLobby);
        Assert.True(UICtrl.Instance!.StartWin!.ActiveInHierarchy);
        // The variable still holds the ScoreCtrl of the finished run, so this compares the total
        // with that run's score and shows that the reload has not counted it twice.
        Assert.Equal(score.CurScore, run.Game.Prefs.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void Pausing_freezes_the_run_and_continue_counts_down_back_into_play()
    {
        var run = new MainSceneRun();
        run.StartRun();
        run.Steer(1f);
        run.Press(PlayWindows.PauseButtonName);
        var z = run.Z;
        run.Game.Seconds(1f);
        Assert.True(GlobalData.IsPause);
        Assert.Equal(z, run.Z);

        run.Press(PlayWindows.ContinueButtonName);
        run.Game.Seconds(1f);
        Assert.True(GlobalData.IsPause);
        // The run is still paused after 1 second and free after 1.9, so the countdown ends between
        // the two.
        run.Game.Seconds(0.9f);
        Assert.False(GlobalData.IsPause);
        run.Steer(0.5f);
        Assert.True(run.Z > z, "the character runs on after the countdown");
    }

    [Fact]
    public void Space_alone_plays_a_run_from_the_lobby_to_the_result()
    {
        var run = new MainSceneRun();
        var pilot = new Autopilot(run.Game.World);
        run.Game.Input.PressKey(Key.Space);
        run.Game.Frames(2);
        Assert.False(GlobalData.IsLobby);
        run.Game.Seconds(1.1f);

        // The pilot taps for 8 seconds, which takes the run past the revive distance. After that
        // nothing turns the character, so it meets a wall and the loop ends.
        var steerUntil = run.Game.World.Time.UnscaledTime + 8f;
        while (GlobalData.PlayGameBool)
        {
            if (run.Game.World.Time.UnscaledTime < steerUntil && pilot.WantsTap())
                run.Game.Input.PressKey(Key.Space);
            run.Game.Frames(1);
        }
        run.Game.Seconds(2.1f);
        var ui = UICtrl.Instance!;
        Assert.True(ui.ReviveWin!.ActiveInHierarchy);

        // The offer's video cannot be shown here: the popup says so, and its OK ends the run.
        PressSpace(run);
        run.Game.Frames(2);
        Assert.True(ui.PopUpWin!.ActiveInHierarchy);
        PressSpace(run);
        Assert.False(ui.PopUpWin.ActiveInHierarchy);
        Assert.True(ui.ResultWinB!.ActiveInHierarchy);
    }

    private static void PressSpace(MainSceneRun run)
    {
        run.Game.Input.PressKey(Key.Space);
        // The frame lets the game handle the key, so callers can check its effect at once.
        run.Game.Frames(1);
    }
}
