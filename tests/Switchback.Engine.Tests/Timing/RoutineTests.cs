/*
 * Checks when routines started on a behaviour resume, and what stops them. A test makes a world
 * and its host, starts an iterator on a Runner, and then advances frames through the host, since
 * waits only progress as frames run. What happened is read from lists that the iterators fill
 * after their waits, as times, frame numbers or names.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Timing;

namespace Switchback.Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing of its own; it is there because a routine needs a behaviour to run on.
    /// </summary>
    internal sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// The time is noted after the wait, so an empty list means that the first wait has not ended
    /// yet. Unscaled time is used so that marks also show time spent at scale 0.
    /// </summary>
    private static IEnumerator<Wait> Mark(List<double> marks, World world, Wait wait, int repeats = 1)
    {
        for (var i = 0; i < repeats; i++)
        {
            yield return wait;
            marks.Add(world.Time.UnscaledTimeAsDouble);
        }
    }

    [Theory]
    [InlineData(WaitKind.Seconds, 1f, 0f, false)]
    [InlineData(WaitKind.RealSeconds, 1f, 0f, true)]
    [InlineData(WaitKind.Seconds, 1f, 1f, true)]
    [InlineData(WaitKind.Seconds, 1f, 0.5f, false)]
    [InlineData(WaitKind.RealSeconds, 1f, 0.5f, true)]
    public void Scaled_waits_follow_the_time_scale_and_real_waits_do_not(WaitKind kind, float seconds, float timeScale, bool doneAfterOneRealSecond)
    {
        var (world, host) = TestWorld.Create();
        var runner = world.CreateObject("Runner").AddComponent<Runner>();
        var marks = new List<double>();
        world.Time.TimeScale = timeScale;
        var wait = kind == WaitKind.Seconds ? Wait.Seconds(seconds) : Wait.RealSeconds(seconds);
        runner.StartRoutine(Mark(marks, world, wait));

        // One real second passes in steps of 0.1. At scale 0.5 only half a scaled second has gone
        // by, so the scaled wait is still open while the real one is done.
        host.RunFor(1f, 0.1f);

        Assert.Equal(doneAfterOneRealSecond, marks.Count == 1);
    }

    [Fact]
    public void A_scaled_wait_resumes_in_the_frame_its_time_is_reached_and_pauses_while_time_stands_still()
    {
        var (world, host) = TestWorld.Create();
        var runner = world.CreateObject("Runner").AddComponent<Runner>();
        var marks = new List<double>();
        runner.StartRoutine(Mark(marks, world, Wait.Seconds(1f)));

        host.RunFor(0.5f, 0.1f);
        world.Time.TimeScale = 0f;
        host.RunFor(3f, 0.1f);
        Assert.Empty(marks);
        world.Time.TimeScale = 1f;
        host.RunFor(0.5f, 0.1f);

        Assert.Single(marks);
        // 0.5 s of running, 3 s standing still and 0.5 s more make 4.0 unscaled seconds, while the
        // scaled wait counted only 1.
        Assert.Equal(4.0, marks[0], 3);
    }

    [Fact]
    public void First_step_runs_at_once_and_next_frame_waits_exactly_one_frame()
    {
        var (world, host) = TestWorld.Create();
        var runner = world.CreateObject("Runner").AddComponent<Runner>();
        var frames = new List<long>();
        IEnumerator<Wait> Body()
        {
            frames.Add(world.Time.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(world.Time.FrameCount);
            yield return Wait.NextFrame;
            frames.Add(world.Time.FrameCount);
        }
        // Brings the frame count to 1 before the start. The body's first step then notes 1 without
        // another frame, and the two waits end in frames 2 and 3.
        host.RunFrame(TestWorld.Frame);
        runner.StartRoutine(Body());
        host.RunFrames(5, TestWorld.Frame);
        Assert.Equal([1L, 2L, 3L], frames);
    }

    [Fact]
    public void Until_and_nested_routines_resume_when_their_condition_is_met()
    {
        var (world, host) = TestWorld.Create();
        var runner = world.CreateObject("Runner").AddComponent<Runner>();
        var flag = false;
        var log = new List<string>();
        IEnumerator<Wait> Inner()
        {
            yield return Wait.Until(() => flag);
            log.Add("inner");
        }
        IEnumerator<Wait> Outer()
        {
            // Only Outer is started on the runner; Inner runs through this wait, so it must finish
            // before "outer" can be logged.
            yield return Wait.Routine(Inner());
            log.Add("outer");
        }
        runner.StartRoutine(Outer());
        host.RunFrames(5, TestWorld.Frame);
        Assert.Empty(log);
        flag = true;
        host.RunFrames(3, TestWorld.Frame);
        Assert.Equal(["inner", "outer"], log);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed_or_stopped()
    {
        var (world, host) = TestWorld.Create();
        var marks = new List<double>();
        var runners = Enumerable.Range(0, 3).Select(i => world.CreateObject($"R{i}").AddComponent<Runner>()).ToArray();
        // A hundred repeats are far more than the four frames run here, so a routine that is no
        // longer running was stopped and did not simply end.
        var routines = runners.Select(r => r.StartRoutine(Mark(marks, world, Wait.NextFrame, repeats: 100))).ToArray();
        host.RunFrame(TestWorld.Frame);
        var afterOne = marks.Count;

        runners[0].Object.SetActive(false);
        world.Destroy(runners[1].Object);
        runners[2].StopRoutine(routines[2]);
        host.RunFrames(3, TestWorld.Frame);

        Assert.Equal(3, afterOne);
        // Of the three routines only one more mark may come after these calls, though three frames
        // pass. A single routine left running would have added three.
        Assert.Equal(afterOne + 1, marks.Count);
        Assert.All(routines, r => Assert.False(r.IsRunning));
    }
}
