/*
 * Checks the parts of the stage that depend on the level: finish labels, palette, sky and light.
 * Most tests pass a level to MainSceneRun, which stores it before the scene loads, and compare the
 * loaded controllers with the tables in MainTuning. Two tests go on into a run: one plays up to
 * the palette fade, the other reports the finish to ScoreCtrl directly. The last test needs no
 * scene and compares the tables with one another.
 */
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Scenes;
using Switchback.Game.Score;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Scenes;

public class SceneryTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void The_labels_stand_at_this_stage_s_finish_from_the_lobby_on(int level)
    {
        var run = new MainSceneRun(level);
        var labels = GroundTxtCtrl.Instance!;

        Assert.Equal(GlobalData.CurStageLvCount * MainTuning.MoveDist, GlobalData.FinishGroundPos);
        Assert.Equal(GlobalData.FinishGroundPos + MainTuning.LvTextGroundPos.Z, labels.Transform.Position.Z);
        // Levels are stored from 0 and shown from 1, so level 6 reads "Level 7".
        Assert.Equal("Level " + (level + 1), labels.TextList[0].Text);
    }

    [Fact]
    public void Past_60_percent_the_palette_starts_fading_and_the_labels_stand_at_the_finish()
    {
        var run = new MainSceneRun(2);
        var palette = StageColorCtrl.Instance!;
        // This is the material itself and not a copy of its colour, so the check after the fade
        // reads the new value from it.
        var ground = palette.GroundNormalM!;
        Assert.Equal(MainTuning.GroundPalette[2], ground.Color);
        Assert.Equal(MainTuning.MonsterPalette[2], palette.MonM!.Color);
        run.StartRun();

        var score = ScoreCtrl.Instance!;
        var bot = new LookaheadBot(run);
        // Short slices let the bar be looked at every 0.1 seconds, so the loop stops while the
        // fade is still under way.
        while (score.BarValue < 60f && GlobalData.PlayGameBool)
            bot.Play(0.1f);
        Assert.True(score.ChangeColorBool, $"died at z = {run.Z}");
        Assert.True(GlobalData.IsChangeColor);
        Assert.Equal(3, palette.NextLv);
        Assert.Equal(GlobalData.FinishGroundPos + MainTuning.LvTextGroundPos.Z, GroundTxtCtrl.Instance!.Transform.Position.Z);

        // The fade lasts 1 / PaletteChangeSpeed seconds; the 0.2 on top makes sure that it has
        // ended.
        bot.Play(1f / MainTuning.PaletteChangeSpeed + 0.2f);
        Assert.True(GlobalData.PlayGameBool, $"died at z = {run.Z}");
        Assert.False(GlobalData.IsChangeColor);
        Assert.Equal(MainTuning.GroundPalette[3], ground.Color);
        Assert.Equal(MainTuning.MonsterPalette[3], palette.MonM.Color);
    }

    [Fact]
    public void The_clear_bonus_step_shows_the_labels_clear_with_the_next_level_and_the_one_cleared()
    {
        var run = new MainSceneRun(4);
        run.StartRun();
        // Handing BarCheck the full stage count stands for reaching the finish, without playing
        // the course.
        ScoreCtrl.Instance!.BarCheck(GlobalData.CurStageLvCount);
        run.Game.Seconds(1.1f);

        var labels = GroundTxtCtrl.Instance!;
        Assert.Equal(AnimTriggers.Clear, labels.LvTextGroundAnim!.CurrentStateName);
        // From stored level 4 the cleared level is shown as 5 and the next one as 6; the next
        // comes first in the list.
        Assert.Equal("Level 6", labels.TextList[0].Text);
        Assert.Equal("Level 5", labels.TextList[1].Text);
        Assert.True(labels.LvTextGroundFXClear!.ActiveSelf);
    }

    /// <summary>
    /// A theme holds for five levels and the three take turns: 14 / 5 gives 2, while 15 / 5 gives
    /// 3, which wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 2)]
    [InlineData(15, 0)]
    public void Each_theme_has_its_own_sky_and_light(int level, int theme)
    {
        var run = new MainSceneRun(level);

        var camera = Camera.FindMain(run.Game.World)!;
        Assert.Equal(MainTuning.Themes[theme].Sky, camera.BackgroundColor);
        Assert.Equal(MainTuning.Themes[theme].Sun, Light.FindMain(run.Game.World)!.Color);
        Assert.Equal(theme, GroundCtrl.Instance!.ThemeNum);
    }

    [Fact]
    public void There_is_a_theme_look_for_every_theme_and_a_monster_colour_for_every_ground_colour()
    {
        Assert.Equal(MainTuning.ThemeCount, MainTuning.Themes.Length);
        // Both palettes are read with the same index, so one that was shorter would run out before
        // the other.
        Assert.Equal(MainTuning.GroundPalette.Length, MainTuning.MonsterPalette.Length);
        Assert.Distinct(MainTuning.Themes.Select(t => t.Sky));
    }
}
