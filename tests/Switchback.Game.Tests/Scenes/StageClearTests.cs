/*
 * Plays whole levels with LookaheadBot and checks what a clear stores and shows. The first test
 * also watches the log and goes on to the next level's lobby; the second starts from stored levels
 * outside the valid range. Both read the new level from the preference store that MainSceneRun
 * filled.
 */
using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;
using Switchback.Game.Score;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Scenes;

public class StageClearTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(30)]
    public void A_careful_player_clears_the_level_which_raises_it_and_counts_the_score_once(int level)
    {
        var log = new MemoryLogSink();
        // The sink goes in before the scene is built, so warnings from loading are caught as well.
        Log.AddSink(log);
        try
        {
            var run = new MainSceneRun(level);
            run.StartRun();
            // The 150 seconds are only a limit: Play returns as soon as play stops, by a clear or
            // by a death.
            new LookaheadBot(run).Play(150f);

            Assert.True(run.Game.Prefs.GetInt(PrefKeys.StageLv) == level + 1, $"died at z = {run.Z} on level {level}");
            var total = run.Game.Prefs.GetInt(PrefKeys.TotalScore);
            Assert.True(total > 0);
            Assert.True(EnvSetCtrl.Instance!.FX_ClearLv_Cam!.ActiveSelf, "the confetti of a cleared level");
            // The total must stand still while the clear window is up, which shows that the score
            // is added once.
            run.Game.Seconds(4f);
            Assert.Equal(total, run.Game.Prefs.GetInt(PrefKeys.TotalScore));

            // The clear window's next control leads to the lobby of the next level.
            run.Press("NextBtn");
            run.Game.Seconds(0.5f);
            Assert.True(GlobalData.IsLobby);
            Assert.True(UICtrl.Instance!.StartWin!.ActiveSelf);
            // The stored level is now level + 1 and the display adds one more, so a start at 0
            // ends on "2".
            Assert.EndsWith((level + 2).ToString(CultureInfo.InvariantCulture), ScoreCtrl.Instance!.StageLvTxt!.Text, StringComparison.Ordinal);
        }
        finally
        {
            // Log is static, so the sink must go even when an assertion throws, or it would keep
            // collecting from later tests.
            Log.RemoveSink(log);
        }

        // Points and coins count in the rescue tally too; the rescue walks the chain that is there.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(-5, 0, "1")]
    [InlineData(int.MaxValue, SavedProgress.MaxStageLv, "9999")]
    public void A_stored_level_out_of_range_plays_as_the_nearest_level(int stored, int level, string shown)
    {
        var run = new MainSceneRun(stored);

        Assert.EndsWith(shown, ScoreCtrl.Instance!.StageLvTxt!.Text, StringComparison.Ordinal);
        Assert.Equal(MainTuningLength(level), GlobalData.CurStageLvCount);

        run.StartRun();
        new LookaheadBot(run).Play(150f);
        Assert.True(GlobalData.IsLobby, $"died at z = {run.Z}");
        // At the top level a clear leaves the stored level where it is.
        Assert.Equal(Math.Min(level + 1, SavedProgress.MaxStageLv), run.Game.Prefs.GetInt(PrefKeys.StageLv));
    }

    private static int MainTuningLength(int level) =>
        Math.Min(MainTuning.MinimumStageCount + ForwardAxis.Round(MainTuning.IncreasingStageSteps * level), MainTuning.MaxmumStageCount);
}
