/*
 * Checks that StateMachine finds its owner's handlers by name, as a state's name followed by
 * _Enter or _Exit, and runs them in the right order. The owners are small nested classes, and
 * those that inherit from Recorder write each call to a list that the tests compare. Nothing in
 * the code calls the handlers directly, so renaming one or an enum member breaks the link without
 * a compile error.
 */
using Switchback.Engine.StateMachines;

namespace Switchback.Engine.Tests.StateMachines;

public class StateMachineTests
{
    public enum Phase { Idle, Run, Dead }

    /// <summary>
    /// Gaps and a negative value rule out using the number itself as an array index.
    /// </summary>
    public enum Sparse { Low = -3, Mid = 10, High = 1000 }

    public enum Aliased { First, Second, Again = First }

    internal class Recorder
    {
        public List<string> Calls { get; } = [];
    }

    internal class BaseRunner : Recorder
    {
        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so this
        /// handler is found only if the machine also searches the base classes.
        /// </summary>
        private void Idle_Exit() => Calls.Add("Idle_Exit");
    }

    /// <summary>Handlers of every visibility, one on the base class, one state (Dead exit) with none.</summary>
    internal class Runner : BaseRunner
    {
        public StateMachine<Phase> Machine { get; }
        public Phase? ChangeOnRunEnter { get; set; }

        public Runner() => Machine = new StateMachine<Phase>(this);

        public void Idle_Enter() => Calls.Add("Idle_Enter");

        internal void Run_Enter()
        {
            Calls.Add("Run_Enter");
            if (ChangeOnRunEnter is { } next)
            {
                // Cleared before the change, so the request is made once even if Run is entered
                // again.
                ChangeOnRunEnter = null;
                Machine.ChangeState(next);
                // Its place in the list tells whether the change ran inside ChangeState or waited
                // for this handler to end.
                Calls.Add("Run_Enter done");
            }
        }

        protected void Run_Exit() => Calls.Add("Run_Exit");

        private void Dead_Enter()
        {
            Calls.Add("Dead_Enter");
            Machine.ChangeState(Phase.Idle);
        }
    }

    internal sealed class SparseOwner : Recorder
    {
        private void Low_Enter() => Calls.Add("Low_Enter");
        private void High_Enter() => Calls.Add("High_Enter");
        private void High_Exit() => Calls.Add("High_Exit");
    }

    /// <summary>
    /// Stands for an owner that reacts to no state at all.
    /// </summary>
    private sealed class NoHandlers;

    internal sealed class BothAliasesHandled
    {
        private void First_Enter() { }
        private void Again_Enter() { }
    }

    internal sealed class TakesParameter
    {
        private void Run_Enter(int speed) { }
    }

    internal sealed class ReturnsValue
    {
        private bool Dead_Exit() => true;
    }

    internal sealed class StaticHandler
    {
        private static void Idle_Enter() { }
    }

    [Fact]
    public void Changes_run_exit_then_enter_in_order_and_track_the_last_state()
    {
        var runner = new Runner();
        Assert.False(runner.Machine.HasState);

        runner.Machine.ChangeState(Phase.Idle);
        runner.Machine.ChangeState(Phase.Run);
        // Changing to the current state is a full transition: Run exits and enters again, and
        // becomes its own last state.
        runner.Machine.ChangeState(Phase.Run);

        Assert.Equal(["Idle_Enter", "Idle_Exit", "Run_Enter", "Run_Exit", "Run_Enter"], runner.Calls);
        Assert.True(runner.Machine.HasState);
        Assert.Equal(Phase.Run, runner.Machine.State);
        Assert.Equal(Phase.Run, runner.Machine.LastState);
    }

    /// <summary>
    /// Run_Enter asks for Dead but finishes first. Only then do Run_Exit and Dead_Enter run, and
    /// the latter's request for Idle follows. Dead has no exit handler, so nothing is recorded
    /// between Dead_Enter and Idle_Enter.
    /// </summary>
    [Fact]
    public void A_change_from_inside_a_handler_waits_for_the_running_transition()
    {
        var runner = new Runner { ChangeOnRunEnter = Phase.Dead };

        runner.Machine.ChangeState(Phase.Run);

        // Dead_Enter queues Idle in turn: the queue keeps draining in order.
        Assert.Equal(["Run_Enter", "Run_Enter done", "Run_Exit", "Dead_Enter", "Idle_Enter"], runner.Calls);
        Assert.Equal(Phase.Idle, runner.Machine.State);
        Assert.Equal(Phase.Dead, runner.Machine.LastState);
    }

    [Fact]
    public void States_without_handlers_and_owners_without_any_are_fine()
    {
        var machine = new StateMachine<Phase>(new NoHandlers());

        machine.ChangeState(Phase.Dead);
        machine.ChangeState(Phase.Idle);

        Assert.Equal(Phase.Idle, machine.State);
    }

    [Fact]
    public void Non_contiguous_values_find_their_own_handlers()
    {
        var owner = new SparseOwner();
        var machine = new StateMachine<Sparse>(owner);

        machine.ChangeState(Sparse.High);
        // Mid has no handlers, yet passing through it still runs the exit of High.
        machine.ChangeState(Sparse.Mid);
        machine.ChangeState(Sparse.Low);

        Assert.Equal(["High_Enter", "High_Exit", "Low_Enter"], owner.Calls);
        // 11 lies between defined values but is none itself. It is refused before anything
        // changes, so the state stays Low.
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.ChangeState((Sparse)11));
        Assert.Equal(Sparse.Low, machine.State);
    }

    /// <summary>
    /// The owner is wrong in one way per row, and the error has to come from the constructor, not
    /// from a later change of state. The return type appears under its runtime name, Boolean.
    /// </summary>
    [Theory]
    [InlineData(typeof(TakesParameter), "Run_Enter", "takes parameters")]
    [InlineData(typeof(ReturnsValue), "Dead_Exit", "returns Boolean")]
    [InlineData(typeof(StaticHandler), "Idle_Enter", "is static")]
    public void A_handler_with_the_wrong_signature_fails_at_construction_naming_it(Type ownerType, string method, string fault)
    {
        var owner = Activator.CreateInstance(ownerType, nonPublic: true)!;

        var error = Assert.Throws<InvalidOperationException>(() => new StateMachine<Phase>(owner));

        Assert.Contains($"{ownerType.Name}.{method}", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// First and Again are both 0, so the machine could not tell which handler to run. It refuses,
    /// and the message names both.
    /// </summary>
    [Fact]
    public void Two_names_of_one_value_cannot_both_have_a_handler()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new StateMachine<Aliased>(new BothAliasesHandled()));

        Assert.Contains("First_Enter", error.Message);
        Assert.Contains("Again_Enter", error.Message);
    }
}
