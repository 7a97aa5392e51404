/*
 * Measures the engine without a window, in two parts. Run first times whole frames of a busy
 * synthetic scene and prints their time, allocation and collections. It then builds a second,
 * otherwise empty scene to compare the host's update dispatch with a plain loop over the same
 * number of counters.
 */
using Switchback.Engine.Core;

namespace Switchback.Bench;

/// <summary>Headless engine cost: a busy synthetic frame, and per-frame dispatch against a bare loop.</summary>
internal static class EngineSuite
{
    private const int Warmup = 2_000;
    private const int Frames = 10_000;
    private const int DispatchBehaviours = 2_000;

    public static void Run()
    {
        var (_, host) = SyntheticScene.Create(behaviours: 2_000, movingColliders: 600);
        var frame = FrameMeter.Measure(() => host.RunFrame(SyntheticScene.Frame), Warmup, Frames);
        Figure.Print("engine.frame_us", frame.MeanMicroseconds, "us");
        Figure.Print("engine.frame_alloc_bytes", frame.MeanAllocatedBytes, "bytes");
        Figure.Print("engine.gen0_collections", frame.Gen0Collections, "count");
        Figure.Print("engine.dispatch_ratio", MeasureDispatchRatio(), "ratio");
    }

    /// <summary>Cost of one per-frame call through the engine's host divided by one call through a bare array.</summary>
    private static double MeasureDispatchRatio()
    {
        // No behaviours or colliders of the scene's own, so that the counters added below make up
        // the load.
        var (world, host) = SyntheticScene.Create(behaviours: 0, movingColliders: 0);
        for (var i = 0; i < DispatchBehaviours; i++)
            world.CreateObject($"Counter{i}").AddComponent<Counter>();
        // Typed as the interface so that the baseline still pays for an indirect call per element
        // rather than a bare increment.
        var bare = new ICounter[DispatchBehaviours];
        for (var i = 0; i < bare.Length; i++)
            bare[i] = new BareCounter();

        var engine = FrameMeter.Measure(() => host.RunFrame(SyntheticScene.Frame), Warmup, Frames);
        var loop = FrameMeter.Measure(() =>
        {
            foreach (var counter in bare)
                counter.Tick();
        }, Warmup, Frames);
        // Both sides make the same number of calls per frame, so the count cancels out: 30 us
        // against 10 us gives 3. The host's fixed work per frame is included in the upper figure.
        return engine.MeanMicroseconds / loop.MeanMicroseconds;
    }

    private interface ICounter
    {
        void Tick();
    }

    private sealed class BareCounter : ICounter
    {
        private int _count;

        public void Tick() => _count++;
    }

    internal sealed class Counter : Behaviour
    {
        private int _count;

        protected internal override void OnUpdate() => _count++;
    }
}
