using Switchback.Game.Common;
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
        var run = new MainSceneRun(level);
        run.StartRun();
        new LookaheadBot(run).Play(150f);

        Assert.True(run.Game.Prefs.GetInt(PrefKeys.StageLv) == level + 1, $"died at z = {run.Z} on level {level}");
        var total = run.Game.Prefs.GetInt(PrefKeys.TotalScore);
        Assert.True(total > 0);
        Assert.True(EnvSetCtrl.Instance!.FX_ClearLv_Cam!.ActiveSelf, "the confetti of a cleared level");
        run.Game.Seconds(4f);
        Assert.Equal(total, run.Game.Prefs.GetInt(PrefKeys.TotalScore));
    }
}
