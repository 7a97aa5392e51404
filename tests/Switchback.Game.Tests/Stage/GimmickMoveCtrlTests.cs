/*
 * Checks how a GimmickMoveCtrl box picks its variant by weight and how it jumps ahead of the
 * walking character. The weight tests roll a single box directly through OnGimmickBoxSet, while
 * the walking tests move the character and let frames recycle a ring of four. The level is given
 * to GimmickCourse.Start, and the static counters that decide between the weight sets are assigned
 * after it.
 */
using System.Numerics;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GimmickMoveCtrlTests
{
    // One box at z 10, open to gimmicks; "passed" puts the roll count past the stages played.
    [Theory]
    [InlineData(0, false, false, new[] { 2, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(10, false, false, new[] { 0, 0, 1, 1, 0, 1, 0, 0 })]
    [InlineData(23, false, false, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25, false, false, new[] { 3, 2, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10, true, false, new[] { 0, 0, 1, 1, 0, 1, 0, 0 })]
    [InlineData(10, true, true, new[] { 0, 0, 0, 1, 1, 1, 0, 0 })]
    [InlineData(24, true, true, new[] { 2, 1, 0, 0, 0, 0, 0, 0 })]
    [InlineData(49, true, true, new[] { 3, 2, 1, 1, 1, 1, 1, 1 })]
    public void Rolls_show_each_kind_as_often_as_the_levels_weights_say(int level, bool linear, bool passed, int[] weights)
    {
        var game = new GameTestWorld(seed: 11);
        using var course = GimmickCourse.Start(game, boxes: 1, noneGimickDist: 5, level: level);
        var box = course.Boxes[0];
        GlobalData.IsUseLinearNextPlay = linear;
        GlobalData.TotalStageCount = passed ? 12 : 1_000_000;
        // Set after Start, whose first frame has already rolled the box. In the cases not passed,
        // 12 + 4000 rolls stay far below 1,000,000, so the weight set cannot change midway.
        GlobalData.GimmickMoveCount = 12;
        const int rolls = 4000;
        var counts = new int[GimmickMoveCtrl.KindCount];

        for (var i = 0; i < rolls; i++)
        {
            box.OnGimmickBoxSet();
            // An empty box would give index -1 and throw, so each roll has to show a variant.
            counts[GimmickCourse.ShownKind(box)]++;
        }

        double total = weights.Sum();
        for (var k = 0; k < counts.Length; k++)
            Assert.Equal(weights[k] / total, counts[k] / (double)rolls, 0.025);
        Assert.Equal(linear ? 12 + rolls : 12, GlobalData.GimmickMoveCount);
        Assert.Equal(level, box.StageLv);
    }

    public static TheoryData<string, Action<GimmickMoveCtrl>> BrokenTables => new()
    {
        { "every weight 0", box => box._APer[0] = box._BPer[0] = 0 },
        { "no rows", box => box._NPer.Clear() },
        { "a table too short", box => box._HPer.Clear() },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void Broken_weight_tables_leave_the_box_empty(string fault, Action<GimmickMoveCtrl> breakTables)
    {
        var game = new GameTestWorld();
        using var course = GimmickCourse.Start(game, boxes: 1, noneGimickDist: 5, level: 0);
        var box = course.Boxes[0];
        // The tables are broken after Start, when the box already shows a variant, so the next
        // roll also has to hide that one.
        breakTables(box);

        box.OnGimmickBoxSet();

        Assert.True(GimmickCourse.ShownKind(box) < 0, fault);
    }

    // Four boxes 10 apart; a box jumps 40 ahead once the character is 20 past it, and rolls there.
    [Fact]
    public void Walking_forward_each_box_jumps_a_ring_ahead_and_rolls_where_it_lands()
    {
        var game = new GameTestWorld();
        using var course = GimmickCourse.Start(game, boxes: 4);
        Assert.Equal(new[] { 10, 20, 30, 40 }, course.Positions);
        var before = course.Positions;

        // Steps of 1 let the exact moment of a jump be checked. The box from 10 jumps at 30, 70
        // and 110, to 50, 90 and 130.
        for (var z = 1; z <= 110; z++)
        {
            course.MoveCharacter(new Vector3(0f, 0f, z));
            var now = course.Positions;
            for (var k = 0; k < now.Length; k++)
            {
                if (now[k] != before[k])
                {
                    Assert.Equal(before[k] + 40, now[k]);
                    Assert.Equal(before[k] + 20, z);
                }
            }
            before = now;
        }

        Assert.Equal(new[] { 130, 100, 110, 120 }, before);
        // The boxes at 120 and 130 landed on and behind the finish, so they stay empty.
        Assert.Equal(new[] { 100, 110 }, course.FilledPositions);
        // FinishDist is the finish minus the box position, 120 - 130.
        Assert.Equal(-10f, course.Boxes[0].FinishDist);
        Assert.Equal(new Vector3(0f, 0f, 130f), course.Boxes[0].Transform.LocalPosition);
    }

    [Fact]
    public void Frames_between_recycles_allocate_nothing()
    {
        var game = new GameTestWorld();
        using var course = GimmickCourse.Start(game, boxes: 4);
        // A first move keeps one-time allocations out of the measurement.
        course.MoveCharacter(new Vector3(0f, 0f, 5f));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The character gets no further than 6.19, well short of the 30 at which the first box
        // would jump and roll.
        for (var i = 0; i < 120; i++)
            course.MoveCharacter(new Vector3(0f, 0f, 5f + i / 100f));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(new[] { 10, 20, 30, 40 }, course.Positions);
    }
}
