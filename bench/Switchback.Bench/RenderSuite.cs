using System.Diagnostics;
using Switchback.Engine.Hosting;
using Switchback.Engine.Raylib;

namespace Switchback.Bench;

/// <summary>
/// Drawing cost of the window backend: the synthetic scene with 600 moving cubes and spheres drawn by
/// <see cref="RaylibBackend"/>, against <see cref="BareRenderLoop"/> drawing the same in the same
/// window. The world is stepped between frames outside the timing; the two take turns in rounds so
/// that drift on the machine falls on both alike. Needs a display (xvfb-run).
/// </summary>
internal static class RenderSuite
{
    private const int Movers = 600;
    private const int Warmup = 100;
    private const int Rounds = 3;
    private const int FramesPerRound = 200;

    public static void Run()
    {
        var (world, host) = SyntheticScene.Create(behaviours: Movers, movingColliders: Movers, withRenderers: true);
        world.Time.TargetFrameRate = -1;
        using var backend = new RaylibBackend(world, new RaylibBackendOptions { Width = 540, Height = 960, Title = "render bench" });
        using var bare = new BareRenderLoop(world);
        void Ours()
        {
            backend.Poll(world.Input);
            backend.Present(world);
        }

        Time(host, Ours, Warmup);
        Time(host, bare.DrawFrame, Warmup);
        var ours = default(Cost);
        var plain = default(Cost);
        for (var round = 0; round < Rounds; round++)
        {
            ours += Time(host, Ours, FramesPerRound);
            plain += Time(host, bare.DrawFrame, FramesPerRound);
        }

        const int frames = Rounds * FramesPerRound;
        Figure.Print("render.frame_ms", ours.Elapsed.TotalMilliseconds / frames, "ms");
        Figure.Print("render.bare_frame_ms", plain.Elapsed.TotalMilliseconds / frames, "ms");
        Figure.Print("render.overhead_ratio", ours.Elapsed / plain.Elapsed, "ratio");
        Figure.Print("render.mesh_draw_calls", backend.MeshGroupCount, "count");
        Figure.Print("render.frame_alloc_bytes", (double)ours.AllocatedBytes / frames, "bytes");
    }

    /// <summary>Steps the world untimed, then times <paramref name="draw"/> and counts what it allocates, frame after frame.</summary>
    private static Cost Time(EngineHost host, Action draw, int frames)
    {
        var clock = new Stopwatch();
        var allocated = 0L;
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame(SyntheticScene.Frame);
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            draw();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        return new Cost(clock.Elapsed, allocated);
    }

    private readonly record struct Cost(TimeSpan Elapsed, long AllocatedBytes)
    {
        public static Cost operator +(Cost a, Cost b) => new(a.Elapsed + b.Elapsed, a.AllocatedBytes + b.AllocatedBytes);
    }
}
