/*
 * Checks when clip events fire, which methods they reach and what happens when an event destroys
 * or switches off objects in the middle of a step. Receiver and its kin have methods that events
 * call by name, and they note each call in a list, so the tests compare order as well as number.
 * The Play helper puts a receiver and an animator on one object with the clip as its first state.
 * Events fire while frames are run and not when the state is added.
 */
using System.Globalization;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;

namespace Switchback.Engine.Tests.Animation;

public class ClipEventTests
{
    private const float Quarter = 0.25f;

    /// <summary>Methods of several shapes and visibilities that clip events call.</summary>
    internal class Receiver : Behaviour
    {
        /// <summary>
        /// Can be replaced, so that several receivers write to one list and the order between them
        /// can be seen.
        /// </summary>
        public List<string> Calls { get; set; } = [];

        public void End() => Calls.Add("End");

        /// <summary>
        /// Overridden in LateReceiver, to show which version an event reaches.
        /// </summary>
        protected virtual void Finish() => Calls.Add("Receiver.Finish");

        private void Begin() => Calls.Add("Begin");

        private void DestroyEnd()
        {
            Calls.Add("DestroyEnd");
            // Destroys the object whose animator is firing this event, so the animator has to stop
            // in the middle of its list of events.
            World.Destroy(Object);
        }

        private void Say(string word) => Calls.Add($"Say {word}");

        private void Count(int number) => Calls.Add($"Count {number}");

        /// <summary>
        /// Formatted without regard to the machine's culture, or 0.5 would read "0,5" on some.
        /// </summary>
        private void Weigh(float kilograms) => Calls.Add($"Weigh {kilograms.ToString(CultureInfo.InvariantCulture)}");
    }

    internal sealed class LateReceiver : Receiver
    {
        protected override void Finish() => Calls.Add("LateReceiver.Finish");
    }

    /// <summary>
    /// Has none of the methods asked for, so an event has to pass over it and go on to the next
    /// behaviour.
    /// </summary>
    internal sealed class Bystander : Behaviour
    {
    }

    /// <summary>Switches off its own object and the one it is given, from inside a clip event.</summary>
    internal sealed class Switcher : Behaviour
    {
        public SceneObject? Other { get; set; }

        private void SwitchOff()
        {
            // Its own object goes first, while its animator is still in the step that called this
            // method.
            Object.SetActive(false);
            Other?.SetActive(false);
        }
    }

    private static (Animator Animator, Receiver Receiver) Play(World world, string name, AnimationClip clip)
    {
        var obj = world.CreateObject(name);
        var receiver = obj.AddComponent<Receiver>();
        var animator = obj.AddComponent<Animator>().AddState(clip.Name, clip);
        return (animator, receiver);
    }

    [Fact]
    public void Events_fire_once_when_crossed_including_those_at_the_start_and_at_the_end()
    {
        var (world, host) = TestWorld.Create();
        // Given latest first, yet they fire in order of time.
        var clip = AnimationClip.Create("Destroy", 1f).Event(1f, "End").Event(0.5f, "Count", 7).Event(0f, "Begin").Build();
        var (_, receiver) = Play(world, "Pickup", clip);
        Assert.Empty(receiver.Calls);

        host.RunFrame(Quarter);
        Assert.Equal(["Begin"], receiver.Calls);
        // Runs on to 2.25 seconds, well past the end, where a clip that holds its last frame must
        // not fire its end event again.
        host.RunFrames(8, Quarter);
        Assert.Equal(["Begin", "Count 7", "End"], receiver.Calls);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_every_loop_with_the_end_of_one_loop_before_the_start_of_the_next()
    {
        var (world, host) = TestWorld.Create();
        var clip = AnimationClip.Create("Bouncing", 0.5f).Looping().Event(0f, "Begin").Event(0.5f, "End").Build();
        var (_, receiver) = Play(world, "Pickup", clip);

        host.RunFrames(4, Quarter);

        // Four quarters are two loops of 0.5. The second and fourth frames land exactly on the end
        // of a loop and fire End, then the Begin of the next loop.
        Assert.Equal(["Begin", "End", "Begin", "End", "Begin"], receiver.Calls);
    }

    [Theory]
    [InlineData(0.1f, 3)]
    [InlineData(0.01f, Animator.MaxLoopsFiredPerStep)]
    public void A_frame_crossing_several_loops_fires_an_event_once_per_loop_up_to_a_cap(float length, int expectedCalls)
    {
        var (world, host) = TestWorld.Create();
        var clip = AnimationClip.Create("Spin", length).Looping().Event(length / 2f, "End").Build();
        var (_, receiver) = Play(world, "Spinner", clip);

        // 0.3 seconds cover three loops of 0.1, with the event at 0.05, 0.15 and 0.25. At a length
        // of 0.01 they cover 30 loops, and the cap cuts the calls short.
        host.RunFrame(0.3f);

        Assert.Equal(expectedCalls, receiver.Calls.Count);
    }

    [Fact]
    public void Event_arguments_reach_methods_taking_them_and_parameterless_methods_take_events_with_any()
    {
        var (world, host) = TestWorld.Create();
        var clip = AnimationClip.Create("Explosion", 1f)
            .Event(0f, "Say", "pop").Event(0f, "Count", 3).Event(0f, "Weigh", 0.5f).Event(0f, "End", 9)
            .Build();
        var (_, receiver) = Play(world, "Bomb", clip);

        host.RunFrame(Quarter);

        // The four events share time 0 and fire in the order they were added. End takes no
        // parameter, so its 9 is dropped.
        Assert.Equal(["Say pop", "Count 3", "Weigh 0.5", "End"], receiver.Calls);
    }

    [Fact]
    public void An_event_calls_every_behaviour_of_the_object_that_has_the_method_and_overrides_win()
    {
        var (world, host) = TestWorld.Create();
        var obj = world.CreateObject("Crowd");
        var calls = new List<string>();
        obj.AddComponent<Receiver>().Calls = calls;
        obj.AddComponent<Bystander>();
        obj.AddComponent<LateReceiver>().Calls = calls;
        obj.AddComponent<Animator>().AddState("Finish", AnimationClip.Create("Finish", 0.5f).Event(0.5f, "Finish").Build());

        host.RunFrames(4, Quarter);

        // Calls follow the order in which the components were added. LateReceiver appears once,
        // with its override, and the base version is not called for it as well.
        Assert.Equal(["Receiver.Finish", "LateReceiver.Finish"], calls);
    }

    [Fact]
    public void An_end_event_that_destroys_its_own_object_is_the_last_thing_the_animator_does()
    {
        var (world, host) = TestWorld.Create();
        var clip = AnimationClip.Create("Destroy", 0.5f).Event(0.5f, "DestroyEnd").Event(0.5f, "End").Build();
        var (animator, receiver) = Play(world, "DoomedPickup", clip);
        using var log = new LogCapture();

        // Two frames reach the event at 0.5 and two more follow, in which the destroyed animator
        // must do nothing further.
        host.RunFrames(4, Quarter);

        // End is due at the same moment but comes after DestroyEnd, so it is dropped, and without
        // a warning.
        Assert.Equal(["DestroyEnd"], receiver.Calls);
        Assert.True(animator.Object.IsDestroyed);
        Assert.False(world.Registry<Animator>().Contains(animator));
        Assert.Equal(0, log.WarningsAbout("DoomedPickup"));
    }

    [Fact]
    public void A_method_nobody_has_is_logged_once_per_animator_and_name()
    {
        var (world, host) = TestWorld.Create();
        var clip = AnimationClip.Create("Loop", 0.5f).Looping().Event(0.25f, "Nope").Event(0.25f, "Count", "not an int").Build();
        Play(world, "MissingA", clip);
        Play(world, "MissingB", clip);
        // Opened after both animators have their clip, so the warnings counted come from firing
        // the events and not from adding the state.
        using var log = new LogCapture();

        // Two seconds are four loops of 0.5, so each event comes up four times and is still logged
        // once.
        host.RunFrames(8, Quarter);

        Assert.Equal(1, log.WarningsAbout("MissingA", "Nope"));
        Assert.Equal(1, log.WarningsAbout("MissingB", "Nope"));
        // Count exists but takes an int, so a string argument finds no match, and the warning
        // gives the argument's type along with the name.
        Assert.Equal(1, log.WarningsAbout("MissingA", "Count(String)"));
    }

    [Fact]
    public void An_event_that_switches_animators_off_mid_step_leaves_every_other_animator_stepped_exactly_once()
    {
        var (world, host) = TestWorld.Create();
        var slide = AnimationClip.Create("Slide", 1f).Position("", (0f, System.Numerics.Vector3.Zero), (1f, System.Numerics.Vector3.UnitX)).Build();
        var trap = AnimationClip.Create("Trap", 1f).Event(Quarter, "SwitchOff").Build();
        var objects = new[] { "A", "B", "C", "D" }.Select(name => world.CreateObject(name)).ToArray();
        // A switches off itself and C, with B between them and D after, so both gaps fall in the
        // list of animators being stepped.
        objects[0].AddComponent<Switcher>().Other = objects[2];
        objects[0].AddComponent<Animator>().AddState("Trap", trap);
        foreach (var obj in objects[1..])
            obj.AddComponent<Animator>().AddState("Slide", slide);

        host.RunFrames(2, Quarter);

        // B and D get two steps of 0.25 each; one skipped would stand at 0.25 and one stepped
        // twice at 0.75. C is switched off in the first frame before its own turn and stays at 0.
        Assert.Equal([0.5f, 0f, 0.5f], objects[1..].Select(o => o.Transform.LocalPosition.X));
    }
}
