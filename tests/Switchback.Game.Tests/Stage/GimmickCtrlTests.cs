/*
 * Checks how GimmickCtrl lays out its ring of boxes, empties those near a revived character and
 * reaches boxes through static events. GimmickCourse.Start builds the course and runs the first
 * frame, which already rolls the boxes, so state that affects this roll is set before it.
 */
using System.Numerics;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GimmickCtrlTests
{
    // Twelve boxes at 10 to 120, the finish at 120; at level 23 every allowed box shows a variant.
    [Theory]
    [InlineData(30, 0, new[] { 40, 50, 60, 70, 80, 90, 100, 110 })]
    [InlineData(30, 60, new[] { 40, 50, 70, 80, 90, 100, 110 })]
    [InlineData(5, 10, new[] { 20, 30, 40, 50, 60, 70, 80, 90, 100, 110 })]
    public void Boxes_stay_empty_near_the_start_on_the_revive_spot_and_from_the_finish_on(int noneGimickDist, int curCharPos, int[] filled)
    {
        var game = new GameTestWorld();
        // The revive spot has to be set before Start. With 60 that box stays empty though it lies
        // past the first 30; with 10 the box at 10 does, though the limit is only 5.
        GlobalData.CurCharPos = curCharPos;
        using var course = GimmickCourse.Start(game, boxes: 12, noneGimickDist);

        Assert.Equal(Enumerable.Range(1, 12).Select(i => i * 10).ToArray(), course.Positions);
        Assert.Equal(12, GlobalData.GimmickCount);
        Assert.Equal(GimmickCourse.FinishPos, GlobalData.FinishGroundPos);
        Assert.Equal(filled, course.FilledPositions);
    }

    [Fact]
    public void After_a_revive_boxes_near_the_character_are_emptied_until_the_next_roll()
    {
        var game = new GameTestWorld();
        using var course = GimmickCourse.Start(game, boxes: 12);
        // The position is set without running a frame; otherwise the boxes 20 or more behind 75
        // would jump ahead.
        course.Character.Transform.Position = new Vector3(3f, 0f, 75f);
        var near = course.Boxes[4];
        // The ring is shown and moved out of place so that the reset has something to undo.
        near.PointRing!.SetActive(true);
        near.PointRing.Transform.LocalPosition = Vector3.Zero;

        GimmickCtrl.Instance!.ResetGimmickSetGo();

        // Within 30 of (3, 0, 75): the boxes from 50 (25.2 away) to 100; 40 and 110 are 35.1 away.
        Assert.Equal(new[] { 40, 110 }, course.FilledPositions);
        Assert.False(near.PointRing.ActiveSelf);
        Assert.Equal(near._ItemPos, near.PointRing.Transform.LocalPosition);
        Assert.All(near.GimmickSet, variant => Assert.Equal(near._MonPos, variant.Transform.LocalPosition));
        Assert.Null(near._GimmickResetCtrl);

        GimmickCtrl.Instance.OnGimmickBoxSetGo();

        Assert.Equal(new[] { 40, 50, 60, 70, 80, 90, 100, 110 }, course.FilledPositions);
    }

    [Fact]
    public void Only_enabled_boxes_answer_the_box_set_event()
    {
        var game = new GameTestWorld();
        var course = GimmickCourse.Start(game, boxes: 5);
        GlobalData.IsUseLinearNextPlay = true;
        GlobalData.TotalStageCount = 1_000_000;
        GlobalData.GimmickMoveCount = 0;

        course.Gimmicks.OnGimmickBoxSetGo();
        // Boxes count their roll even when they stay empty, as those at 10 to 30 do here.
        Assert.Equal(5, GlobalData.GimmickMoveCount);

        course.Boxes[2].Enabled = false;
        course.Gimmicks.OnGimmickBoxSetGo();
        // Four enabled boxes remain: 5 + 4 = 9.
        Assert.Equal(9, GlobalData.GimmickMoveCount);

        var gimmicks = course.Gimmicks;
        // Disposed in mid-test to show that destroyed boxes no longer answer the events.
        course.Dispose();
        gimmicks.OnGimmickBoxSetGo();
        gimmicks.ResetGimmickSetGo();
        Assert.Equal(9, GlobalData.GimmickMoveCount);
    }
}
