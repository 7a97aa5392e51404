/*
 * Checks what the engine finds out about a behaviour class from its type alone. The nested classes
 * are small shapes of inheritance, and the Masks table pairs them with the handler flags that
 * HandlerMasks.Of must return. A further test asks for a type with no generated entry and expects
 * an error that names it. The last one follows private methods, found by name, from a state change
 * and from a clip event to the calls they record.
 */
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Engine.StateMachines;

namespace Switchback.Engine.Tests.Core;

/// <summary>The lookups the engine's generator writes for each class, as the engine reads them.</summary>
public class HandlerMasksTests
{
    /// <summary>
    /// Overrides nothing, so its mask must be None rather than an error.
    /// </summary>
    internal sealed class Plain : Behaviour;

    internal class Updating : Behaviour
    {
        protected internal override void OnUpdate() { }
    }

    /// <summary>Declares nothing itself: its base's override still counts.</summary>
    internal sealed class InheritsUpdating : Updating;

    /// <summary>
    /// Mixes an inherited override with its own: Update comes from the base, the other flags from
    /// here.
    /// </summary>
    internal sealed class Busy : Updating
    {
        protected internal override void OnLateUpdate() { }
        protected internal override void OnFixedUpdate() { }
        protected internal override void OnContactEnter(Collider other) { }
        protected internal override void OnAppPause(bool paused) { }
        protected internal override void OnAppQuit() { }

        // Not masked: the engine calls these on every behaviour.
        protected internal override void OnStart() { }
        protected internal override void OnDestroy() { }
    }

    /// <summary>
    /// Looked up both directly, closed over string, and as the base of a class that is not generic
    /// itself.
    /// </summary>
    internal class Generic<T> : Behaviour
    {
        protected internal override void OnContactEnter(Collider other) { }
    }

    internal sealed class ClosedGeneric : Generic<int>
    {
        protected internal override void OnAppQuit() { }
    }

    /// <summary>
    /// A new handler flag needs an override in one of the classes above and its flag in the
    /// matching row.
    /// </summary>
    public static TheoryData<Type, HandlerMask> Masks => new()
    {
        { typeof(Plain), HandlerMask.None },
        { typeof(Updating), HandlerMask.Update },
        { typeof(InheritsUpdating), HandlerMask.Update },
        { typeof(Busy), HandlerMask.Update | HandlerMask.LateUpdate | HandlerMask.FixedUpdate | HandlerMask.Contact | HandlerMask.AppPause | HandlerMask.AppQuit },
        { typeof(Generic<string>), HandlerMask.Contact },
        { typeof(ClosedGeneric), HandlerMask.Contact | HandlerMask.AppQuit },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_class_gets_the_handlers_it_or_a_base_overrides(Type type, HandlerMask expected) =>
        Assert.Equal(expected, HandlerMasks.Of(type));

    [Fact]
    public void A_class_the_generator_never_saw_is_refused_by_name()
    {
        // Uri belongs to the platform's own library, so the engine's generator had no chance to
        // write an entry for it.
        var error = Assert.Throws<InvalidOperationException>(() => HandlerMasks.Of(typeof(Uri)));

        Assert.Contains("Uri was compiled without Switchback.Engine.Generators", error.Message);
    }

    internal enum Door { Shut, Open }

    /// <summary>A base from another assembly, the engine's own <see cref="Behaviour"/>, lies below the owner.</summary>
    internal sealed class DoorKeeper : Behaviour
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Bound by the state's name followed by "_Enter". No code here calls it directly, so a
        /// rename would break the binding without a compile error.
        /// </summary>
        private void Open_Enter() => Calls.Add("Open_Enter");

        /// <summary>
        /// Receives the text given with the clip event, "wind" in the test below.
        /// </summary>
        private void Opened(string by) => Calls.Add($"Opened by {by}");
    }

    [Fact]
    public void Private_state_handlers_and_clip_methods_of_a_behaviour_are_bound_by_name()
    {
        var keeper = new DoorKeeper();
        var machine = new StateMachine<Door>(keeper);
        var clipEvent = AnimationClip.Create("Open", 1f).Event(1f, "Opened", "wind").Build().Events[0];

        // Shut has no enter method in DoorKeeper, so this change must pass quietly and leave no
        // entry in Calls.
        machine.ChangeState(Door.Shut);
        machine.ChangeState(Door.Open);
        // Find returns a delegate that takes the target and the event, so the method runs without
        // a clip being played.
        ClipEventBinder.Find(typeof(DoorKeeper), clipEvent)!(keeper, clipEvent);

        Assert.Equal(["Open_Enter", "Opened by wind"], keeper.Calls);
    }
}
