/*
 * Checks when OnContactEnter is called for overlapping colliders and who hears it. Ball and Probe
 * build a scene of spheres with recording behaviours, Frame or RunFrames advances the host, and
 * the recorded lists are then compared. An overlap counts only if a physics body is involved and
 * the two colliders do not share one. A contact is told once when it begins, and again only after
 * the pair has been apart or switched off.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Physics;

namespace Switchback.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Spheres have radius 0.5, so two of them overlap up to a distance of 1. The body is kinematic
    /// so that it stays where the test puts it.
    /// </summary>
    private static SphereCollider Ball(World world, string name, float x, bool withBody, SceneObject? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        if (withBody)
            obj.AddComponent<PhysicsBody>().IsKinematic = true;
        return obj.AddComponent<SphereCollider>();
    }

    private static ContactProbe Probe(Collider collider) => collider.Object.AddComponent<ContactProbe>();

    private static void Frame(EngineHost host) => host.RunFrame(TestWorld.Frame);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_overlap_is_told_once_to_both_sides_and_again_only_after_they_part(bool trigger)
    {
        var (world, host) = TestWorld.Create();
        var player = Ball(world, "Player", 0f, withBody: true);
        var coin = Ball(world, "Coin", 0.8f, withBody: false);
        coin.IsTrigger = trigger;
        var playerProbe = Probe(player);
        var coinProbe = Probe(coin);

        // Ten frames of unbroken overlap must still give a single entry on each side.
        host.RunFrames(10, TestWorld.Frame);
        Assert.Equal([coin], playerProbe.Contacts);
        Assert.Equal([player], coinProbe.Contacts);

        coin.Transform.Position = new Vector3(5f, 0f, 0f);
        // This frame is needed for the parting to be noticed; moving the coin away and back
        // between two frames would leave the overlap unbroken.
        Frame(host);
        coin.Transform.Position = new Vector3(0.8f, 0f, 0f);
        Frame(host);
        Assert.Equal([coin, coin], playerProbe.Contacts);
        Assert.Equal([player, player], coinProbe.Contacts);
    }

    [Theory]
    [InlineData("no body")]
    [InlineData("same body")]
    public void Colliders_without_a_body_or_of_the_same_body_never_contact(string setup)
    {
        var (world, host) = TestWorld.Create();
        var owner = world.CreateObject("Owner");
        if (setup == "same body")
            owner.AddComponent<PhysicsBody>().IsKinematic = true;
        // Both spheres are children of the owner, 0.5 apart and so overlapping. In one case no
        // body exists, in the other both belong to the owner's body.
        var a = Ball(world, "A", 0f, withBody: false, owner);
        var b = Ball(world, "B", 0.5f, withBody: false, owner);
        var probes = new[] { Probe(a), Probe(b), owner.AddComponent<ContactProbe>() };

        host.RunFrames(3, TestWorld.Frame);
        Assert.All(probes, p => Assert.Empty(p.Contacts));
    }

    [Fact]
    public void A_body_on_a_parent_hears_the_contacts_of_its_child_colliders()
    {
        var (world, host) = TestWorld.Create();
        var car = world.CreateObject("Car");
        // This body is not kinematic, so gravity is turned off to keep the car level with the
        // cone.
        car.AddComponent<PhysicsBody>().UseGravity = false;
        var carProbe = car.AddComponent<ContactProbe>();
        var bumper = Ball(world, "Bumper", 0f, withBody: false, car);
        var bumperProbe = Probe(bumper);
        var cone = Ball(world, "Cone", 0.5f, withBody: false);

        Frame(host);
        Assert.Same(car.GetComponent<PhysicsBody>(), bumper.AttachedBody);
        // The contact goes both to the object with the body and to the child that carries the
        // collider, and each is given the cone, not the other's collider.
        Assert.Equal([cone], carProbe.Contacts);
        Assert.Equal([cone], bumperProbe.Contacts);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void A_switched_off_collider_has_no_contacts_and_switching_it_on_again_is_a_new_entry(string switchedOff)
    {
        var (world, host) = TestWorld.Create();
        var player = Ball(world, "Player", 0f, withBody: true);
        var wall = Ball(world, "Wall", 0.5f, withBody: false);
        var probe = Probe(player);
        void Switch(bool on)
        {
            if (switchedOff == "collider")
                wall.Enabled = on;
            else
                wall.Object.SetActive(on);
        }

        Switch(false);
        host.RunFrames(3, TestWorld.Frame);
        Assert.Empty(probe.Contacts);

        Switch(true);
        host.RunFrames(3, TestWorld.Frame);
        Assert.Single(probe.Contacts);

        // Off and on with no frame between: unlike a quick move, this still ends the old contact,
        // so the count goes from 1 to 2.
        Switch(false);
        Switch(true);
        Frame(host);
        Assert.Equal(2, probe.Contacts.Count);
    }

    [Theory]
    [InlineData("destroys the other object")]
    [InlineData("disables the other collider")]
    public void A_handler_that_ends_the_pair_leaves_the_other_side_untold(string reaction)
    {
        var (world, host) = TestWorld.Create();
        var a = Ball(world, "A", 0f, withBody: true);
        var b = Ball(world, "B", 0.5f, withBody: true);
        var probes = new[] { Probe(a), Probe(b) };
        // Both sides get the reaction, so the test holds whichever is told first.
        foreach (var probe in probes)
        {
            probe.Reaction = other =>
            {
                if (reaction == "destroys the other object")
                    world.Destroy(other.Object);
                else
                    other.Enabled = false;
            };
        }

        Frame(host);
        // A second frame shows that the untold side is not told late either.
        Frame(host);
        // Exactly one call in total, and exactly one of the two colliders ended by it.
        Assert.Equal(1, probes.Sum(p => p.Contacts.Count));
        Assert.Single(new[] { a, b }, c => c.Object.IsDestroyed || !c.Enabled);
    }

    [Fact]
    public void A_faulting_handler_is_reported_and_the_other_side_is_still_told()
    {
        var (world, host) = TestWorld.Create();
        // Lets the frame carry on and count the fault, where otherwise the exception would surface
        // and stop the test.
        world.Faults.ThrowOnFault = false;
        var a = Ball(world, "A", 0f, withBody: true);
        var b = Ball(world, "B", 0.5f, withBody: false);
        Probe(a).Reaction = _ => throw new InvalidOperationException("boom");
        var bProbe = Probe(b);

        Frame(host);
        Assert.Equal(1, world.Faults.Count);
        Assert.Equal([a], bProbe.Contacts);
    }

    [Fact]
    public void A_collider_spawned_during_an_update_is_told_only_after_its_start()
    {
        var (world, host) = TestWorld.Create();
        var player = Ball(world, "Player", 0f, withBody: true);
        var probe = Probe(player);
        var spawner = world.CreateObject("Spawner").AddComponent<CoinSpawner>();

        Frame(host);
        Assert.NotNull(spawner.Spawned);
        // The coin appeared during this frame's update and already overlaps the player, but its
        // contact waits for the next frame.
        Assert.Empty(probe.Contacts);
        Frame(host);
        Assert.Equal([spawner.Spawned], probe.Contacts);
    }

    internal sealed class CoinSpawner : Behaviour
    {
        public SphereCollider? Spawned { get; private set; }

        /// <summary>
        /// The ??= makes the coin once, so later updates do not add more contacts.
        /// </summary>
        protected internal override void OnUpdate() => Spawned ??= Ball(World, "Coin", 0.5f, withBody: false);
    }
}
