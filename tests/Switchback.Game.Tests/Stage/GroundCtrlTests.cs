/*
 * Checks the controller that lays out a stage: the ring of ground pieces, the finish, the revive
 * ground, the theme variants and the reset event. Course.Build sets up the world, with callbacks
 * to adjust the ground and its pieces, and Course.MoveCharacter then places the character and lets
 * the controller act. The first such call lays the course, so options belong in the callbacks, and
 * values meant to affect a later step are changed after it. Results are read both from the objects
 * and from the static GlobalData.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GroundCtrlTests
{
    [Fact]
    public void The_ring_is_laid_from_one_spacing_ahead_and_the_finish_at_the_stage_length()
    {
        var game = new GameTestWorld();
        SceneObject revive = null!;
        var course = Course.Build(game, pieces: 3, setUpGround: ground =>
        {
            // Doubling the spacing puts the pieces 20 apart, the first of them at 20 and not at 0.
            // The finish is still expected at 120, so it does not scale with this setting.
            ground._MoveDistAdd = 2;
            ground.FinishEnvSet!.SetActive(false);
            revive = ground.ReviveGround = game.World.CreateObject("ReviveGround");
        }, setUpPiece: piece => piece._MoveDistAdd = 2);

        course.MoveCharacter(0f);

        Assert.Equal(new[] { 20, 40, 60 }, course.PiecePositions);
        Assert.Equal(3, GlobalData.GroundCount);
        Assert.True(course.Ground.FinishEnvSet!.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 120f), course.Ground.FinishEnvSet.Transform.Position);
        Assert.Equal(120, GlobalData.FinishGroundPos);
        Assert.False(revive.ActiveSelf);
    }

    [Fact]
    public void A_moving_finish_follows_the_next_stage_once_the_character_is_the_check_distance_past_it()
    {
        var game = new GameTestWorld();
        var course = Course.Build(game, setUpGround: ground => ground.IsUseMoveFinishGround = true);
        course.MoveCharacter(0f);
        // The new length is set after the course is laid, so the finish stays at 120 until the
        // character has passed it far enough.
        GlobalData.CurStageLvCount = 24;

        course.MoveCharacter(139f);
        Assert.Equal(120, GlobalData.FinishGroundPos);

        // The check distance is 20. At 139 the character is 19 past the finish and nothing moves;
        // at 139.6 the gap of 19.6 counts as 20, and the finish goes to 24 × 10 = 240.
        course.MoveCharacter(139.6f);
        Assert.Equal(20f, course.Ground.Distance);
        Assert.Equal(240, GlobalData.FinishGroundPos);
        Assert.Equal(240f, course.Ground.FinishEnvSet!.Transform.Position.Z);
    }

    [Fact]
    public void The_revive_ground_is_dropped_at_the_death_position_on_z()
    {
        var game = new GameTestWorld();
        var course = Course.Build(game, setUpGround: ground => ground.ReviveGround = game.World.CreateObject("ReviveGround"));
        course.MoveCharacter(0f);
        // Stands for the place of death; only Z is taken from it, and X and Y stay 0.
        GlobalData.CurCharPos = 70;

        course.Ground.ReviveGroundSetting();

        Assert.True(course.Ground.ReviveGround!.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 70f), course.Ground.ReviveGround.Transform.Position);
    }

    // Three themes of two stages each.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 0)]
    [InlineData(13, 0)]
    public void The_stage_level_picks_the_theme_of_start_finish_decorations_and_ground_texture(int level, int theme)
    {
        // The theme is level / 2 in whole numbers, modulo 3: level 5 gives 2, level 6 gives 3 and
        // wraps to 0, and level 13 gives 6, which wraps to 0 as well.
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        GlobalData.IsUseTheme = true;
        GlobalData.ThemeCount = 3;
        GlobalData.ThemePerStage = 2;
        var material = new Material("Ground");
        var textures = Enumerable.Range(0, 3).Select(i => new Texture("Ground" + i, 1, 1)).ToList();
        var course = Course.Build(game, pieces: 2, setUpGround: ground =>
        {
            ground.StartEnvSet = game.World.CreateObject("StartEnvSet");
            ground.StartGround = Variants(game, ground.StartEnvSet);
            ground.FinishGround = Variants(game, ground.FinishEnvSet!);
        }, setUpPiece: piece =>
        {
            piece.StageTheme = Variants(game, piece.Object);
            // The pieces share one material, so a single texture check at the end covers them.
            piece.GroundM = material;
            piece.GroundTex = textures;
        });

        course.MoveCharacter(0f);

        Assert.Equal(theme, course.Ground.ThemeNum);
        Assert.Equal(theme, ActiveIndex(course.Ground.StartGround));
        Assert.Equal(theme, ActiveIndex(course.Ground.FinishGround));
        Assert.All(course.Pieces, piece => Assert.Equal(theme, ActiveIndex(piece.StageTheme)));
        Assert.Same(textures[theme], material.MainTexture);
    }

    [Fact]
    public void The_reset_event_reaches_its_subscribers()
    {
        var game = new GameTestWorld();
        var course = Course.Build(game);
        var raised = 0;
        void Count() => raised++;
        // The event is static and outlives this test's world, so the handler is removed in a
        // finally block; left in place, it would still be called by later tests.
        GroundCtrl.OnResetGroundSet += Count;
        try
        {
            course.Ground.OnResetGroundSetGo();
        }
        finally
        {
            GroundCtrl.OnResetGroundSet -= Count;
        }
        // Raising the event again after the handler is gone must not throw and must leave the
        // count at 1.
        course.Ground.OnResetGroundSetGo();
        Assert.Equal(1, raised);
    }

    private static List<SceneObject> Variants(GameTestWorld game, SceneObject parent) =>
        Enumerable.Range(0, 3).Select(i => game.World.CreateObject("Theme" + i, parent)).ToList();

    /// <summary>
    /// Assert.Single fails unless exactly one variant is active, so this checks that the others are
    /// hidden as well as giving the index.
    /// </summary>
    private static int ActiveIndex(List<SceneObject> variants) => variants.IndexOf(Assert.Single(variants, v => v.ActiveSelf));
}
