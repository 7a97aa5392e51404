using Switchback.Engine.Core;
using Switchback.Engine.Display;
using Switchback.Engine.Raylib;

namespace Switchback.Bench;

/// <summary>
/// The tail of frame times in a busy stretch of play (see <see cref="MainScenePlay"/>): headless, the
/// game's own frame, and in a window, the frame with its drawing. The window opens before the scene
/// loads, as in the game, so whatever the backend prepares is prepared in the frames a level starts
/// with; the figures are of the frames of play after that. The window draws as the display settings
/// choose on this machine (no antialiasing on a software renderer) and without a frame cap; then the
/// same window paused, as the floor of its figures. Needs a display (xvfb-run).
/// </summary>
internal static class FrameSuite
{
    private const int BusyLevel = 30;
    private const int WindowFrames = 3_000;
    private const int HeadlessFrames = 10_000;

    /// <summary>The first frames of play may still settle (the first pickup, the first combo word); the slowest frame is taken after them.</summary>
    private const int SettlingFrames = 10;

    public static void Run()
    {
        Print("frame.headless_", MeasureHeadless());
        RaylibBackend? window = null;
        var play = MainScenePlay.Start(BusyLevel, world => window = OpenWindow(world));
        using (window)
        {
            // The scene asks for 60 frames a second once it loads; the cap would hide the tail in its waits.
            play.World.Time.TargetFrameRate = 0;
            var picturesBefore = RaylibBackend.PicturesMadeCount;
            Print("frame.", Measure(play, WindowFrames));
            Figure.Print("frame.pictures_made", RaylibBackend.PicturesMadeCount - picturesBefore, "count");
            Print("frame.still_", MeasureStill(play));
        }
    }

    /// <summary>
    /// The same window drawing the same picture frame after frame: the game paused where the busy
    /// stretch ended, so every frame draws the same scene and canvas. Its tail is what this machine's
    /// drawing, window and scheduling add on their own, the floor under the busy stretch's figure.
    /// </summary>
    private static FrameTimes MeasureStill(MainScenePlay play)
    {
        play.World.Time.TimeScale = 0f;
        Settle();
        return FrameTimes.Record(static () => { }, () => play.Host.RunFrame(MainScenePlay.Frame), WindowFrames);
    }

    /// <summary>The level is cleared long before the headless stretch ends: each clear starts a new run, outside the timing.</summary>
    private static FrameTimes MeasureHeadless()
    {
        var play = MainScenePlay.Start(BusyLevel);
        void Decide()
        {
            if (!play.IsPlaying)
            {
                play = MainScenePlay.Start(BusyLevel);
            }

            play.Decide();
        }

        Settle();
        return FrameTimes.Record(Decide, () => play.Host.RunFrame(MainScenePlay.Frame), HeadlessFrames);
    }

    private static FrameTimes Measure(MainScenePlay play, int frames)
    {
        Settle();
        var times = FrameTimes.Record(play.Decide, () => play.Host.RunFrame(MainScenePlay.Frame), frames);
        play.EnsureStillPlaying();
        return times;
    }

    /// <summary>What setting up left behind is collected before timing starts, so that its collection does not fall on a measured frame.</summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private static void Print(string prefix, FrameTimes times)
    {
        Figure.Print($"{prefix}median_ms", times.Median, "ms");
        Figure.Print($"{prefix}p99_ms", times.P99, "ms");
        Figure.Print($"{prefix}max_ms", times.MaxAfter(SettlingFrames), "ms");
        Figure.Print($"{prefix}p99_over_median", times.P99 / times.Median, "ratio");
        Figure.Print($"{prefix}max_over_median", times.MaxAfter(SettlingFrames) / times.Median, "ratio");
        Figure.Print($"{prefix}gc_collections", times.Collections, "count");
        Figure.Print($"{prefix}alloc_bytes", (double)times.AllocatedBytes / times.Milliseconds.Count, "bytes");
    }

    private static RaylibBackend OpenWindow(World world)
    {
        world.Display.FrameCap = FrameCap.Uncapped;
        return new RaylibBackend(world, new RaylibBackendOptions { Width = 540, Height = 960, Title = "frame bench" });
    }
}
