using System.Diagnostics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Display;
using Switchback.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Switchback.Bench;

/// <summary>
/// Drawing cost of the window backend: the synthetic scene with 600 moving cubes and spheres drawn by
/// <see cref="RaylibBackend"/>, against <see cref="BareRenderLoop"/> drawing the same in the same
/// window; then a busy stretch of the main scene (see <see cref="MainScenePlay"/>) against an empty
/// frame in one window of its own. The world is stepped between frames outside the timing; the
/// measured pairs take turns in rounds so that drift on the machine falls on both alike. Every window
/// draws with 4x antialiasing, whatever the renderer's default, so that figures taken on different
/// machines or before the setting existed compare like with like, and without a frame cap. Needs a
/// display (xvfb-run).
/// </summary>
internal static class RenderSuite
{
    private const int Movers = 600;
    private const int Warmup = 100;
    private const int Rounds = 3;
    private const int FramesPerRound = 200;
    // About twelve seconds of play: the busy stretch shows its last new kind of thing (object, word or
    // digit) about eleven seconds in, and the first sight of each fills a cache of the backend once. The
    // figures are of the steady play after that; what the warm-up allocated is a figure of its own.
    private const int MainWarmup = 720;
    private const int EmptyWarmup = 60;

    // Short rounds: the empty frame costs little, so drift on the machine would otherwise sway the ratio.
    private const int MainRounds = 15;
    private const int MainFramesPerRound = 20;
    private const int BusyLevel = 30;

    private const bool Antialiasing = true;

    public static void Run()
    {
        Figure.Print("render.antialiasing", Antialiasing ? 1 : 0, "flag");
        MeasureSynthetic();
        MeasureMainScene();
    }

    /// <summary>Ends by closing its window, since raylib has one window and the main scene needs its own.</summary>
    private static void MeasureSynthetic()
    {
        var (world, host) = SyntheticScene.Create(behaviours: Movers, movingColliders: Movers, withRenderers: true);
        using var backend = OpenWindow(world);
        using var bare = new BareRenderLoop(world);
        void Ours()
        {
            backend.Poll(world.Input);
            backend.Present(world);
        }

        var step = () => host.RunFrame(SyntheticScene.Frame);
        Time(step, Ours, Warmup);
        Time(step, bare.DrawFrame, Warmup);
        var ours = default(Cost);
        var plain = default(Cost);
        for (var round = 0; round < Rounds; round++)
        {
            ours += Time(step, Ours, FramesPerRound);
            plain += Time(step, bare.DrawFrame, FramesPerRound);
        }

        const int frames = Rounds * FramesPerRound;
        Figure.Print("render.frame_ms", ours.Elapsed.TotalMilliseconds / frames, "ms");
        Figure.Print("render.bare_frame_ms", plain.Elapsed.TotalMilliseconds / frames, "ms");
        Figure.Print("render.overhead_ratio", ours.Elapsed / plain.Elapsed, "ratio");
        Figure.Print("render.mesh_draw_calls", backend.MeshGroupCount, "count");
        Figure.Print("render.frame_alloc_bytes", (double)ours.AllocatedBytes / frames, "bytes");
    }

    /// <summary>
    /// The main scene's busy frame against an empty one (clear and swap only), both in the same
    /// window, so that the ratio shows what the scene adds to the cost of presenting at all.
    /// </summary>
    private static void MeasureMainScene()
    {
        var play = MainScenePlay.Start(BusyLevel);
        var world = play.World;
        using var backend = OpenWindow(world);
        SetTargetFPS(0);
        void Busy()
        {
            backend.Poll(world.Input);
            backend.Present(world);
        }

        void Step()
        {
            play.Decide();
            play.Host.RunFrame(MainScenePlay.Frame);
        }

        var warmup = Time(Step, Busy, MainWarmup);
        Time(Step, DrawEmptyFrame, EmptyWarmup);
        var busy = default(Cost);
        var empty = default(Cost);
        for (var round = 0; round < MainRounds; round++)
        {
            busy += Time(Step, Busy, MainFramesPerRound);
            empty += Time(Step, DrawEmptyFrame, MainFramesPerRound);
        }

        play.EnsureStillPlaying();
        const int frames = MainRounds * MainFramesPerRound;
        Figure.Print("render.main_frame_ms", busy.Elapsed.TotalMilliseconds / frames, "ms");
        Figure.Print("render.empty_frame_ms", empty.Elapsed.TotalMilliseconds / frames, "ms");
        Figure.Print("render.main_vs_empty_ratio", busy.Elapsed / empty.Elapsed, "ratio");
        Figure.Print("render.main_mesh_draw_calls", backend.MeshGroupCount, "count");
        Figure.Print("render.main_frame_alloc_bytes", (double)busy.AllocatedBytes / frames, "bytes");
        Figure.Print("render.main_warmup_alloc_bytes", warmup.AllocatedBytes, "bytes");
    }

    private static RaylibBackend OpenWindow(World world)
    {
        world.Display.Antialiasing = Antialiasing;
        world.Display.FrameCap = FrameCap.Uncapped;
        return new RaylibBackend(world, new RaylibBackendOptions { Width = 540, Height = 960, Title = "render bench" });
    }

    private static void DrawEmptyFrame()
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        EndDrawing();
    }

    /// <summary>Steps the world untimed, then times <paramref name="draw"/> and counts what it allocates, frame after frame.</summary>
    private static Cost Time(Action step, Action draw, int frames)
    {
        var clock = new Stopwatch();
        var allocated = 0L;
        for (var i = 0; i < frames; i++)
        {
            step();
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
