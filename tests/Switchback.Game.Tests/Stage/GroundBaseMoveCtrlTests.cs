/*
 * Checks the far scenery below the course: which variant a base piece shows for the stored level,
 * how it steps forward behind the character, and how the ring of base props is first laid out. The
 * first two tests share Build, which creates a character and one piece with a step of 90 and a
 * check distance of 40; the ring test creates its own objects. Work happens in the frames, so a
 * test changes a position or the stored level, runs one frame and then reads the piece.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GroundBaseMoveCtrlTests
{
    [Theory]
    [InlineData(2, 0, 0)]
    [InlineData(2, 4, 0)]
    [InlineData(2, 5, 1)]
    [InlineData(2, 9, 1)]
    [InlineData(2, 10, 0)]
    [InlineData(3, 14, 2)]
    [InlineData(3, 15, 0)]
    public void The_scenery_variant_changes_every_five_levels_and_cycles(int variants, int level, int expected)
    {
        // The index is level / 5 in whole numbers, modulo the number of variants: level 14 of 3
        // gives 2, and level 15 gives 3, which wraps to 0.
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        var (_, piece) = Build(game, variants);

        game.Frames(1);

        Assert.Equal(expected, piece._SetStageLv);
        Assert.Equal(expected, piece.SetStageSet.FindIndex(v => v.ActiveSelf));
        Assert.Single(piece.SetStageSet, v => v.ActiveSelf);
    }

    [Fact]
    public void A_base_piece_steps_once_per_crossing_and_picks_the_variant_again()
    {
        var game = new GameTestWorld();
        var (character, piece) = Build(game, variants: 2);
        game.Frames(1);

        character.Transform.Position = new Vector3(0f, 0f, 39f);
        game.Frames(1);
        Assert.Equal(0f, piece.Transform.Position.Z);

        game.Prefs.SetInt(PrefKeys.StageLv, 5);
        // At 1000 the character is many steps ahead, yet one frame moves the piece by a single 90;
        // the next frame adds another. The sideways 3 must not carry over to the piece.
        character.Transform.Position = new Vector3(3f, 0f, 1000f);
        game.Frames(1);
        Assert.Equal(new Vector3(0f, 0f, 90f), piece.Transform.Position);
        Assert.Equal(1, piece._SetStageLv);

        game.Frames(1);
        Assert.Equal(180f, piece.Transform.Position.Z);
    }

    [Fact]
    public void The_base_ring_is_laid_a_fixed_spacing_apart()
    {
        var game = new GameTestWorld();
        GlobalData.IsZMove = true;
        GroundBaseCtrl ring;
        using (game.World.BeginCreation())
        {
            ring = game.World.CreateObject("GroundBase").AddComponent<GroundBaseCtrl>();
            ring.SetDist = 30f;
            for (var i = 0; i < 3; i++)
            {
                var prop = game.World.CreateObject("Prop" + i);
                // Start the props hidden and off the axis, so that the zero X and Y, the spacing
                // and the active state can only come from the ring.
                prop.Transform.Position = new Vector3(5f, 5f, 5f);
                prop.SetActive(false);
                ring.GroundProp.Add(prop);
            }
        }

        game.Frames(1);

        Assert.Equal(new[] { 0f, 30f, 60f }, ring.GroundProp.Select(p => p.Transform.Position.Z));
        Assert.All(ring.GroundProp, p => Assert.True(p.ActiveSelf && p.Transform.Position.X == 0f && p.Transform.Position.Y == 0f));
    }

    private static (SceneObject Character, GroundBaseMoveCtrl Piece) Build(GameTestWorld game, int variants)
    {
        GlobalData.IsZMove = true;
        using (game.World.BeginCreation())
        {
            var character = game.World.CreateObject("Character");
            var piece = game.World.CreateObject("Base").AddComponent<GroundBaseMoveCtrl>();
            piece._MoveDist = 90;
            piece._CheckDist = 40;
            for (var i = 0; i < variants; i++)
                piece.SetStageSet.Add(game.World.CreateObject("Variant" + i, piece.Object));
            return (character, piece);
        }
    }
}
