/*
 * Checks what an item slot puts on the course: nothing, a point item, a fever item or a monster.
 * BuildSlot creates a slot with its three hidden items and sets the shared GlobalData switches; a
 * test then calls ItemSetting and reads the outcome through Shown. Open slots draw at random with
 * odds that depend on the stored level, while fixed slots show their own kind if it is in use. The
 * pause after a fever item is shared between slots, so the order of calls matters.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

public class ItemCtrlTests
{
    private static ItemCtrl BuildSlot(GameTestWorld game, float z = 0f, bool isPoint = false, bool isfever = false)
    {
        // These values are set again on every call, so a test that needs others has to change them
        // after its last slot is built.
        GlobalData.IsZMove = true;
        GlobalData.IsUsePointItem = true;
        GlobalData.IsUseFeverItem = true;
        GlobalData.MoveDist = 10;
        // A finish this far away keeps the ban on fever items near it out of tests that do not ask
        // for it.
        GlobalData.FinishGroundPos = 1000;
        using (game.World.BeginCreation())
        {
            var obj = game.World.CreateObject("Slot");
            obj.Transform.Position = new Vector3(0f, 0f, z);
            foreach (var name in new[] { "Point", "Fever", "Mon" })
            {
                var item = game.World.CreateObject(name, obj);
                item.AddComponent<Animator>().AddState("Spin", AnimationClip.Create("Spin", 1f).Looping().Build());
                item.SetActive(false);
            }
            var slot = obj.AddComponent<ItemCtrl>();
            slot.isPoint = isPoint;
            slot.isfever = isfever;
            slot._ItemPos = new Vector3(1f, 2f, z);
            return slot;
        }
    }

    /// <summary>
    /// With more than one item active only the first in this order is reported; Empty means that
    /// none of the three is active.
    /// </summary>
    private static string Shown(ItemCtrl slot) =>
        slot._Point!.ActiveSelf ? "Point" : slot._Fever!.ActiveSelf ? "Fever" : slot._Mon!.ActiveSelf ? "Mon" : "Empty";

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(17, 3)]
    [InlineData(18, 4)]
    [InlineData(24, 5)]
    [InlineData(90, 5)]
    public void Monsters_grow_more_likely_with_the_stage_level(int stageLv, int monPer)
    {
        const int draws = 6000;
        var game = new GameTestWorld(seed: 7);
        var slot = BuildSlot(game);
        GlobalData.MoveWithFeverMax = 3;
        game.Prefs.SetInt(PrefKeys.StageLv, stageLv);
        var counts = new Dictionary<string, int> { ["Empty"] = 0, ["Mon"] = 0, ["Point"] = 0, ["Fever"] = 0 };

        for (var i = 0; i < draws; i++)
        {
            slot.ItemSetting();
            counts[Shown(slot)]++;
        }

        // MonPer is 1 + level / 6 in whole numbers, at most 5. There are MonPer + 15 equal
        // outcomes: 4 empty, MonPer - 1 monsters and 12 items. Level 24 gives 20 outcomes with 4
        // monsters, so 0.2; below level 6 there are none.
        float outcomes = monPer + 15;
        Assert.Equal(monPer, slot.MonPer);
        Assert.Equal(4 / outcomes, counts["Empty"] / (float)draws, 0.02f);
        Assert.Equal((monPer - 1) / outcomes, counts["Mon"] / (float)draws, 0.02f);
        // Points and fevers are counted together, because the pause after a fever item turns some
        // fever draws into points and shifts the split between them.
        Assert.Equal(12 / outcomes, (counts["Point"] + counts["Fever"]) / (float)draws, 0.02f);
        Assert.True(counts["Fever"] > 0 && counts["Point"] > 0);
        if (monPer == 1)
            Assert.Equal(0, counts["Mon"]);
    }

    [Fact]
    public void After_a_fever_item_the_next_slots_anywhere_get_point_rings_until_the_lock_runs_out()
    {
        var game = new GameTestWorld();
        var slot = BuildSlot(game, isfever: true);
        var other = BuildSlot(game, isfever: true);
        GlobalData.MoveWithFeverMax = 3;

        var shown = new List<string>();
        // With a limit of 3, a fever item is followed by two slots that get points instead, and
        // the fourth may show fever again. Alternating two slots proves that the count is shared
        // and not kept per slot.
        foreach (var next in new[] { slot, other, slot, other, slot })
        {
            next.ItemSetting();
            shown.Add(Shown(next));
        }

        Assert.Equal(["Fever", "Point", "Point", "Fever", "Point"], shown);
        // The fourth call went to the second slot, whose fever item must now stand at its
        // _ItemPos.
        Assert.Equal(new Vector3(1f, 2f, 0f), other._Fever!.Transform.Position);
    }

    [Theory]
    [InlineData(81f, "Point")]
    [InlineData(80f, "Fever")]
    [InlineData(119f, "Point")]
    [InlineData(120f, "Fever")]
    public void No_fever_item_is_laid_close_to_the_finish(float z, string expected)
    {
        var game = new GameTestWorld();
        var slot = BuildSlot(game, z, isfever: true);
        GlobalData.FinishGroundPos = 100;
        // Two steps of MoveDist 10 ban fever items less than 20 from the finish at 100, on both
        // sides: 81 and 119 are 19 away and get points, while 80 and 120 are exactly 20 away and
        // keep fever.
        GlobalData.NoFeverDist = 2;

        slot.ItemSetting();

        Assert.Equal(expected, Shown(slot));
    }

    [Theory]
    [InlineData(true, true, "Point")]
    [InlineData(true, false, "Empty")]
    [InlineData(false, false, "Empty")]
    public void Fixed_slots_show_their_kind_only_when_it_is_in_use(bool isPoint, bool inUse, string expected)
    {
        var game = new GameTestWorld();
        var slot = BuildSlot(game, isPoint: isPoint, isfever: !isPoint);
        // Only the slot's own kind is switched off; the result must be an empty slot and not the
        // other kind, which is still in use.
        if (isPoint)
            GlobalData.IsUsePointItem = inUse;
        else
            GlobalData.IsUseFeverItem = inUse;

        slot.ItemSetting();

        Assert.Equal(expected, Shown(slot));
    }

    [Fact]
    public void Items_shown_together_do_not_move_in_step()
    {
        var game = new GameTestWorld();
        var slots = new[] { BuildSlot(game, isPoint: true), BuildSlot(game, isPoint: true) };

        foreach (var slot in slots)
            slot.ItemSetting();

        // Both items were shown without a frame between them, so a difference in time can only
        // come from where each animation was started.
        Assert.NotEqual(slots[0]._Animator!.NormalizedTime, slots[1]._Animator!.NormalizedTime);
        Assert.Same(slots[0]._Point!.GetComponent<Animator>(), slots[0]._Animator);
    }
}
