/*
 * Checks how an Animator chooses its state and keeps its time: triggers, Play, exits, looping,
 * speed, time scale, the default state and switching off. Clips made by Slide and Pose move the
 * object along x, so its position tells which state is posed and how far it has got. Frames mostly
 * last a quarter of a second and clips one second, so four frames play a clip once. SetTrigger
 * waits for the next step, while Play takes effect at once.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;

namespace Switchback.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A quarter has an exact binary form, so adding up frames brings no rounding error and some
    /// positions can be compared exactly.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>One second moving the object along x from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static AnimationClip Slide(string name, float from, float to, bool loop = false) =>
        AnimationClip.Create(name, 1f).Looping(loop).Position("", (0f, new Vector3(from, 0f, 0f)), (1f, new Vector3(to, 0f, 0f))).Build();

    /// <summary>
    /// Start and end are the same, so x names the state at whatever time it is read.
    /// </summary>
    private static AnimationClip Pose(string name, float x) => Slide(name, x, x);

    private static Animator CreateAnimator(World world, string name) => world.CreateObject(name).AddComponent<Animator>();

    private static float X(Animator animator) => animator.Transform.LocalPosition.X;

    /// <summary>
    /// The state added first, Idle, is the one entered. Zoom has a transition to Out, while In has
    /// none and works as a trigger through the name of its state.
    /// </summary>
    private static Animator CameraRig(World world, string name) =>
        CreateAnimator(world, name)
            .AddState("Idle", Pose("Idle", 0f))
            .AddState("In", Pose("In", 1f))
            .AddState("Out", Pose("Out", 2f))
            .AddTrigger("Zoom", "Out");

    [Theory]
    [InlineData("Zoom", false, "Out", 2f)]
    [InlineData("In", false, "In", 1f)]
    [InlineData("Zoom", true, "Idle", 0f)]
    public void A_trigger_enters_its_transition_target_or_the_state_of_its_name_at_the_next_step(string trigger, bool resetBeforeStep, string expectedState, float expectedX)
    {
        var (world, host) = TestWorld.Create();
        var animator = CameraRig(world, "Rig");

        animator.SetTrigger(trigger);
        // Setting a trigger just notes it; the state changes in the step, which leaves room for
        // ResetTrigger to take it back.
        Assert.Equal("Idle", animator.CurrentStateName);
        if (resetBeforeStep)
            animator.ResetTrigger(trigger);
        host.RunFrame(Quarter);

        Assert.Equal(expectedState, animator.CurrentStateName);
        Assert.Equal(expectedX, X(animator));
    }

    [Fact]
    public void Of_several_triggers_set_before_a_step_the_last_wins_and_all_are_used_up()
    {
        var (world, host) = TestWorld.Create();
        var animator = CameraRig(world, "Rig");

        animator.SetTrigger("Zoom");
        animator.SetTrigger("In");
        host.RunFrame(Quarter);
        // Goes back to Idle by hand, so that a trigger left over from the first step would show by
        // leaving Idle again in the second.
        animator.Play("Idle");
        host.RunFrame(Quarter);

        Assert.Equal("Idle", animator.CurrentStateName);
    }

    /// <summary>Gimmicks set their first trigger in play, when they come round for the first time.</summary>
    [Fact]
    public void An_animators_first_triggers_allocate_nothing()
    {
        var (world, _) = TestWorld.Create();
        var animator = CameraRig(world, "Rig");

        // Counted from after the rig is built, so whatever holds waiting triggers must exist
        // before the first is set. Two are set, so room for one is not enough.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetTrigger("Zoom");
        animator.SetTrigger("In");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Unknown_trigger_and_state_names_are_logged_and_change_nothing()
    {
        var (world, host) = TestWorld.Create();
        var animator = CameraRig(world, "UnknownNamesRig").AddTrigger("Broken", "Missing");
        // Opened after the rig is built, so just the warnings from the calls below are counted.
        using var log = new LogCapture();

        animator.SetTrigger("Nowhere");
        animator.SetTrigger("Broken");
        animator.Play("Nowhere", 0.5f);
        host.RunFrame(Quarter);

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0f, X(animator));
        // One warning from SetTrigger and one from Play. The trigger Broken is known but leads to
        // a state that does not exist, and the warning names that state.
        Assert.Equal(2, log.WarningsAbout("UnknownNamesRig", "Nowhere"));
        Assert.Equal(1, log.WarningsAbout("UnknownNamesRig", "Missing"));
    }

    [Theory]
    [InlineData(1f, 4, 1f)]
    [InlineData(2f, 2, 1f)]
    [InlineData(0.5f, 4, 0.5f)]
    [InlineData(0f, 4, 0f)]
    [InlineData(-1f, 4, 0f)]
    public void Speed_scales_playback(float speed, int frames, float expectedX)
    {
        var (world, host) = TestWorld.Create();
        var animator = CreateAnimator(world, "Speedy").AddState("Slide", Slide("Slide", 0f, 1f));

        animator.Speed = speed;
        host.RunFrames(frames, Quarter);

        // Progress is speed x frames x 0.25: 2 x 2 x 0.25 = 1 and 0.5 x 4 x 0.25 = 0.5. A negative
        // speed does not take the clip below its start.
        Assert.Equal(expectedX, X(animator), 5);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f, 0.5f)]
    [InlineData(1.5f, false, 1f, 1f)]
    [InlineData(-1f, false, 0f, 0f)]
    [InlineData(1.25f, true, 0.25f, 1.25f)]
    public void Play_restarts_a_state_at_a_normalised_time_and_poses_it_at_once(float normalizedTime, bool loop, float expectedX, float expectedNormalizedTime)
    {
        var (world, host) = TestWorld.Create();
        var animator = CreateAnimator(world, "Pickup").AddState("Idle", Pose("Idle", 9f)).AddState("Start", Slide("Start", 0f, 1f, loop));
        // Lets Idle pose the object at 9 first; no frame follows Play, so Play itself has to
        // replace that pose.
        host.RunFrame(Quarter);

        animator.Play("Start", normalizedTime);

        Assert.True(animator.IsPlaying("Start"));
        Assert.Equal(expectedX, X(animator), 5);
        // Without looping the time is held between 0 and 1, so 1.5 becomes 1 and -1 becomes 0. A
        // looping state keeps 1.25 as its time and poses at the remainder, 0.25.
        Assert.Equal(expectedNormalizedTime, animator.NormalizedTime, 5);
    }

    [Theory]
    [InlineData(false, "Pop", 1f, 1f)]
    [InlineData(true, "Rest", 5f, 0.5f)]
    public void A_clip_that_ends_holds_its_last_frame_or_exits_carrying_the_time_left_over(bool withExit, string expectedState, float expectedX, float expectedNormalizedTime)
    {
        var (world, host) = TestWorld.Create();
        var animator = CreateAnimator(world, "Popup").AddState("Pop", Slide("Pop", 0f, 1f)).AddState("Rest", Pose("Rest", 5f));
        if (withExit)
            animator.AddExit("Pop", "Rest");

        // 1.5 seconds for a clip of one second: without an exit it stays at its end, with one the
        // remaining 0.5 is spent in Rest.
        host.RunFrames(6, Quarter);

        Assert.Equal(expectedState, animator.CurrentStateName);
        Assert.Equal(expectedX, X(animator));
        Assert.Equal(expectedNormalizedTime, animator.NormalizedTime, 5);
    }

    [Fact]
    public void A_looping_clip_wraps_and_its_normalised_time_keeps_growing()
    {
        var (world, host) = TestWorld.Create();
        var animator = CreateAnimator(world, "Bouncer").AddState("Bouncing", Slide("Bouncing", 0f, 1f, loop: true));

        host.RunFrames(5, Quarter);

        Assert.Equal(0.25f, X(animator), 5);
        // Five quarters make 1.25: the whole part counts finished loops and the fraction is the
        // place within the clip, which the position shows.
        Assert.Equal(1.25f, animator.NormalizedTime, 5);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Time_scale_zero_freezes_a_scaled_animator_but_not_an_unscaled_one(bool useUnscaledTime, float expectedX)
    {
        var (world, host) = TestWorld.Create();
        var animator = CreateAnimator(world, "Panel").AddState("Show", Slide("Show", 0f, 1f));
        animator.UseUnscaledTime = useUnscaledTime;
        world.Time.TimeScale = 0f;

        host.RunFrames(4, Quarter);

        // Unscaled, four quarters play the clip to its end at 1; scaled by zero, no time passes
        // and it stays at 0.
        Assert.Equal(expectedX, X(animator), 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_default_state_is_entered_and_posed_as_soon_as_the_animator_goes_live(bool inCreationBatch)
    {
        var (world, _) = TestWorld.Create();
        Animator Build()
        {
            var built = CreateAnimator(world, "Character").AddState("Start", Pose("Start", 3f)).AddState("Idle", Pose("Idle", 7f));
            // Set after both states are added. Outside a batch the component is already on its
            // object by then, so setting this has to bring on Idle in place of Start.
            built.DefaultState = "Idle";
            return built;
        }
        Animator animator;
        if (inCreationBatch)
        {
            // The animator goes live when the batch is disposed at the end of this statement, with
            // its states and default complete.
            using (world.BeginCreation())
                animator = Build();
        }
        else
            animator = Build();

        Assert.Equal("Idle", animator.CurrentStateName);
        // No frame has run, so the pose comes from entering the state and not from a step.
        Assert.Equal(7f, X(animator));
    }

    [Fact]
    public void An_animator_is_registered_only_while_live_and_keeps_its_state_and_time_while_off()
    {
        var (world, host) = TestWorld.Create();
        var animator = CreateAnimator(world, "Toggled").AddState("Slide", Slide("Slide", 0f, 1f));
        var registry = world.Registry<Animator>();
        host.RunFrames(2, Quarter);

        animator.Object.SetActive(false);
        Assert.False(registry.Contains(animator));
        // Moves the object away from the clip's pose, so that the position read at the end must
        // have been posed anew on switching on.
        animator.Transform.LocalPosition = Vector3.Zero;
        host.RunFrames(2, Quarter);
        animator.Object.SetActive(true);

        Assert.True(registry.Contains(animator));
        // Two frames before switching off give 0.5. Had the two frames while off counted, it would
        // be 1.
        Assert.Equal(0.5f, X(animator), 5);
    }
}
