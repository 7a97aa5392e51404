/*
 * Tests the chain of children that trail behind the character: joining, following, breaking off
 * and being rescued. Spawn raises GlobalData.ChildNum and then creates a child, which takes the
 * new count as its place and its name. Chain first creates the anchor named Child0 and then spawns
 * children in order, so children[i] holds place i + 1. Tests then cause a contact, a break or a
 * rescue and read back the count, names, looks, gravity and vibrations. Names carry meaning here:
 * a child in the chain is "Child" plus its number, and one that has left it is "Break" or
 * "Rescue".
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class ChildFollowCtrlTests
{
    /// <summary>
    /// Must stay above 1: a hit box reaches 0.5 from its centre and a child's sphere another 0.5,
    /// so at 3 apart a box placed on one child can't touch its neighbours.
    /// </summary>
    private const float Spacing = 3f;

    private static SceneObject Anchor(GameTestWorld game) => game.World.CreateObject("Child0");

    /// <summary>A child picked up at <paramref name="at"/>: the pickup counts it, then the copy starts.</summary>
    private static ChildFollowCtrl Spawn(GameTestWorld game, Vector3 at, float followSpeed = 0f)
    {
        // The count goes up before the child exists, because the child reads its own number from
        // it: the first spawn raises 0 to 1 and yields Child1.
        GlobalData.ChildNum++;
        ChildFollowCtrl child;
        using (game.World.BeginCreation())
        {
            var obj = game.World.CreateObject("ChildCopy");
            obj.Transform.Position = at;
            var sphere = obj.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 0.5f;
            obj.AddComponent<PhysicsBody>();
            child = obj.AddComponent<ChildFollowCtrl>();
            // With the default speed of 0 the children stay where they were spawned, which the
            // collision tests rely on to place their hits.
            child.FollowMovSpeed = followSpeed;
            child.FollowRotSpeed = 6f;
            child.Dist = 1f;
            child.BabyRescue = game.World.CreateObject("BabyRescue", obj);
            child.BabyBreak = game.World.CreateObject("BabyBreak", obj);
            child.BabyRescueSuccessed = game.World.CreateObject("BabyRescueSuccessed", obj);
        }
        game.Frames(1);
        return child;
    }

    /// <summary>The anchor and <paramref name="count"/> children standing still, one every few units along z.</summary>
    private static ChildFollowCtrl[] Chain(GameTestWorld game, int count)
    {
        // The anchor has to come first, since a first child that finds no Child0 breaks off at
        // once.
        Anchor(game);
        var children = new ChildFollowCtrl[count];
        for (var i = 0; i < count; i++)
            children[i] = Spawn(game, new Vector3(0f, 1f, (i + 1) * Spacing));
        return children;
    }

    private static SceneObject?[] Looks(ChildFollowCtrl child) => [child.BabyRescue, child.BabyBreak, child.BabyRescueSuccessed];

    /// <summary>
    /// Compares every look with the expected one, so the right look must be on and the other two
    /// off.
    /// </summary>
    private static void AssertLook(ChildFollowCtrl child, SceneObject? shown) =>
        Assert.All(Looks(child), look => Assert.Equal(look == shown, look!.ActiveSelf));

    /// <summary>
    /// Without the anchor ParentPos is null, as is the expected value, and the child goes straight
    /// to the broken state: renamed, with the broken look and under gravity.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_child_follows_Child0_and_without_it_breaks_off_at_once(bool withAnchor)
    {
        var game = new GameTestWorld();
        var anchor = withAnchor ? Anchor(game) : null;
        var child = Spawn(game, new Vector3(0f, 0f, 5f));

        Assert.Equal(1, child.CurChildNum);
        Assert.Same(anchor, child.ParentPos);
        Assert.Equal(!withAnchor, child.IsBreak);
        Assert.Equal(withAnchor ? "Child1" : "Break", child.Object.Name);
        AssertLook(child, withAnchor ? child.BabyRescue : child.BabyBreak);
        Assert.Equal(!withAnchor, child.rb!.UseGravity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_holds_its_height_over_the_one_ahead_at_once_closes_in_smoothly_and_turns_only_while_playing(bool playing)
    {
        var game = new GameTestWorld();
        var anchor = Anchor(game);
        anchor.Transform.Position = new Vector3(0f, 2f, 0f);
        anchor.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var child = Spawn(game, new Vector3(4f, 0f, 10f), followSpeed: 6f);
        GlobalData.PlayGameBool = playing;

        game.Frames(1);
        var first = child.Transform.Position;
        // Height is taken over in a single frame, anchor height 2 plus Dist 1, while X and Z are
        // still on their way from 4 and 10 towards 0.
        Assert.Equal(3f, first.Y, 0.0001f);
        Assert.InRange(first.X, 0.1f, 3.9f);
        Assert.InRange(first.Z, 0.1f, 9.9f);

        game.Seconds(3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), child.Transform.Position) < 0.01f);
        // The dot product of two rotations is the cosine of half the angle between them. An
        // unturned child is 90 degrees off, so cos 45 = 0.7071, and an aligned one gives 1. The
        // absolute value is needed because a quaternion and its negative are the same rotation.
        var turned = Quaternion.Dot(anchor.Transform.Rotation, child.Transform.Rotation);
        Assert.Equal(playing ? 1f : 0.7071f, MathF.Abs(turned), 0.001f);
    }

    /// <summary>
    /// Touching child 3 of 5 leaves places 1 and 2, so ChildNum drops to 2 and three children
    /// break, with one vibration each. A side wall, or a monster during fever, leaves all five.
    /// </summary>
    [Theory]
    [InlineData(3, "MONSTER", false, 2)]
    [InlineData(1, "GROUND", false, 0)]
    [InlineData(5, "MONSTER", false, 4)]
    [InlineData(3, "WallL", false, 5)]
    [InlineData(3, "MONSTER", true, 5)]
    public void A_monster_or_the_outer_ground_breaks_the_chain_from_the_touched_child_back_unless_in_fever(
        int touched, string tag, bool fever, int chainLeft)
    {
        var game = new GameTestWorld();
        var children = Chain(game, 5);
        GlobalData.PlayGameBool = true;
        GlobalData.isFeverOn = fever;
        var hit = game.World.CreateObject("Hit");
        hit.Tag = tag;
        hit.Transform.Position = children[touched - 1].Transform.Position;
        hit.AddComponent<BoxCollider>().Size = Vector3.One;

        game.Frames(2);
        Assert.Equal(chainLeft, GlobalData.ChildNum);
        Assert.Equal(5 - chainLeft, game.Device.VibrationCount);
        for (var place = 1; place <= 5; place++)
        {
            var child = children[place - 1];
            var broken = place > chainLeft;
            Assert.Equal(broken, child.IsBreak);
            Assert.Equal(broken ? "Break" : "Child" + place, child.Object.Name);
            AssertLook(child, broken ? child.BabyBreak : child.BabyRescue);
            Assert.Equal(broken, child.rb!.UseGravity);
        }
    }

    /// <summary>
    /// The count goes from 1 to 4 by points and to 5 by the second rescue. Child5 finds no Child4
    /// to Child2 and must attach to Child1 instead of breaking off.
    /// </summary>
    [Fact]
    public void Points_taken_between_two_rescues_leave_a_gap_in_the_numbers_and_the_chain_holds()
    {
        var game = new GameTestWorld();
        var first = Chain(game, 1)[0];
        GlobalData.ChildNum += 3;
        var second = Spawn(game, new Vector3(0f, 1f, 2f * Spacing));

        Assert.False(second.IsBreak);
        Assert.Same(first.Object, second.ParentPos);
        Assert.Equal("Child5", second.Object.Name);
    }

    /// <summary>
    /// Breaking place 2 also drops place 3 and leaves a count of 1, so the newcomer becomes Child2.
    /// The two broken children once held places 2 and 3; if their later contacts still counted,
    /// they would tear the newcomer off.
    /// </summary>
    [Fact]
    public void A_broken_child_breaks_the_chain_only_once_and_a_new_child_takes_its_free_place()
    {
        var game = new GameTestWorld();
        var children = Chain(game, 3);
        GlobalData.PlayGameBool = true;
        children[1].CollisionCheck("MONSTER");
        Assert.Equal(1, GlobalData.ChildNum);

        var newcomer = Spawn(game, new Vector3(0f, 1f, 20f));
        Assert.Equal("Child2", newcomer.Object.Name);
        Assert.Same(children[0].Object, newcomer.ParentPos);
        children[1].CollisionCheck("MONSTER");
        children[2].CollisionCheck("GROUND");
        Assert.Equal(2, GlobalData.ChildNum);
        Assert.False(newcomer.IsBreak);
    }

    [Fact]
    public void At_a_clear_every_child_of_the_chain_is_rescued_floats_up_and_vanishes_three_seconds_later()
    {
        var game = new GameTestWorld();
        var children = Chain(game, 4);
        // The bound is read again on each pass, so all four children are reached only because
        // RescueClear leaves the count alone.
        for (var place = 1; place <= GlobalData.ChildNum; place++)
            game.World.Find("Child" + place)!.GetComponent<ChildFollowCtrl>()!.RescueClear();

        Assert.Null(game.World.Find("Child1"));
        Assert.Equal(0, game.Device.VibrationCount);
        foreach (var child in children)
        {
            Assert.True(child.IsBreak);
            Assert.Equal("Rescue", child.Object.Name);
            AssertLook(child, child.BabyRescueSuccessed);
            Assert.False(child.rb!.UseGravity);
            var velocity = child.rb.Velocity;
            Assert.InRange(velocity.Y, 4f, 10f);
            Assert.Contains(velocity.X, new[] { -4f, -2f, 0f, 2f, 4f });
            Assert.Equal(0f, velocity.Z);
        }

        game.Seconds(2.9f);
        Assert.All(children, child => Assert.True(child.Object.IsAlive));
        // From height 1 even the slowest allowed rise of 4 a second gives 12.6 after 2.9 seconds,
        // so 5 is a wide margin.
        Assert.All(children, child => Assert.True(child.Transform.Position.Y > 5f));
        game.Seconds(0.2f);
        Assert.All(children, child => Assert.True(child.Object.IsDestroyed));
    }

    /// <summary>
    /// The setting is inverted: 0 vibrates and 1 is silent. The two waits end at 0.9 and 1.1
    /// seconds, on either side of the one-second life.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_broken_child_vibrates_unless_vibration_is_off_and_vanishes_one_second_later(int vibrateSetting, int vibrations)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.VIBRATE, vibrateSetting);
        var child = Chain(game, 1)[0];
        child.Break();

        Assert.Equal(vibrations, game.Device.VibrationCount);
        game.Seconds(0.9f);
        Assert.True(child.Object.IsAlive);
        game.Seconds(0.2f);
        Assert.True(child.Object.IsDestroyed);
    }
}
