/*
 * Drives focus changes through scripted input and checks which behaviours hear of them. Each
 * SetFocus is followed by a frame, in which the host reads the input and passes a change on
 * through OnAppPause. Recorders write what they hear to a shared journal, which gives the order
 * across objects.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.Tests.Core;

namespace Switchback.Engine.Tests.Hosting;

/// <summary>The window losing focus is the game going to the background: every behaviour is told, once per change.</summary>
public class AppPauseTests
{
    [Fact]
    public void Losing_and_regaining_focus_pauses_and_resumes_every_created_behaviour_once_per_change()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        var parent = HandlerRecorder.AddTo(world, journal, "A");
        HandlerRecorder.AddTo(world, journal, "B", parent.Object);
        var sleeping = HandlerRecorder.AddTo(world, journal, "Off");
        // Switched off before the first frame, so it is not yet created when focus goes and must
        // not appear in the result.
        sleeping.Object.SetActive(false);
        var script = new ScriptedInput();
        host.AddInput(script);
        host.RunFrame(TestWorld.Frame);

        script.SetFocus(false);
        host.RunFrame(TestWorld.Frame);
        // The same state again is no change, so this frame must add nothing to the journal.
        script.SetFocus(false);
        host.RunFrame(TestWorld.Frame);
        script.SetFocus(true);
        host.RunFrame(TestWorld.Frame);
        script.SetFocus(true);
        host.RunFrame(TestWorld.Frame);

        // The filter drops the recorders' other entries. The parent A is told before its child B,
        // on pause and on resume.
        Assert.Equal(["A.Pause", "B.Pause", "A.Resume", "B.Resume"], journal.Where(j => j.EndsWith("Pause") || j.EndsWith("Resume")));
    }

    [Fact]
    public void A_pause_handler_that_throws_is_reported_and_the_others_are_still_told()
    {
        var (world, host) = TestWorld.Create();
        // Lets the fault be counted instead of ending the frame with an exception, which would
        // fail the test early.
        world.Faults.ThrowOnFault = false;
        var journal = new List<string>();
        // Added before "Good", so the throw comes while another behaviour is still waiting to be
        // told.
        world.CreateObject("Bad").AddComponent<ThrowOnPause>();
        HandlerRecorder.AddTo(world, journal, "Good");
        var script = new ScriptedInput();
        host.AddInput(script);
        host.RunFrame(TestWorld.Frame);

        script.SetFocus(false);
        host.RunFrame(TestWorld.Frame);

        Assert.Equal(1, world.Faults.Count);
        Assert.Contains("Good.Pause", journal);
    }

    internal sealed class ThrowOnPause : Behaviour
    {
        protected internal override void OnAppPause(bool paused) => throw new InvalidOperationException("pause fault");
    }
}
