/*
 * Checks how a gimmick variant sets itself up for the stored stage level: its animation speed and
 * start point, the offsets of its children, and the state of its pickups and item slots. The tests
 * go through BuildVariant, which creates the object tree, lets a callback set the options and runs
 * one frame. Some tests read the result of that first set-up, while others call GimmickSet or
 * ResetGimmick again and look at what changed. A level has to be stored before BuildVariant,
 * because the first set-up already reads it.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class GimmickResetCtrlTests
{
    [Theory]
    [InlineData(false, 5, 35, 1.0)]
    [InlineData(true, 5, 0, 0.8)]
    [InlineData(true, 5, 10, 1.0)]
    [InlineData(true, 5, 14, 1.0)]
    [InlineData(true, 5, 35, 1.5)]
    [InlineData(true, 5, 99, 1.5)]
    [InlineData(true, 0, 10, 0.8)]
    public void The_animation_speeds_up_with_the_level_up_to_its_cap(bool increase, int step, int level, double speed)
    {
        // Speeds count in tenths: MinAnimSpeed plus level / step in whole numbers, capped at
        // MaxAnimSpeed. Level 14 with step 5 gives 8 + 2 = 10, so 1.0, and level 99 would give 27
        // but stops at 15. A step of 0 leaves the minimum of 8, and with the increase off the
        // speed is 1.0 whatever the limits.
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        var variant = BuildVariant(game, v =>
        {
            v.IsUseSpeedIncrease = increase;
            v.MinAnimSpeed = 8;
            v.IncreaseAnimStageStep = step;
            v.MaxAnimSpeed = 15;
        });

        Assert.Equal((int)Math.Round(speed * 10), variant.AnimSpeed);
        Assert.Equal(speed, variant._Animator!.Speed, 1e-5);
    }

    [Fact]
    public void Each_set_up_restarts_the_animation_at_a_random_point()
    {
        var game = new GameTestWorld();
        var variant = BuildVariant(game);
        var times = new List<float>();

        for (var i = 0; i < 50; i++)
        {
            variant.GimmickSet();
            times.Add(variant._Animator!.NormalizedTime);
        }

        Assert.All(times, t => Assert.InRange(t, 0f, 1f));
        // If the start points are spread evenly, fifty of them miss the lowest or the highest
        // fifth only about once in 35,000 runs.
        Assert.True(times.Min() < 0.2f && times.Max() > 0.8f, string.Join(", ", times));
        Assert.Equal("Swing", variant._Animator!.CurrentStateName);
    }

    [Fact]
    public void A_random_offset_puts_the_first_child_at_one_of_eight_heights()
    {
        var game = new GameTestWorld();
        var variant = BuildVariant(game, v => v.IsUseRanPos = true);
        var heights = new SortedSet<float>();

        // With 200 draws over eight heights a missing one is very unlikely, so the collected set
        // can be compared exactly. It runs from -8 to 6 in steps of 2 and does not include 8.
        for (var i = 0; i < 200; i++)
        {
            variant.GimmickSet();
            var position = variant.Object.GetChild(0).Transform.LocalPosition;
            Assert.Equal(0f, position.X);
            Assert.Equal(0f, position.Z);
            heights.Add(position.Y);
        }

        Assert.Equal(new[] { -8f, -6f, -4f, -2f, 0f, 2f, 4f, 6f }, heights);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(200, 2)]
    public void The_pair_of_children_opens_wider_at_higher_levels(int level, int spread)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        var variant = BuildVariant(game, v => v.IsHaveChildren = true);

        // The spread is level / 20 in whole numbers, at most 2: level 39 gives 1, and 200 would
        // give 10 but stays at 2. The first child moves down by it and the second moves up.
        var pair = variant.Object.GetChild(0);
        Assert.Equal(new Vector3(0f, -spread, 0f), pair.GetChild(0).Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, spread, 0f), pair.GetChild(1).Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shown_variant_makes_its_pickups_fresh_and_refills_its_item_slots_when_asked(bool itemReset)
    {
        var game = new GameTestWorld();
        PointCollCheck pickup = null!;
        SceneObject slot = null!;
        var variant = BuildVariant(game, v =>
        {
            v.IsUseItemReset = itemReset;
            var pickupObject = game.World.CreateObject("Pickup", v.Object);
            game.World.CreateObject("Mesh", pickupObject);
            game.World.CreateObject("FX", pickupObject);
            pickup = pickupObject.AddComponent<PointCollCheck>();
            v.PointCollCheck.Add(pickupObject);
            slot = game.World.CreateObject("Slot", v.Object);
            slot.AddComponent<ItemCtrl>();
            v.ItemCtrl.Add(slot);
        });
        // Put the pickup into its collected state and hide the slot only after the first frame, so
        // that whatever is fresh below was restored by ResetGimmick and not by the first set-up.
        pickup.CollCheck = true;
        pickup._Mesh!.SetActive(false);
        pickup.Object.SetActive(false);
        slot.SetActive(false);

        variant.ResetGimmick();

        Assert.True(pickup.Object.ActiveSelf);
        Assert.True(pickup._Mesh.ActiveSelf);
        Assert.False(pickup.CollCheck);
        Assert.Equal(itemReset, slot.ActiveSelf);
    }

    private static GimmickResetCtrl BuildVariant(GameTestWorld game, Action<GimmickResetCtrl>? setUp = null)
    {
        GimmickResetCtrl variant;
        using (game.World.BeginCreation())
        {
            var root = game.World.CreateObject("Variant");
            // Pair has to stay the first child, since the tests reach it through GetChild(0);
            // objects a callback adds come after it.
            var pair = game.World.CreateObject("Pair", root);
            game.World.CreateObject("Low", pair);
            game.World.CreateObject("High", pair);
            root.AddComponent<Animator>().AddState("Swing", AnimationClip.Create("Swing", 1f).Looping().Build());
            variant = root.AddComponent<GimmickResetCtrl>();
            // The callback runs inside the creation scope and before the first frame, so the
            // options are in place when the component sets itself up.
            setUp?.Invoke(variant);
        }
        game.Frames(1);
        return variant;
    }
}
