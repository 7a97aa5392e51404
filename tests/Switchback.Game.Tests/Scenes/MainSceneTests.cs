/*
 * Runs the main scene headless and checks how a run starts, turns, dies and is retried, and what
 * moves along with it. Each test builds a MainSceneRun, whose constructor loads the scene, and
 * calls StartRun before it taps or steers. Time passes only through Frames, Seconds and the
 * helpers built on them, so every check sits at a chosen moment. Results are read from the statics
 * the game keeps, such as GlobalData and CharCtrl.Instance. The combo test plays with LookaheadBot
 * instead, since it must reach a pickup alive.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;
using Switchback.Game.Score;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Scenes;

public class MainSceneTests
{
    [Fact]
    public void A_run_starts_from_the_lobby_moves_right_and_a_tap_turns_it_left()
    {
        var run = new MainSceneRun();
        Assert.True(GlobalData.IsLobby);
        Assert.False(GlobalData.PlayGameBool);

        run.StartRun();
        Assert.True(GlobalData.PlayGameBool);
        var x0 = run.X;
        var z0 = run.Z;
        run.Game.Seconds(0.3f);
        Assert.True(run.X > x0 && run.Z > z0, "the first run goes forward and to the right");

        run.TapCourse();
        // The tap gets its frames before x1 is taken, so the distance measured next lies wholly
        // after the turn.
        run.Game.Frames(2);
        var x1 = run.X;
        run.Game.Seconds(0.3f);
        Assert.True(run.X < x1, "a tap turns it to the left");
    }

    [Fact]
    public void A_second_tap_inside_the_tap_lock_does_not_turn_back_and_a_tap_on_a_button_never_turns()
    {
        var run = new MainSceneRun();
        run.StartRun();
        run.TapCourse();
        run.Game.Frames(1);
        Assert.True(CharCtrl.Instance!.IsLeftMove);
        // This tap comes one frame after the first. If it counted, it would turn the character
        // right again and IsLeftMove would be false.
        run.TapCourse();
        run.Game.Frames(1);
        Assert.True(CharCtrl.Instance.IsLeftMove, "refused inside 1 / ClickTime");

        // The wait puts time between the last tap and the press, so that a direction left
        // unchanged speaks for the button and not for the tap lock.
        run.Game.Seconds(0.3f);
        run.Press("PauseBtn");
        Assert.True(CharCtrl.Instance.IsLeftMove, "the pause button is over the UI");
        Assert.True(GlobalData.IsPause);
    }

    [Fact]
    public void Running_into_the_wall_kills_and_the_result_follows_two_seconds_later_then_retry_reloads_the_lobby()
    {
        var run = new MainSceneRun();
        run.StartRun();
        run.Game.Seconds(3f);

        Assert.False(GlobalData.PlayGameBool);
        Assert.True(CharCtrl.Instance!.IsMonDead);
        Assert.Equal(1, GlobalData.dieCount);
        // After a death CurCharPos rests on a whole multiple of MoveDist, hence the remainder of
        // 0.
        Assert.Equal(0, GlobalData.CurCharPos % GlobalData.MoveDist);
        Assert.True(GlobalData.FinalGameOverBool, "a death this near the start offers no revive");

        run.Game.Seconds(2.2f);
        Assert.True(run.Game.World.Find(RunEndWindows.RetryButtonName) is not null, "the result shows its retry button");
        run.Press(RunEndWindows.RetryButtonName);
        run.Game.Frames(2);
        Assert.True(GlobalData.IsLobby);
        // The constructor's LoadNow is the first load, so taking one off leaves the single reload
        // made by retry.
        Assert.Equal(1, run.Game.World.Scenes.LoadCount - 1);
        Assert.False(CharCtrl.Instance!.IsMonDead);
    }

    [Fact]
    public void Steering_keeps_the_character_alive_and_the_ground_ring_stays_ahead_of_it()
    {
        var run = new MainSceneRun();
        run.StartRun();
        run.Steer(12f);

        Assert.True(GlobalData.PlayGameBool, "a careful player survives");
        Assert.InRange(run.X, -5.5f, 5.5f);
        var pieces = new List<GroundMoveCtrl>();
        run.Game.World.FindAllOfType(pieces);
        // A piece may trail the character by two ground lengths and one unit before it counts as
        // left behind.
        var behind = GlobalData.MoveDist * 2 + 1;
        Assert.All(pieces, p => Assert.True(p.Transform.Position.Z > run.Z - behind, $"piece at {p.Transform.Position.Z} left behind at {run.Z}"));
        Assert.Contains(pieces, p => p.Transform.Position.Z > run.Z + GlobalData.MoveDist * 4);

        // Placed back at the start, as after a clear in continuous mode, the pieces come back to it.
        GlobalData.CurCharPos = 0;
        CharCtrl.Instance!.StartCharReady();
        run.Game.Frames(3);
        // The pieces follow each other at MoveDist, so the whole ring is their number times that
        // length, and from a start at 0 each must lie within it.
        var ring = GlobalData.MoveDist * pieces.Count;
        Assert.All(pieces, p => Assert.InRange(p.Transform.Position.Z, 0f, ring));
    }

    [Fact]
    public void A_pickup_shows_both_combo_words_and_each_lives_out_its_time_clear_of_the_other()
    {
        var run = new MainSceneRun();
        run.StartRun();
        var reported = false;
        run.Game.World.Events.Subscribe<PickupReported>(report => reported |= report.Kind == PickupKinds.Point);
        // The bot plays in slices of about one frame, so the loop ends close to the pickup, while
        // both words are still on show.
        var bot = new LookaheadBot(run);
        while (!reported && GlobalData.PlayGameBool)
            bot.Play(run.Game.World.Time.DeltaTime);

        Assert.True(reported, $"no pickup before the run ended at z = {run.Z}");
        var words = ShownComboWords(run);
        Assert.Equal(2, words.Count);
        var fx = ScoreFxCtrl.Instance!;
        var step = fx.FxComboStackStep;
        // The dot product with the unit step measures the gap along the step alone. With a step of
        // (0, 2, 0) and words (1, 2, 0) apart it gives 2, whatever the sideways shift; the 1e-3
        // below absorbs rounding.
        var apart = Vector3.Dot(words[1].Transform.Position - words[0].Transform.Position, Vector3.Normalize(step));
        Assert.True(apart >= step.Length() - 1e-3f, $"the words stand {apart} apart along their up");

        run.Game.Seconds(fx.FloatingSeconds * 0.9f);
        Assert.True(words.TrueForAll(w => w.ActiveSelf), "both words still rising");
    }

    /// <summary>
    /// Goes from each label found up to its parent, because the word is the parent object and the
    /// label hangs below it.
    /// </summary>
    private static List<SceneObject> ShownComboWords(MainSceneRun run)
    {
        var labels = new List<TextLabel3D>();
        run.Game.World.FindAllOfType(labels);
        return labels.Select(l => l.Object.Parent!).Where(p => p.Name == "ComboWord").ToList();
    }
}

