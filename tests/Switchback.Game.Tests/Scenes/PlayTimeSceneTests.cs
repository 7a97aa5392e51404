/*
 * Follows the stopwatch of a run from the play screen to the result and into the stored total. Two
 * small helpers find a text by its object's name and turn its fields back into seconds, so the
 * screen can be compared with StopWatch.
 */
using System.Globalization;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Scenes;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Scenes;

public class PlayTimeSceneTests
{
    [Fact]
    public void A_run_shows_its_running_time_on_the_play_screen_then_on_the_result_which_adds_it_to_the_total()
    {
        var run = new MainSceneRun();
        var playTime = Text(run, "PlayTime");
        Assert.Equal("00 :00 :00", playTime.Text);
        Assert.Equal(1, run.Game.Prefs.GetInt(PrefKeys.PlayDayTime));

        run.StartRun();
        run.Game.Seconds(0.5f);
        var watch = StopWatch.Instance!;
        // StartRun has let 1.1 seconds pass and the test 0.5 more, so about 1.6 must be on the
        // watch: it runs from the start press on.
        Assert.InRange(watch.CurScoreF, 1.5f, 1.7f);
        Assert.Equal(watch.CurScoreF, SecondsShown(playTime), 0.011f);

        run.Game.Seconds(5f);
        Assert.True(run.Game.World.Find(RunEndWindows.RetryButtonName) is not null, "the run has ended at the wall and shows its result");
        var resultTime = Text(run, "ResultTime");
        var shown = resultTime.Text;
        Assert.Equal(shown, playTime.Text);
        Assert.Equal(watch.CurScoreF, SecondsShown(resultTime), 0.011f);
        // The store is fresh, so the total is this run alone, with its fraction of a second cut
        // off.
        Assert.Equal((int)watch.CurScoreF, run.Game.Prefs.GetInt(PrefKeys.TotalPlayTime));
        Assert.Equal(watch.BestTimeScoreStr, run.Game.World.Find("ResultBestTime")!.FindChild("Time")!.GetComponent<UIText>()!.Text);

        run.Game.Seconds(1f);
        Assert.Equal(shown, resultTime.Text);
    }

    private static UIText Text(MainSceneRun run, string name) => run.Game.World.Find(name)!.GetComponent<UIText>()!;

    private static float SecondsShown(UIText text)
    {
        var fields = text.Text.Split(" : ").Select(field => int.Parse(field, CultureInfo.InvariantCulture)).ToArray();
        // Fields of 1, 2 and 50 give 60 + 2 + 0.5 = 62.5 seconds.
        return (fields[0] * 60) + fields[1] + (fields[2] / 100f);
    }
}
