/*
 * Checks the score of a run: progress and points per ground piece, the best score, the timed
 * sequence after a clear, and what is stored in the preferences. Build sets up the world with a
 * stage of fixed length, and Walk then moves the character by hand so that the score controller
 * sees one piece pass per frame. Once a stage is cleared, the tests let game time run and look at
 * the bonus, zoom and window at chosen moments. Stored levels count from 0, while the texts show
 * the level plus one.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;
using Switchback.Game.Score;
using Switchback.Game.Tests.Run;

namespace Switchback.Game.Tests.Score;

public class ScoreCtrlTests
{
    private const int PiecePoints = 2;
    private const int PointsPerLevel = 3;
    private const int StoredTotal = 1000;

    /// <summary>
    /// The score over a course along z with pieces 10 units apart, a still character at 0 (moved by hand
    /// unless play runs), the screen controller in its lobby and a camera rig; English texts.
    /// Points: 2 per piece + 3 per level; clear bonus 2.5 per shown level + 10; rescue 50 + 10 per level above 1 per child.
    /// </summary>
    private static ScoreCtrl Build(GameTestWorld game, int level = 0, int stageLength = 30, bool continuous = false)
    {
        // The preferences are filled before the score controller exists, so it starts from the
        // given level and total.
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        game.Prefs.SetInt(PrefKeys.TotalScore, StoredTotal);
        // The settings are made inside the creation scope so that they are in place when the
        // component starts.
        using (game.World.BeginCreation())
        {
            var center = game.World.CreateObject("GameControlCenter").AddComponent<GameControlCenter>();
            center.IsZMove = true;
            center._MoveDist = CharScene.MoveDist;
            // Equal minimum and maximum pin the stage to one length, which the percentages and
            // clears below rely on.
            center._MinimumStageCount = stageLength;
            center._MaxmumStageCount = stageLength;
            center.IsUseLinearNextPlay = continuous;
        }
        CharScene.Build(game);
        ScoreCtrl score;
        using (game.World.BeginCreation())
        {
            game.World.CreateObject("CamCtrl").AddComponent<MoveCamera>();
            var ui = game.World.CreateObject("UICtrl").AddComponent<UICtrl>();
            MainCanvasBuilder.Build(game.World, ui);
            score = game.World.CreateObject("ScoreCtrl").AddComponent<ScoreCtrl>();
            score.StageScoreAddMin = PiecePoints;
            score.StageProgressBonus = PointsPerLevel;
            score.BonusDouble = 2.5f;
            score.BonusMinmum = 10;
            score.Child_MinimumP = 50;
            score.Child_StageAddP = 10;
            score.RescueBonusTxtSetT = 2f;
            score.FX_NewRecord = game.World.CreateObject("FX_NewRecord");
            score.FX_ClearLv_Char = game.World.CreateObject("FX_ClearLv_Char");
            score.ClearWin = game.World.CreateObject("ClearWin");
            score.Result_Rescue = game.World.CreateObject("Result_Rescue");
            // Hidden at first, so that a test finding it active knows the rescue bonus showed it.
            score.Result_Rescue.SetActive(false);
            score.ScoreTxt = Text(game, "ScoreTxt");
            score.BestScoreTxt = Text(game, "BestScoreTxt");
            score.StageLvTxt = Text(game, "StageLvTxt");
            score.StageProgressPerTxt = Text(game, "StageProgressPerTxt");
            score.LvUpTxt = Text(game, "LvUpTxt");
            score.ClearBonusTxt = Text(game, "ClearBonusTxt");
            score.RescueBonusTxt = Text(game, "RescueBonusTxt");
        }
        // One frame lets the new components run before a test moves the character or reads a
        // value.
        game.Frames(1);
        return score;
    }

    private static UIText Text(GameTestWorld game, string name) => game.World.CreateObject(name).AddComponent<UIText>();

    private static Transform Character(GameTestWorld game) => game.World.Find("Character")!.Transform;

    /// <summary>Moves the character on by whole pieces, one a frame.</summary>
    private static void Walk(GameTestWorld game, int pieces)
    {
        // A frame must follow each move, because at most one piece is counted per frame; moving
        // all the way at once would leave the progress behind.
        var character = Character(game);
        for (var i = 0; i < pieces; i++)
        {
            character.Position += new Vector3(0f, 0f, CharScene.MoveDist);
            game.Frames(1);
        }
    }

    /// <summary>
    /// The percentage is cut, not rounded: 17 of 30 is 56.7 and shows 56. The colour has not
    /// changed at 56 but has at 60. Points per piece are 2 + 3 x level, so level 2 gives 8 and
    /// level 1 gives 5 x 30 = 150 for the whole stage. The thirtieth piece clears the stage, which
    /// sets progress and percentage back to 0 but keeps the score and the colour flag.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 3, 2, false)]
    [InlineData(2, 1, 1, 3, 8, false)]
    [InlineData(0, 17, 17, 56, 34, false)]
    [InlineData(0, 18, 18, 60, 36, true)]
    [InlineData(0, 29, 29, 96, 58, true)]
    [InlineData(1, 30, 0, 0, 150, true)]
    public void Each_ground_piece_passed_adds_one_step_of_progress_and_its_points(
        int level, int pieces, int progress, int percent, int score, bool colourChanged)
    {
        var game = new GameTestWorld();
        var ctrl = Build(game, level);

        Walk(game, pieces);

        Assert.Equal(progress, ctrl.ProgressScore);
        Assert.Equal(percent, ctrl.BarValue);
        Assert.Equal($"{percent} % Complete ", ctrl.StageProgressPerTxt!.Text);
        Assert.Equal(score, ctrl.CurScore);
        Assert.Equal(score.ToString(), ctrl.ScoreTxt!.Text);
        Assert.Equal(colourChanged, GlobalData.IsChangeColor);
        Assert.Equal(pieces == 30, ctrl.FX_ClearLv_Char!.ActiveSelf);
    }

    [Fact]
    public void At_most_one_piece_counts_a_frame_and_none_until_a_full_piece_is_passed()
    {
        var game = new GameTestWorld();
        var ctrl = Build(game);
        var character = Character(game);

        // Just short of the first full piece of 10 units, so nothing may count yet.
        character.Position = new Vector3(0f, 0f, 9.4f);
        game.Frames(1);
        Assert.Equal(0, ctrl.ProgressScore);

        // Two pieces are now behind the character, but one frame counts only the first of them.
        character.Position = new Vector3(0f, 0f, 25f);
        game.Frames(1);
        Assert.Equal(1, ctrl.ProgressScore);
        // The second piece is caught up on, and the spare frames show that the count then stays at
        // 2, as 25 units do not reach a third.
        game.Frames(3);
        Assert.Equal(2, ctrl.ProgressScore);
    }

    /// <summary>
    /// At stored level 0 a score of 5 neither becomes the best nor shows the record effect. From
    /// level 1 on it has to beat the stored best: 5 against 4 is a record, 5 against 5 is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 0, 5, true)]
    [InlineData(1, 4, 5, true)]
    [InlineData(1, 5, 5, false)]
    [InlineData(3, 100, 100, false)]
    public void The_best_score_is_kept_from_level_1_on_only(int level, int storedBest, int expectedBest, bool newRecord)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.BestScore, storedBest);
        var ctrl = Build(game, level);

        ctrl.ScoreCheck(5, Vector3.Zero);

        Assert.Equal(expectedBest, game.Prefs.GetInt(PrefKeys.BestScore));
        Assert.Equal(newRecord, ctrl.FX_NewRecord!.ActiveSelf);
        Assert.Equal($"BestScore: {expectedBest}", ctrl.BestScoreTxt!.Text);
        Assert.Equal($"Level  {level + 1}", ctrl.StageLvTxt!.Text);
    }

    /// <summary>
    /// The times lie 0.1 s before and after the marks, so a step that comes early or late fails a
    /// row. At shown level 1 the bonus is 2.5 + 10 = 12.5, which counts as 12.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false, false, false)]
    [InlineData(1.1f, true, false, false)]
    [InlineData(1.9f, true, false, false)]
    [InlineData(2.1f, true, true, false)]
    [InlineData(2.9f, true, true, false)]
    [InlineData(3.1f, true, true, true)]
    public void After_a_clear_the_bonus_comes_at_1_s_the_zoom_at_2_s_and_the_window_at_3_s(
        float seconds, bool bonus, bool zoomedIn, bool window)
    {
        var game = new GameTestWorld();
        var ctrl = Build(game, stageLength: 5);
        // The camera is zoomed out and the stopwatch set going by hand, so that the later zoom in
        // and the stop at the window can be seen as changes.
        MoveCamera.Instance!.ZoomAnim("Out");
        GlobalData.IsStopWatchGo = true;
        Walk(game, 5);
        var scoreAtClear = ctrl.CurScore;
        Assert.Equal("Level  1  Clear ", ctrl.LvUpTxt!.Text);
        Assert.False(GlobalData.PlayGameBool);

        game.Seconds(seconds);

        Assert.Equal(bonus ? scoreAtClear + 12 : scoreAtClear, ctrl.CurScore);
        Assert.Equal(bonus ? "12 Clear  Bonus " : "Bonus ", ctrl.ClearBonusTxt!.Text);
        Assert.Equal(zoomedIn, MoveCamera.Instance!.isZoomIn);
        Assert.Equal(window, ctrl.ClearWin!.ActiveSelf);
        Assert.Equal(window ? 1 : 0, GlobalData.dieCount);
        Assert.Equal(!window, GlobalData.IsStopWatchGo);
    }

    /// <summary>
    /// The clear bonus rounds halves to even: 12.5 gives 12 at level 0, and 7.5 + 10 = 17.5 gives
    /// 18 at level 2. A child is worth 50 + 10 x (level - 1) with the stored level, so 40 at level
    /// 0, making 80 for two, and 60 at level 2, making 180 for three. The total takes the score as
    /// it stood at the clear, without either bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 12, 0)]
    [InlineData(2, 0, 18, 0)]
    [InlineData(0, 2, 12, 80)]
    [InlineData(2, 3, 18, 180)]
    public void A_clear_raises_the_level_by_one_and_adds_the_score_at_the_clear_to_the_total_once(
        int level, int children, int clearBonus, int rescueBonus)
    {
        var game = new GameTestWorld();
        var ctrl = Build(game, level, stageLength: 5);
        GlobalData.ChildNum = children;
        Walk(game, 4);
        // Four of the five pieces are walked, so this call makes the clear. It passes 3 where only
        // one step is missing, and the level must still rise by just one.
        ctrl.BarCheck(3);
        var scoreAtClear = ctrl.CurScore;

        // Long enough for the whole sequence after the clear, both bonuses included.
        game.Seconds(5f);

        Assert.Equal(level + 1, game.Prefs.GetInt(PrefKeys.StageLv));
        Assert.Equal(StoredTotal + scoreAtClear, game.Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal(scoreAtClear + clearBonus + rescueBonus, ctrl.CurScore);
        Assert.Equal(children > 0, ctrl.Result_Rescue!.ActiveSelf);
        Assert.Equal(children > 0 ? $"+{rescueBonus}" : "", ctrl.RescueBonusTxt!.Text);
        Assert.Equal(0, GlobalData.ChildNum);
    }

    [Fact]
    public void Continuous_mode_plays_the_next_stage_on_from_the_clear_and_the_run_enters_the_total_once()
    {
        var game = new GameTestWorld();
        var ctrl = Build(game, stageLength: 5, continuous: true);
        // Five pieces of 10 units end the stage at z = 50, the place from which the next stage has
        // to go on.
        Walk(game, 5);
        Assert.Equal(50f, Character(game).Position.Z);
        game.Seconds(3.5f);
        Assert.True(ctrl.ClearWin!.ActiveSelf);

        ctrl.NextStageGo();

        Assert.False(ctrl.ClearWin.ActiveSelf);
        Assert.False(GlobalData.IsLobby);
        Assert.True(GlobalData.IsCamMove);
        // Play does not resume at once: it is still off after 1.1 s and on by 3.6 s. By then the
        // character has run on past 50 by itself and one piece of the new stage has counted.
        game.Seconds(1.1f);
        Assert.False(GlobalData.PlayGameBool);
        game.Seconds(2.5f);
        Assert.True(GlobalData.PlayGameBool);
        Assert.True(Character(game).Position.Z > 50f);
        Assert.Equal(1, ctrl.ProgressScore);
        Assert.Equal("Level  2", ctrl.StageLvTxt!.Text);

        var ui = UICtrl.Instance!;
        ui.GameOverWinGo();
        // The second call must add nothing. The total ends as the stored 1000 plus the run's
        // score, so what was earned before the clear is not counted twice either.
        ui.GameOverWinGo();
        Assert.Equal(StoredTotal + ctrl.CurScore, game.Prefs.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void The_test_operations_add_to_the_stored_values_and_show_them()
    {
        var game = new GameTestWorld();
        var ctrl = Build(game, level: 2);
        // The texts are attached after the start, so they can only show the new values if the
        // operations write them.
        ctrl.Test_StageLv = Text(game, "Test_StageLv");
        ctrl.Test_TotalScore = Text(game, "Test_TotalScore");

        // The amounts are added to what is stored, and may be negative: 2 + 3 = 5 and 1000 - 400 =
        // 600. The best score and the play days start from nothing here.
        ctrl.AddStageLv(3);
        ctrl.AddTotalScore(-400);
        ctrl.AddBestScore(7);
        ctrl.AddPlayDays(2);

        Assert.Equal((5, 600, 7, 2), (ctrl.StageLv, ctrl.TotalScore, game.Prefs.GetInt(PrefKeys.BestScore), game.Prefs.GetInt(PrefKeys.PlayDayTime)));
        Assert.Equal("StageLv: 5", ctrl.Test_StageLv.Text);
        Assert.Equal("TotalScore: 600", ctrl.Test_TotalScore.Text);
    }
}
