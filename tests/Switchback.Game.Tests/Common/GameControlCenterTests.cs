/*
 * Checks how the length of a stage is worked out from the stored level and published through the
 * static fields of `GlobalData`. `Create` stores the level and sets the limits, and the
 * calculation has already run when it returns. Calling the check again adds to the totals, so
 * `PlayValueReset` has to come first when a fresh count is wanted.
 */
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Common;

public class GameControlCenterTests
{
    private static GameControlCenter Create(GameTestWorld game, int level, int minimum = 10, int maximum = 40, float steps = 0.5f)
    {
        // Stored before the component is created, since the level is read as creation ends.
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        using (game.World.BeginCreation())
        {
            var center = game.World.CreateObject("GameControlCenter").AddComponent<GameControlCenter>();
            center._MinimumStageCount = minimum;
            center._MaxmumStageCount = maximum;
            center._IncreasingStageSteps = steps;
            center.IsZMove = true;
            return center;
        }
    }

    /// <summary>
    /// Length is the minimum plus level × 0.5, rounded, and then capped. Halves go to the even
    /// number: level 3 gives 1.5 → 2 and so 12, level 5 gives 2.5 → 2 and also 12, level 7 gives
    /// 3.5 → 4 and so 14. Level 60 reaches the cap exactly with 10 + 30.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 10)]
    [InlineData(3, 12)]
    [InlineData(5, 12)]
    [InlineData(7, 14)]
    [InlineData(60, 40)]
    [InlineData(61, 40)]
    public void Stage_length_grows_with_the_level_rounding_halves_to_even_up_to_the_cap(int level, int expected)
    {
        var game = new GameTestWorld();
        Create(game, level);
        Assert.Equal(expected, GlobalData.CurStageLvCount);
        Assert.Equal(expected, GlobalData.TotalStageCount);
        Assert.Equal(expected, GlobalData.StageEndMeter);
        Assert.True(GlobalData.IsZMove);
    }

    [Fact]
    public void A_second_check_without_reset_doubles_the_sums_and_a_reset_clears_them()
    {
        var game = new GameTestWorld();
        var center = Create(game, level: 3);
        GlobalData.ChildNum = 4;
        GlobalData.GimmickMoveCount = 9;
        // The current length is assigned and stays 12, while the total and the end meter are added
        // to: 12 + 12 = 24.
        center.CurStageLvCountCheck();
        Assert.Equal(12, GlobalData.CurStageLvCount);
        Assert.Equal(24, GlobalData.TotalStageCount);
        Assert.Equal(24, GlobalData.StageEndMeter);

        center.PlayValueReset();
        center.CurStageLvCountCheck();
        Assert.Equal(12, GlobalData.TotalStageCount);
        Assert.Equal(12, GlobalData.StageEndMeter);
        Assert.Equal(0, GlobalData.ChildNum);
        Assert.Equal(0, GlobalData.GimmickMoveCount);
    }

    [Fact]
    public void A_minimum_above_the_maximum_gives_the_maximum()
    {
        var game = new GameTestWorld();
        // The cap is applied last, so it wins over the minimum: 50 is cut to 30.
        Create(game, level: 0, minimum: 50, maximum: 30);
        Assert.Equal(30, GlobalData.CurStageLvCount);
    }
}
