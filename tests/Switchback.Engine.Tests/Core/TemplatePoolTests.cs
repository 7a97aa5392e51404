/*
 * Checks a pool that hands out copies of a template and takes each back when its lifetime is over.
 * A test takes a copy for some seconds, runs the host past or short of that time, and looks at
 * whether the copy is active and whether the next Take returns the same object.
 */
using Switchback.Engine.Core;

namespace Switchback.Engine.Tests.Core;

public class TemplatePoolTests
{
    private static readonly Template Plain = new("Spark", (world, parent) => world.CreateObject("Spark", parent));

    /// <summary>
    /// The recorder is wired inside the template, so each copy built from it writes into the same
    /// journal.
    /// </summary>
    private static Template Recorded(List<string> journal) => new("Spark", (world, parent) =>
    {
        var obj = world.CreateObject("Spark", parent);
        var recorder = obj.AddComponent<HandlerRecorder>();
        recorder.Journal = journal;
        recorder.Label = "Spark";
        return obj;
    });

    [Fact]
    public void A_copy_goes_off_after_its_lifetime_and_comes_back_with_only_its_enable_handler()
    {
        var (world, host) = TestWorld.Create();
        var journal = new List<string>();
        var pool = new TemplatePool(world, Recorded(journal));

        var first = pool.Take(0.5f);
        host.RunFor(0.4f, TestWorld.Frame);
        // At 0.4 seconds the first copy still has 0.1 to go, so the pool has to build another.
        var second = pool.Take(0.5f);
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);

        // Now at 0.6: the first copy ended at 0.5, the second lasts until 0.9.
        host.RunFor(0.2f, TestWorld.Frame);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        journal.Clear();
        Assert.Same(first, pool.Take(0.5f));
        Assert.True(first.ActiveInHierarchy);
        // No Create or Start, because the object is switched on again and not rebuilt.
        Assert.Equal(["Spark.Enable"], journal);
    }

    [Fact]
    public void The_lifetime_is_game_time_so_a_pause_holds_the_copy()
    {
        var (world, host) = TestWorld.Create();
        var copy = new TemplatePool(world, Plain).Take(0.5f);

        world.Time.TimeScale = 0f;
        // Two seconds of frames, four times the lifetime, use up none of it while game time stands
        // still.
        host.RunFor(2f, TestWorld.Frame);
        Assert.True(copy.ActiveSelf);

        world.Time.TimeScale = 1f;
        host.RunFor(0.6f, TestWorld.Frame);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void A_copy_destroyed_by_someone_else_is_never_handed_out_again()
    {
        var (world, host) = TestWorld.Create();
        var pool = new TemplatePool(world, Plain);
        var destroyed = pool.Take(0.1f);
        world.Destroy(destroyed);
        host.RunFrame(TestWorld.Frame);

        var next = pool.Take(0.1f);
        Assert.NotSame(destroyed, next);
        Assert.True(next.ActiveInHierarchy);
    }

    [Fact]
    public void Taking_a_free_copy_again_allocates_nothing()
    {
        var (world, host) = TestWorld.Create();
        var pool = new TemplatePool(world, Plain);
        // Each round runs past the 0.1 second lifetime, so the copy is free again. The rounds also
        // get first-time allocations out of the way before measuring.
        for (var i = 0; i < 3; i++)
        {
            pool.Take(0.1f);
            host.RunFor(0.2f, TestWorld.Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        pool.Take(0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
