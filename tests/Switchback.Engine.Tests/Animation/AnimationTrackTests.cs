/*
 * Checks clip tracks that move, turn, scale, switch and colour objects found by path below the
 * animator, or pass a value to a callback. The nested Explosion builds one small object tree and a
 * clip with every kind of track used here, and two tests share that set-up with worlds of their
 * own. One poses it at chosen times through Play, the other steps the animation system directly to
 * measure allocations. The third builds a clip whose targets are missing and follows the warnings.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Animation;

public class AnimationTrackTests
{
    /// <summary>
    /// The component a Color track writes to: the track finds it through IColorTarget on the object
    /// at its path.
    /// </summary>
    internal sealed class Tint : Behaviour, IColorTarget
    {
        public Color Color { get; set; }
    }

    internal sealed class Counter : Behaviour
    {
        public int Pings { get; private set; }

        /// <summary>
        /// Called by name from the clip's events, so renaming it breaks them. It takes no argument
        /// and is called for the event that carries 1 as well.
        /// </summary>
        private void Ping() => Pings++;
    }

    /// <summary>An explosion: "Body" with a tinted "Head" below it, a "Blast" switched on part way, and two events.</summary>
    private sealed class Explosion
    {
        public Explosion(World world, Action<SceneObject, float> fill, bool loop = false)
        {
            Root = world.CreateObject("Explosion");
            Body = world.CreateObject("Body", Root);
            Head = world.CreateObject("Head", Body).AddComponent<Tint>();
            Blast = world.CreateObject("Blast", Root);
            Counter = Root.AddComponent<Counter>();
            // The empty path is the animator's own object. The position keys are given latest
            // first on purpose: the expected values hold only if they are put in order of time.
            var clip = AnimationClip.Create("Explosion", 1f).Looping(loop)
                .Position("", (0.75f, new Vector3(3f, 0f, 0f)), (0.25f, new Vector3(1f, 0f, 0f)))
                .EulerAngles("Body", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
                .Scale("Body/Head", (0f, Vector3.One), (1f, new Vector3(3f)))
                .Active("Blast", (0f, false), (0.2f, true))
                .Color("Body/Head", (0f, Color.Black), (1f, Color.White))
                .Custom("Body", fill, (0f, 0f), (1f, 10f))
                .Event(0f, "Ping").Event(0.5f, "Ping", 1)
                .Build();
            Animator = Root.AddComponent<Animator>().AddState("Explosion", clip);
        }

        public SceneObject Root { get; }
        public SceneObject Body { get; }
        public Tint Head { get; }
        public SceneObject Blast { get; }
        public Counter Counter { get; }
        public Animator Animator { get; }
    }

    [Theory]
    [InlineData(0f, false, 0f, 1f)]
    [InlineData(0.1f, false, 0.1f, 1f)]
    [InlineData(0.2f, true, 0.2f, 1f)]
    [InlineData(0.5f, true, 0.5f, 2f)]
    [InlineData(1f, true, 1f, 3f)]
    public void Tracks_drive_their_targets_found_by_path(float time, bool blastActive, float blend, float rootX)
    {
        var (world, _) = TestWorld.Create();
        // Starts with no target and -1, values the track does not produce, so a callback that is
        // not called shows up.
        var filled = (Target: (SceneObject?)null, Value: -1f);
        var explosion = new Explosion(world, (target, value) => filled = (target, value));

        explosion.Animator.Play("Explosion", time);

        // The keys are 1 at 0.25 and 3 at 0.75: before the first and after the last the value is
        // held, and 0.5 is half way, giving 2.
        Assert.Equal(rootX, explosion.Root.Transform.LocalPosition.X, 5);
        Assert.Equal(90f * blend, explosion.Body.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(1f + 2f * blend, explosion.Head.Transform.LocalScale.X, 5);
        // A switch does not blend; it takes effect exactly at its key, so 0.2 already counts as
        // on.
        Assert.Equal(blastActive, explosion.Blast.ActiveSelf);
        Assert.Equal(new Color(blend, blend, blend), explosion.Head.Color);
        Assert.Same(explosion.Body, filled.Target);
        Assert.Equal(10f * blend, filled.Value, 5);
    }

    [Fact]
    public void A_missing_target_is_logged_once_its_track_skipped_and_found_when_it_appears_and_the_state_is_entered_again()
    {
        var (world, host) = TestWorld.Create();
        var root = world.CreateObject("MissingTargets");
        var clip = AnimationClip.Create("Show", 1f)
            .Position("", (0f, Vector3.Zero), (1f, Vector3.UnitX))
            .Position("Ghost", (0f, Vector3.UnitY))
            .Color("", (0f, Color.White))
            .Build();
        var animator = root.AddComponent<Animator>();
        // Opened before the state is added, so that warnings given on entering it are caught too.
        using var log = new LogCapture();
        animator.AddState("Show", clip);
        host.RunFrames(2, 0.25f);
        // Enters the state a second time while the targets are still missing, which must not log
        // again. The root's own track works on regardless.
        animator.Play("Show", 0.5f);
        Assert.Equal(0.5f, root.Transform.LocalPosition.X, 5);

        var ghost = world.CreateObject("Ghost", root);
        // Targets are looked up again on entering the state, which is how the object created just
        // now is found.
        animator.Play("Show");

        Assert.Equal(Vector3.UnitY, ghost.Transform.LocalPosition);
        Assert.Equal(1, log.WarningsAbout("MissingTargets", "'Ghost'"));
        Assert.Equal(1, log.WarningsAbout("MissingTargets", nameof(IColorTarget)));
    }

    [Fact]
    public void Steady_playback_with_every_kind_of_track_and_event_allocates_nothing()
    {
        var (world, _) = TestWorld.Create();
        var fill = 0f;
        var explosion = new Explosion(world, (_, value) => fill = value, loop: true);
        void RunFrames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Clock and animation are stepped without the host, so that allocations elsewhere
                // in a frame do not count.
                world.Time.BeginFrame(1f / 60f);
                AnimationSystem.Step(world);
            }
        }
        // 75 frames are 1.25 seconds, past one full loop, so every track, event and the wrap has
        // run once before measuring begins.
        RunFrames(75);

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(540);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 615 frames are 10.25 seconds: the event at 0 fires at 0, 1 and so on to 10, 11 times,
        // and the one at 0.5 fires 10 times.
        Assert.Equal(21, explosion.Counter.Pings);
        Assert.NotEqual(0f, fill);
    }
}
