/*
 * Checks how scenes replace each other: at once, at the next frame, or in the background.
 * CreateWithMainScene registers a scene whose builder numbers each Controller it makes and keeps
 * it in a list, so a test can tell which build an object came from and how often the builder ran.
 * Building starts only when a test asks for a load.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    internal sealed class Controller : Behaviour
    {
        public int Generation { get; set; }
    }

    private static (World World, Engine.Hosting.EngineHost Host, List<Controller> Built) CreateWithMainScene()
    {
        var (world, host) = TestWorld.Create();
        var built = new List<Controller>();
        // Captured by the builder and shared by its runs, so the first load gives 1 and a reload
        // gives 2.
        var generation = 0;
        world.Scenes.Register("Main", w =>
        {
            var controller = w.CreateObject("Controller").AddComponent<Controller>();
            controller.Generation = ++generation;
            built.Add(controller);
            w.CreateObject("Ground");
        });
        return (world, host, built);
    }

    [Fact]
    public void Reload_keeps_surviving_objects_replaces_the_rest_and_lookup_never_returns_a_destroyed_object()
    {
        var (world, host, built) = CreateWithMainScene();
        var settings = world.CreateObject("Settings");
        settings.SurvivesSceneLoads = true;
        var survivor = settings.AddComponent<Controller>();
        survivor.Generation = -1;
        world.Scenes.LoadNow("Main");
        // The surviving object was created first and wins the lookup until it is switched off,
        // since inactive objects are passed over.
        Assert.Same(survivor, world.FindFirstOfType<Controller>());
        survivor.Object.SetActive(false);
        var first = world.FindFirstOfType<Controller>();
        Assert.Same(built[0], first);

        // Load only asks for the change, so the old controller is still found until a frame has
        // run, whereas LoadNow above took effect straight away.
        world.Scenes.Load("Main");
        Assert.Same(first, world.FindFirstOfType<Controller>());
        host.RunFrame(TestWorld.Frame);

        Assert.True(first!.Object.IsDestroyed);
        Assert.False(settings.IsDestroyed);
        Assert.Contains(settings, world.Roots);
        var current = world.FindFirstOfType<Controller>();
        Assert.Same(built[1], current);
        Assert.Equal(2, current!.Generation);
        // Settings, plus the Controller and Ground of the second build.
        Assert.Equal(3, world.Roots.Count);
    }

    [Fact]
    public void A_background_load_reports_progress_over_several_frames_and_waits_to_be_let_in()
    {
        var (world, host, built) = CreateWithMainScene();
        world.Scenes.BackgroundLoadFrames = 4;
        var op = world.Scenes.LoadAsync("Main")!;
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.RunFrame(TestWorld.Frame);
            progress.Add(op.Progress);
        }
        // Loading fills progress up to 0.9 over 4 frames, 0.225 each, and then holds there while
        // activation is not allowed. The builder has not run by then, so the list is still empty.
        float[] expected = [0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f];
        Assert.Equal(expected.Length, progress.Count);
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], progress[i], 4);
        Assert.Empty(built);

        op.AllowSceneActivation = true;
        host.RunFrame(TestWorld.Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Single(built);
        Assert.Equal("Main", world.Scenes.ActiveScene);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        var (world, host, _) = CreateWithMainScene();
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink has to be removed even when an
        // assertion fails.
        Log.AddSink(log);
        try
        {
            world.Scenes.LoadNow("Main");
            world.Scenes.Load("Nowhere");
            host.RunFrame(TestWorld.Frame);
            Assert.Equal("Main", world.Scenes.ActiveScene);
            Assert.Contains(log.Lines, l => l.Contains("Nowhere"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
