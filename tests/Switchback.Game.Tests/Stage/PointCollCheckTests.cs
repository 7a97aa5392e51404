/*
 * Checks how a pickup reacts to contacts: what it reports, hides, plays and animates, and when it
 * becomes fresh again. Each test builds a PickupScene, adjusts the static GlobalData, then
 * delivers a contact, mostly through Touch and once through real colliders. Settings that Build
 * writes itself, such as PlayGameBool and WallSetDist, must be changed after it, while objects
 * that should exist from the first frame go into setUp. Reports can be read straight after a
 * touch; animator states are read only after a further frame.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class PointCollCheckTests
{
    /// <summary>
    /// The steps fall in bands two units wide, from 6 down to 1. The pairs 2 / 2.01 and 6 / 6.01
    /// pin the edges as inclusive: exactly 2 still earns 6, and 2.01 drops to 5. Beyond 10 the step
    /// is 1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 6)]
    [InlineData(2f, 6)]
    [InlineData(2.01f, 5)]
    [InlineData(4f, 5)]
    [InlineData(6f, 4)]
    [InlineData(6.01f, 3)]
    [InlineData(8f, 3)]
    [InlineData(10f, 2)]
    [InlineData(10.5f, 1)]
    public void The_closer_the_character_passes_the_higher_the_step(float distance, int step)
    {
        // The character stands at the origin, so the pickup's z position is the measured distance.
        using var scene = PickupScene.Build("Point", distance);

        scene.Touch("Player");

        Assert.Equal([$"Point:{step}"], scene.Reports);
    }

    // At distance 3 every report is step 5, also for a blast: the distance is the character's.
    [Theory]
    [InlineData("Point", false, "Player", "Point:5", true, "", "Idle", 1, true)]
    [InlineData("Point", false, "Explosion", "Point:5", true, "", "Idle", 1, true)]
    [InlineData("Point", true, "Player", "", true, "PointGet", "Idle", 0, true)]
    [InlineData("Point", true, "Explosion", "", true, "", "Idle", 0, true)]
    [InlineData("Coin", false, "Player", "Point:5", true, "", "Idle", 1, true)]
    [InlineData("Coin", true, "Explosion", "Point:5", true, "", "Idle", 1, true)]
    [InlineData("Child", true, "Player", "Point:5", true, "PointGet", "Idle", 1, true)]
    [InlineData("Child", false, "Explosion", "", false, "", "Idle", 0, true)]
    [InlineData("Fever", false, "Player", "Fever:5", true, "", "Idle", 0, true)]
    [InlineData("Fever", false, "Explosion", "Fever:5", true, "", "Idle", 0, true)]
    [InlineData("Fever", true, "Player", "FeverEx:5", true, "", "Idle", 0, true)]
    [InlineData("Fever", true, "Explosion", "FeverEx:5", true, "", "Idle", 0, true)]
    [InlineData("Mon", false, "Player", "", false, "", "Idle", 0, true)]
    [InlineData("Mon", false, "Explosion", "", true, "", "Idle", 0, false)]
    [InlineData("Mon", true, "Player", "IsMon:5", true, "Destroy", "Idle", 0, false)]
    [InlineData("Mon", true, "Explosion", "IsMon:5", true, "", "Idle", 0, false)]
    [InlineData("Wall", false, "Player", "", false, "", "Bouncing", 0, true)]
    [InlineData("Wall", false, "Explosion", "IsWallEx:5", false, "", "Destroy", 0, true)]
    [InlineData("Wall", true, "Player", "IsWallEx:5", false, "Destroy", "Destroy", 0, true)]
    [InlineData("Wall", true, "Explosion", "IsWallEx:5", false, "", "Destroy", 0, true)]
    [InlineData("Ground", false, "Player", "", false, "", "Bouncing", 0, true)]
    [InlineData("Ground", true, "Explosion", "", false, "", "Set", 0, true)]
    [InlineData("Bomb", false, "Player", "", false, "", "Explosion", 0, true)]
    [InlineData("Bomb", true, "Explosion", "", false, "", "Set", 0, true)]
    public void A_touch_collects_reports_and_sounds_by_kind_fever_and_toucher(
        string kind, bool fever, string tag, string report, bool hidden, string sound, string state, int childNum, bool colliderOn)
    {
        using var scene = PickupScene.Build(kind);
        // Set after Build, so the scene's first two frames have already run when fever changes.
        GlobalData.isFeverOn = fever;

        scene.Touch(tag);
        // Gives the animator a frame to act on a trigger set by the touch before its state is
        // read.
        scene.Game.Frames(1);

        // Joining makes an empty expectation mean no report at all, and a second report would show
        // up as "a,b" and fail.
        Assert.Equal(report, string.Join(",", scene.Reports));
        Assert.Equal(hidden, !scene.Pickup._Mesh!.ActiveSelf);
        // Mesh and effect are checked as opposites: the effect shows exactly when the mesh is
        // hidden. A missing effect counts as not showing.
        Assert.Equal(hidden, scene.Pickup._FXGet?.ActiveSelf ?? false);
        // One column drives both counts: "PointGet" demands one play here and none of "Destroy",
        // and an empty name demands silence from both.
        Assert.Equal(sound == "PointGet" ? 1 : 0, scene.PlayCount("PointGet"));
        Assert.Equal(sound == "Destroy" ? 1 : 0, scene.PlayCount("Destroy"));
        Assert.Equal(state, scene.Animator.CurrentStateName);
        Assert.Equal(childNum, GlobalData.ChildNum);
        Assert.Equal(colliderOn, scene.Collider.Enabled);
    }

    [Fact]
    public void Contacts_are_ignored_while_no_run_is_in_play()
    {
        using var scene = PickupScene.Build("Point");
        // Must follow Build, which switches play on.
        GlobalData.PlayGameBool = false;

        scene.Touch("Player");

        Assert.Empty(scene.Reports);
        // The ignored contact must not use the pickup up either, or it would stay dead once play
        // starts.
        Assert.False(scene.Pickup.CollCheck);
    }

    [Theory]
    [InlineData(true, "FeverEx:5")]
    [InlineData(false, "")]
    public void A_full_gauge_fever_item_fills_the_gauge_and_reports_the_fever_it_starts(bool withFeverCtrl, string report)
    {
        using var scene = PickupScene.Build("Fever", setUp: p =>
        {
            // Created inside setUp, the controller exists before the scene's first frames and so
            // before the touch.
            if (withFeverCtrl)
                p.World.CreateObject("FeverCtrl").AddComponent<FeverCtrl>();
        });
        GlobalData.IsUseMaxFeverItem = true;

        scene.Touch("Player");

        // Fever is off before the touch, yet the report is "FeverEx", so the gauge has to be
        // filled before the report kind is chosen. With no controller, fever can't start and
        // nothing is reported.
        Assert.Equal(report, string.Join(",", scene.Reports));
        Assert.Equal(withFeverCtrl, GlobalData.isFeverOn);
        // The item is used up in both cases, even when no fever came of it.
        Assert.True(scene.Pickup.CollCheck);
    }

    [Theory]
    [InlineData("Coin")]
    [InlineData("Child")]
    public void Coins_and_children_spawn_their_copy_where_they_were_taken(string kind)
    {
        // Both templates are set for both kinds, so the kind alone decides which copy appears.
        var tracer = new Template("Tracer", (w, parent) => w.CreateObject("Tracer", parent));
        var follower = new Template("Follower", (w, parent) => w.CreateObject("Follower", parent));
        using var scene = PickupScene.Build(kind, setUp: p =>
        {
            p.IsGetCoinTracer = true;
            p.FX_GetCoinTracer = tracer;
            p.Child = follower;
        });
        GlobalData.IsUseChildFollow = true;

        scene.Touch("Player");

        var copy = scene.Game.World.Find(kind == "Coin" ? "Tracer" : "Follower");
        Assert.NotNull(copy);
        Assert.True(copy.ActiveInHierarchy);
        // The pickup's own position at the default distance of 3, not the character's at the
        // origin.
        Assert.Equal(new Vector3(0f, 0f, 3f), copy.Transform.Position);
        Assert.Equal(1, GlobalData.ChildNum);
    }

    [Fact]
    public void A_second_contact_does_nothing_until_the_pickup_is_reset()
    {
        using var scene = PickupScene.Build("Point");
        // This test goes through the physics step instead of Touch, so the character needs a
        // collider and a body; without gravity it stays on the line it is placed on.
        scene.Character.AddComponent<SphereCollider>().Radius = 0.5f;
        scene.Character.AddComponent<PhysicsBody>().UseGravity = false;

        void PassThrough()
        {
            // Moving well away for two frames ends the previous contact, so that the return to z =
            // 3 is a new one.
            scene.Character.Transform.Position = new Vector3(0f, 0f, -5f);
            scene.Game.Frames(2);
            scene.Character.Transform.Position = new Vector3(0f, 0f, 3f);
            scene.Game.Frames(2);
        }

        PassThrough();
        PassThrough();
        // Two passes give one report. Its step is 6 because the character now stands on the
        // pickup, at distance 0.
        Assert.Equal(["Point:6"], scene.Reports);
        Assert.Equal("Player", scene.Pickup.CollName);

        scene.Pickup.ResetColl();
        PassThrough();
        Assert.Equal(["Point:6", "Point:6"], scene.Reports);
    }

    [Theory]
    [InlineData("Wall", true)]
    [InlineData("Point", false)]
    public void The_far_reset_comes_back_every_pass_only_for_objects_that_stand_up(string kind, bool freshAgain)
    {
        using var scene = PickupScene.Build(kind, distance: 50f);
        // Build's 100 made the pickup at 50 count as near during the first frames. With 30, a
        // character at z = 10 is 40 away and far, and at z = 25 it is 25 away and near.
        GlobalData.WallSetDist = 30f;
        void MoveCharacterTo(float z)
        {
            scene.Character.Transform.Position = new Vector3(0f, 0f, z);
            scene.Game.Frames(1);
        }

        MoveCharacterTo(10f);
        Assert.True(scene.Pickup.IsResetColl);
        MoveCharacterTo(25f);
        Assert.Equal(kind == "Wall" ? "Set" : "Idle", scene.Animator.CurrentStateName);
        // The touch lands while near, after one far reset has already happened; going back to z =
        // 10 then shows whether a second reset follows. The wall is fresh again, the point stays
        // taken.
        scene.Touch("Explosion");
        MoveCharacterTo(10f);

        Assert.Equal(freshAgain, !scene.Pickup.CollCheck);
        Assert.Equal(kind == "Wall" ? "Start" : "Idle", scene.Animator.CurrentStateName);
    }

    [Fact]
    public void A_revive_makes_every_enabled_pickup_fresh_and_restarts_its_animation()
    {
        using var scene = PickupScene.Build("Point");
        scene.Touch("Player");

        UICtrl.ResetGimmickGo();
        scene.Game.Frames(1);

        Assert.False(scene.Pickup.CollCheck);
        Assert.True(scene.Pickup._Mesh!.ActiveSelf);
        Assert.False(scene.Pickup._FXGet!.ActiveSelf);
        Assert.Equal("Start", scene.Animator.CurrentStateName);

        // Takes the pickup again while it is enabled, then disables it: the second revive must
        // pass it by, so it stays taken.
        scene.Touch("Player");
        scene.Pickup.Enabled = false;
        UICtrl.ResetGimmickGo();
        Assert.True(scene.Pickup.CollCheck);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void Tutorial_hints_show_only_below_the_tutorial_level(int stageLv, bool shown)
    {
        // Assigned by setUp, which runs inside Build, so it is set before its first use below.
        SceneObject hint = null!;
        using var scene = PickupScene.Build("Point", setUp: p =>
        {
            hint = p.World.CreateObject("Hint");
            p.TutorialObje.Add(hint);
        });
        GlobalData.TutorialSetLv = 2;
        scene.Game.Prefs.SetInt(PrefKeys.StageLv, stageLv);
        // Starts the hint in the opposite state, so a check that does nothing fails in every case.
        hint.SetActive(!shown);

        scene.Pickup.TutorialCheck();

        Assert.Equal(shown, hint.ActiveSelf);
    }
}
