/*
 * Pins down when the engine calls the handlers of a behaviour, from creation to quitting. Most
 * tests build a few objects in a fresh world, let recorders write into one shared journal, run a
 * set number of frames and compare the journal. The small behaviours at the end cause the awkward
 * cases from inside a handler: destroying, disabling and throwing in the middle of a pass. Where
 * only later calls matter, the journal is cleared once the objects have started.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Input;

namespace Switchback.Engine.Tests.Core;

public class LifecycleTests
{
    private static HandlerRecorder Add(World world, List<string> journal, string label, SceneObject? parent = null) =>
        HandlerRecorder.AddTo(world, journal, label, parent);

    [Fact]
    public void A_loaded_scene_runs_every_create_handler_before_any_start_handler()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        world.Scenes.Register("Main", w =>
        {
            // B is a child of A and added before C, so the expected order is that of creation,
            // with a parent ahead of its child.
            var a = Add(w, journal, "A");
            Add(w, journal, "B", a.Object);
            Add(w, journal, "C");
        });
        world.Scenes.LoadNow("Main");
        // A frame as long as one fixed step makes exactly one FixedUpdate fall into it, which the
        // list below relies on.
        host.RunFrame(world.Time.FixedDeltaTime);

        Assert.Equal(
            ["A.Create", "A.Enable", "B.Create", "B.Enable", "C.Create", "C.Enable",
             "A.Start", "B.Start", "C.Start",
             "A.FixedUpdate", "B.FixedUpdate", "C.FixedUpdate",
             "A.Update", "B.Update", "C.Update",
             "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            journal);
    }

    [Fact]
    public void Scene_builder_fields_set_after_adding_a_component_are_seen_by_its_create_handler()
    {
        var (world, _) = TestWorld.Create();
        var seen = "";
        world.Scenes.Register("Main", w =>
        {
            var probe = w.CreateObject("Probe").AddComponent<CreateProbe>();
            // Setting and Seen are assigned after AddComponent, so they reach OnCreate only
            // because a scene load holds the create handlers back until the builder is done.
            probe.Setting = "editor value";
            probe.Seen = s => seen = s;
        });
        world.Scenes.LoadNow("Main");
        Assert.Equal("editor value", seen);
    }

    [Fact]
    public void An_inactive_object_is_created_only_when_first_activated_and_started_the_next_frame()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        var parent = world.CreateObject("Parent");
        // Switched off before the child exists, so the child is never active in the hierarchy and
        // its create handler stays due.
        parent.SetActive(false);
        Add(world, journal, "Child", parent);
        host.RunFrames(2, TestWorld.Frame);
        Assert.Empty(journal);

        // Create and Enable must be in the journal as soon as this returns; only Start waits for a
        // frame.
        parent.SetActive(true);
        Assert.Equal(["Child.Create", "Child.Enable"], journal);
        host.RunFrame(TestWorld.Frame);
        Assert.Equal("Child.Start", journal[2]);

        // A second round of off and on repeats Enable but not Create.
        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["Child.Disable", "Child.Enable"], journal);
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame_and_lookups_skip_the_object_at_once()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        // Added before the killer, so it has already had its Update when the killer destroys it in
        // the same pass.
        var victim = Add(world, journal, "Victim");
        var killer = world.CreateObject("Killer").AddComponent<DestroyOnUpdate>();
        host.RunFrame(TestWorld.Frame);
        journal.Clear();

        killer.Target = victim.Object;
        host.RunFrame(TestWorld.Frame);

        // The victim still gets its LateUpdate, since destruction waits for the end of the frame.
        // FixedUpdate is left out because the number of fixed steps in a frame need not be one.
        Assert.Equal(["Victim.Update", "Victim.LateUpdate", "Victim.Disable", "Victim.Destroy"], journal.Where(j => j != "Victim.FixedUpdate"));
        Assert.True(victim.Object.IsDestroyed);
        Assert.Null(world.FindFirstOfType<HandlerRecorder>());
        Assert.Null(world.Find("Victim"));
        Assert.DoesNotContain(victim.Object, world.Roots);
    }

    [Fact]
    public void Disabling_a_behaviour_during_a_pass_skips_it_and_reenabling_brings_it_back_without_a_second_start()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        // Added before Second, so it updates first and can switch Second off before its turn in
        // the same pass.
        var first = world.CreateObject("First").AddComponent<DisableOnUpdate>();
        var second = Add(world, journal, "Second");
        first.Target = second;
        // This frame runs unarmed, so that Second gets its one Start before the journal is
        // cleared.
        host.RunFrame(TestWorld.Frame);
        journal.Clear();
        first.Armed = true;
        host.RunFrame(TestWorld.Frame);
        Assert.DoesNotContain("Second.Update", journal);

        second.Enabled = true;
        host.RunFrame(TestWorld.Frame);
        Assert.Contains("Second.Update", journal);
        Assert.DoesNotContain("Second.Start", journal);
    }

    [Fact]
    public void A_faulting_handler_is_reported_and_the_frame_goes_on()
    {
        var (world, host) = TestWorld.Create();
        // Faults are counted here instead of being thrown out of the frame into the test.
        world.Faults.ThrowOnFault = false;
        var journal = new List<string>();
        world.CreateObject("Bad").AddComponent<ThrowOnUpdate>();
        Add(world, journal, "Good");
        host.RunFrames(3, TestWorld.Frame);
        // Three faults in three frames also show that a behaviour which throws is not switched off
        // for it.
        Assert.Equal(3, world.Faults.Count);
        Assert.Equal(3, journal.Count(j => j == "Good.Update"));
    }

    [Fact]
    public void Focus_changes_pause_and_resume_and_quit_calls_every_quit_handler_once()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        Add(world, journal, "A");
        var script = new ScriptedInput();
        host.AddInput(script);
        host.RunFrame(TestWorld.Frame);
        script.SetFocus(false);
        host.RunFrame(TestWorld.Frame);
        script.SetFocus(true);
        host.RunFrame(TestWorld.Frame);
        host.Quit();
        // The second call must add nothing: the journal may hold A.Quit only once.
        host.Quit();
        Assert.Equal(["A.Pause", "A.Resume", "A.Quit"], journal.Where(j => j is "A.Pause" or "A.Resume" or "A.Quit"));
    }

    [Fact]
    public void Template_copies_are_fresh_trees_created_as_a_whole()
    {
        var (world, _) = TestWorld.Create();
        var template = new Template("Coin", (w, parent) =>
        {
            var root = w.CreateObject("Coin", parent);
            w.CreateObject("Glow", root);
            var probe = root.AddComponent<CreateProbe>();
            // As in a scene load, this is set after AddComponent and must still be there when
            // OnCreate runs, which SeenAtCreate proves.
            probe.Setting = "set by the template";
            return root;
        });
        var a = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var b = world.Instantiate(template);

        Assert.NotSame(a, b);
        Assert.NotNull(a.FindChild("Glow"));
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal("set by the template", a.GetComponent<CreateProbe>()!.SeenAtCreate);
    }

    /// <summary>
    /// The ways to build the same objects, which differ in when the create handlers run relative to
    /// the building code.
    /// </summary>
    public enum BuiltBy
    {
        SceneLoad,
        CreationBatch,
        OneByOne,
    }

    [Theory]
    [InlineData(BuiltBy.SceneLoad)]
    [InlineData(BuiltBy.CreationBatch)]
    [InlineData(BuiltBy.OneByOne)]
    public void An_object_destroyed_in_its_create_handler_never_starts_nor_do_its_children(BuiltBy builtBy)
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        void Build(World w)
        {
            // The destroyer comes before the recorder and the child, so when objects are built one
            // by one both may be added to an object already marked for destruction.
            var second = w.CreateObject("Second");
            second.AddComponent<DestroyOnCreate>();
            var own = second.AddComponent<HandlerRecorder>();
            own.Journal = journal;
            own.Label = "Own";
            Add(w, journal, "Wrapper", second);
        }
        switch (builtBy)
        {
            case BuiltBy.SceneLoad:
                world.Scenes.Register("Main", Build);
                world.Scenes.LoadNow("Main");
                break;
            case BuiltBy.CreationBatch:
                // The batch ends with this statement, before any frame runs.
                using (world.BeginCreation())
                    Build(world);
                break;
            default:
                Build(world);
                break;
        }
        host.RunFrames(2, TestWorld.Frame);

        Assert.DoesNotContain(journal, j => j.EndsWith(".Start", StringComparison.Ordinal) || j.EndsWith(".Update", StringComparison.Ordinal));
        // Without this, the check above would also pass on a journal that was never written to.
        Assert.Contains("Wrapper.Destroy", journal);
        Assert.Null(world.Find("Second"));
    }

    internal sealed class DestroyOnCreate : Behaviour
    {
        protected internal override void OnCreate() => World.Destroy(Object);
    }

    internal sealed class CreateProbe : Behaviour
    {
        public string Setting { get; set; } = "";
        /// <summary>
        /// Kept apart from Setting, so that a test can tell what was there at creation from what
        /// was assigned later.
        /// </summary>
        public string SeenAtCreate { get; private set; } = "";
        public Action<string>? Seen { get; set; }

        protected internal override void OnCreate()
        {
            SeenAtCreate = Setting;
            Seen?.Invoke(Setting);
        }
    }

    internal sealed class DestroyOnUpdate : Behaviour
    {
        public SceneObject? Target { get; set; }

        /// <summary>
        /// Runs each frame, also while Target is still null, as in the frame before the test names
        /// its victim.
        /// </summary>
        protected internal override void OnUpdate() => World.Destroy(Target);
    }

    internal sealed class DisableOnUpdate : Behaviour
    {
        public Behaviour? Target { get; set; }
        public bool Armed { get; set; }

        protected internal override void OnUpdate()
        {
            if (!Armed || Target is null)
                return;
            Target.Enabled = false;
            // Disarms itself after one use; otherwise it would switch the target off again in the
            // frame after the test re-enables it.
            Armed = false;
        }
    }

    internal sealed class ThrowOnUpdate : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
