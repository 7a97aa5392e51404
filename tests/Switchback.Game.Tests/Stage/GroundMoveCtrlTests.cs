/*
 * Checks the ground pieces that are reused to form an endless course: when they jump ahead or come
 * back, and what they refresh on the way. The tests build a course with Course.Build, drive it
 * with MoveCharacter and read the pieces' positions and contents afterwards. Tests of the
 * decorations and the progress label place a single piece by hand and call StageSetting directly,
 * so they do not depend on a jump. The others let the pieces recycle through the character's
 * movement, or check that nothing is allocated while none does.
 */
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GroundMoveCtrlTests
{
    // Four pieces 10 apart; a piece jumps 40 ahead once the character is more than 20 past it.
    [Theory]
    [InlineData(new float[] { 0f }, new[] { 10, 20, 30, 40 })]
    [InlineData(new float[] { -0.4f, 5f, 9f, 30f }, new[] { 10, 20, 30, 40 })]
    [InlineData(new float[] { 31f }, new[] { 50, 20, 30, 40 })]
    [InlineData(new float[] { 31f, 41f }, new[] { 50, 60, 30, 40 })]
    [InlineData(new float[] { 31f, 41f, 0f }, new[] { 10, 20, 30, 40 })]
    [InlineData(new float[] { 31f, 41f, 51f, 61f, 71f, 0f }, new[] { 50, 20, 30, 40 })]
    public void Pieces_jump_a_ring_ahead_of_the_character_and_come_back_when_it_is_put_behind(float[] path, int[] expected)
    {
        var game = new GameTestWorld();
        var course = Course.Build(game);
        // A piece moves at most one ring of 40 per step, in either direction. In the last case the
        // first piece goes 10, 50, 90 by the time the character is at 71, and the single step back
        // to 0 returns it only to 50, while the other three return to their first places.
        foreach (var z in path)
            course.MoveCharacter(z);
        Assert.Equal(expected, course.PiecePositions);
    }

    [Fact]
    public void Walking_forward_each_piece_jumps_exactly_one_ring_when_the_character_passes_the_check_distance()
    {
        var game = new GameTestWorld();
        var course = Course.Build(game);
        course.MoveCharacter(0f);
        var before = course.PiecePositions;
        for (var z = 1; z <= 120; z++)
        {
            course.MoveCharacter(z);
            var now = course.PiecePositions;
            for (var k = 0; k < now.Length; k++)
            {
                if (now[k] != before[k])
                {
                    Assert.Equal(before[k] + 40, now[k]);
                    // More than 20 means 21 in whole steps: the piece at 10 jumps when the
                    // character reaches 31, not 30.
                    Assert.Equal(before[k] + 21, z);
                }
            }
            before = now;
        }
        // The loop checks only the jumps that happen, so the end positions prove that they did:
        // the first piece jumped at 31, 71 and 111, the others twice each.
        Assert.Equal(new[] { 130, 100, 110, 120 }, before);
    }

    [Fact]
    public void Frames_between_recycles_allocate_nothing()
    {
        var game = new GameTestWorld();
        var course = Course.Build(game, setUpGround: ground => ground.IsUseMoveFinishGround = true, setUpPiece: piece =>
        {
            piece.IsUse_Meter = true;
            piece.Txt_Meter = game.World.CreateObject("Label", piece.Object).AddComponent<TextLabel3D>();
        });
        // Lay the course and let half a second pass first, so that one-time work and the first
        // label texts are not counted in the measurement.
        course.MoveCharacter(5f);
        game.Seconds(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The character only creeps from 5 to 6.19, short of the first piece at 10, so no piece
        // recycles. The counter covers this thread alone.
        for (var i = 0; i < 120; i++)
            course.MoveCharacter(5f + i / 100f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { 10, 20, 30, 40 }, course.PiecePositions);
    }

    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(3, 0.0)]
    [InlineData(4, 0.2)]
    [InlineData(11, 0.4)]
    [InlineData(12, 0.6)]
    [InlineData(40, 0.6)]
    public void Recycled_pieces_get_a_slide_surface_more_often_as_the_level_rises(int level, double expected)
    {
        // The chance is 0.2 for every four full levels, at most 0.6: level 11 gives 2 × 0.2 = 0.4,
        // and level 40 stays at 0.6. The fixed seed keeps the sample the same from run to run.
        var game = new GameTestWorld(seed: 7);
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        var course = Course.Build(game, setUpPiece: piece =>
        {
            piece.NormalGround = game.World.CreateObject("Normal", piece.Object);
            piece.SlideGround = game.World.CreateObject("Slide", piece.Object);
        });
        const int recycles = 1000;
        var slides = 0;
        for (var i = 0; i < recycles; i++)
        {
            // Each step leaves one more piece over 20 behind: exactly one recycle per frame.
            course.MoveCharacter(31f + 10f * i);
            // Every piece is counted in every frame, so one draw is counted about four times
            // before its piece recycles again; hence the division by four times the recycles and
            // the fairly wide tolerance.
            foreach (var piece in course.Pieces)
            {
                Assert.NotEqual(piece.NormalGround!.ActiveSelf, piece.SlideGround!.ActiveSelf);
                slides += piece.SlideGround.ActiveSelf ? 1 : 0;
            }
        }
        Assert.Equal(expected, slides / (4.0 * recycles), 0.04);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-10, false)]
    [InlineData(10, true)]
    [InlineData(119, true)]
    [InlineData(120, false)]
    [InlineData(130, false)]
    public void Decorations_show_only_strictly_between_start_and_finish(int position, bool shown)
    {
        var game = new GameTestWorld();
        var course = Course.Build(game, pieces: 1, setUpPiece: piece =>
        {
            piece.IsUseWhenStartPos = true;
            game.World.CreateObject("StageSet", piece.Object);
        });
        course.MoveCharacter(position);
        var piece = course.Pieces[0];
        // Start from the opposite of the expected state, so that the check passes only if
        // StageSetting really sets it.
        piece.Object.GetChild(0).SetActive(!shown);
        // Place the piece after the frame and run no further one, so that recycling cannot move it
        // before the check.
        piece.Transform.Position = new(0f, 0f, position);

        piece.StageSetting();

        Assert.Equal(120, GlobalData.FinishGroundPos);
        Assert.Same(piece.Object.GetChild(0), piece.StageSet);
        Assert.Equal(shown, piece.StageSet!.ActiveSelf);
    }

    // The course ends at 40 pieces × 10 = 400.
    [Theory]
    [InlineData(true, false, 0, "Start")]
    [InlineData(true, false, 200, "50%")]
    [InlineData(true, false, 395, "98%")]
    [InlineData(true, false, 400, "Finish")]
    [InlineData(true, false, 410, "")]
    [InlineData(false, true, 0, "Start")]
    [InlineData(false, true, 150, "25m")]
    [InlineData(false, true, 3, "39m")]
    [InlineData(false, true, 395, "Finish")]
    [InlineData(false, true, 410, "")]
    [InlineData(true, true, 200, "20m")]
    [InlineData(true, true, 400, "Finish")]
    public void The_progress_label_shows_percent_or_meters_to_the_end(bool percent, bool meter, int position, string expected)
    {
        var game = new GameTestWorld();
        var course = Course.Build(game, pieces: 1, setUpPiece: piece =>
        {
            piece.IsUse_Percent = percent;
            piece.IsUse_Meter = meter;
            piece.Txt_Meter = game.World.CreateObject("Label", piece.Object).AddComponent<TextLabel3D>();
        });
        // One meter is 10 units of the course, and fractions are dropped: position 3 leaves 39.7,
        // shown as 39m, and 395 leaves 0.5, which counts as 0 and shows Finish. In percent 395 is
        // 98.75, shown as 98%. Meters win when both are on, and past the end the label is empty.
        GlobalData.StageEndMeter = 40;
        var piece = course.Pieces[0];
        // The character stands where the piece will be placed, so the distance between them is 0
        // and the frames run below do not recycle the piece.
        course.MoveCharacter(position);
        piece.Transform.Position = new(0f, 0f, position);
        // An old text makes the empty result meaningful: the label has to be cleared, not just
        // left alone.
        piece.Txt_Meter!.Text = "old";

        piece.StageSetting();
        game.Seconds(0.2f);

        Assert.Equal(expected, piece.Txt_Meter.Text);
        Assert.Equal(position, piece.StagePos);
    }

    [Fact]
    public void A_recycled_piece_makes_its_walls_fresh_again()
    {
        var game = new GameTestWorld();
        PointCollCheck wall = null!;
        var course = Course.Build(game, setUpPiece: piece =>
        {
            // The callback runs for each piece, but only the first gets the wall, because that is
            // the piece that jumps when the character reaches 31.
            if (wall is not null)
                return;
            var wallObject = game.World.CreateObject("Wall", piece.Object);
            game.World.CreateObject("Mesh", wallObject);
            game.World.CreateObject("FX", wallObject);
            wallObject.AddComponent<BoxCollider>();
            var animator = wallObject.AddComponent<Animator>();
            animator.AddState("Idle", AnimationClip.Create("Idle", 1f).Build());
            animator.AddState("Start", AnimationClip.Create("Start", 1f).Build());
            wall = wallObject.AddComponent<PointCollCheck>();
            wall.IsWall = true;
            piece.GroundWall.Add(wallObject);
        });
        course.MoveCharacter(0f);
        // Bring the wall into a used state, the opposite of what is checked below in each respect,
        // after the course is laid and before the jump.
        wall._Mesh!.SetActive(false);
        wall._FXGet!.SetActive(true);
        wall.Object.GetComponent<Collider>()!.Enabled = false;
        wall.CollCheck = true;
        wall.IsSetStart = true;
        wall._Animator!.Play("Idle");

        course.MoveCharacter(31f);

        Assert.Equal(50, course.PiecePositions[0]);
        Assert.True(wall._Mesh.ActiveSelf);
        Assert.False(wall._FXGet.ActiveSelf);
        Assert.True(wall.Object.GetComponent<Collider>()!.Enabled);
        Assert.False(wall.CollCheck);
        Assert.False(wall.IsSetStart);
        Assert.Equal("Start", wall._Animator.CurrentStateName);
    }
}
