/*
 * Checks the world's typed message bus: messages go to subscribers of their own type, in the order
 * they subscribed. Handlers are either added directly or through a behaviour's Listen, which ties
 * the subscription to the behaviour's life. The tests also cover changes to the subscriber list
 * during a raise, and the cost of raising.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Events;

namespace Switchback.Engine.Tests.Events;

public class WorldEventsTests
{
    private readonly record struct Scored(int Points);

    private readonly record struct Cleared(int Level);

    internal sealed class Listener : Behaviour
    {
        public List<int> Heard { get; } = [];

        /// <summary>
        /// Never unsubscribes by itself; the destroy test relies on the engine dropping what Listen
        /// added.
        /// </summary>
        protected internal override void OnCreate() => Listen<Scored>(m => Heard.Add(m.Points));
    }

    [Fact]
    public void Messages_reach_the_subscribers_of_their_own_type_in_subscription_order()
    {
        var (world, _) = TestWorld.Create();
        var heard = new List<string>();
        world.Events.Subscribe<Scored>(m => heard.Add("first " + m.Points));
        world.Events.Subscribe<Scored>(m => heard.Add("second " + m.Points));
        world.Events.Subscribe<Cleared>(m => heard.Add("cleared " + m.Level));

        world.Events.Raise(new Scored(5));
        world.Events.Raise(new Cleared(2));

        Assert.Equal(["first 5", "second 5", "cleared 2"], heard);
    }

    [Fact]
    public void A_behaviour_stops_hearing_once_destroyed_and_its_subscription_is_dropped()
    {
        var (world, host) = TestWorld.Create();
        var listener = world.CreateObject("Listener").AddComponent<Listener>();
        host.RunFrame(TestWorld.Frame);
        world.Events.Raise(new Scored(1));

        world.Destroy(listener.Object);
        // Lets a frame pass after Destroy, so the second message is raised once the removal has
        // been carried out.
        host.RunFrame(TestWorld.Frame);
        world.Events.Raise(new Scored(2));

        Assert.Equal([1], listener.Heard);
        Assert.Equal(0, world.Events.SubscriberCount<Scored>());
    }

    [Fact]
    public void A_handler_may_unsubscribe_itself_or_subscribe_another_while_a_message_is_handed_out()
    {
        var (world, _) = TestWorld.Create();
        var heard = new List<string>();
        // Declared before the lambda is assigned, because the handler has to name itself to
        // unsubscribe.
        Action<Scored>? once = null;
        once = m =>
        {
            heard.Add("once " + m.Points);
            world.Events.Unsubscribe(once!);
            // A handler added during a raise waits for the next message, so "later 1" must not
            // appear. The first handler is gone by then, so "once 2" must not either.
            world.Events.Subscribe<Scored>(n => heard.Add("later " + n.Points));
        };
        world.Events.Subscribe(once);

        world.Events.Raise(new Scored(1));
        world.Events.Raise(new Scored(2));

        Assert.Equal(["once 1", "later 2"], heard);
    }

    [Fact]
    public void Raising_without_subscribers_does_nothing_and_raising_to_subscribers_allocates_nothing()
    {
        var (world, _) = TestWorld.Create();
        world.Events.Raise(new Cleared(1));
        var sum = 0;
        world.Events.Subscribe<Scored>(m => sum += m.Points);
        // Warms up the path before measuring, so one-time costs are not counted; zero points leave
        // the sum untouched.
        world.Events.Raise(new Scored(0));

        // Counts this thread's allocations only, so tests running in parallel cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            world.Events.Raise(new Scored(1));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(100, sum);
        Assert.Equal(0, allocated);
    }
}
