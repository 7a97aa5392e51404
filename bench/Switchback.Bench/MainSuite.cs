using System.Diagnostics;
using Switchback.Game.Stage;

namespace Switchback.Bench;

/// <summary>
/// Headless cost of the main scene during play, driven by the game's look-ahead autopilot: a
/// gentle early level, and a busy stretch of a late level full of gimmicks (see <see cref="MainScenePlay"/>);
/// before it, what the character models cost a scene load (see <see cref="LooksBuild"/>).
/// </summary>
internal static class MainSuite
{
    private const int Warmup = 300;
    private const int Frames = 1_500;
    private const int GentleLevel = 1;
    private const int BusyLevel = 30;

    public static void Run()
    {
        LooksBuild.Run();
        var gentle = MeasurePlay(GentleLevel);
        Figure.Print("main.play_frame_us", gentle.MeanMicroseconds, "us");
        Figure.Print("main.play_alloc_bytes", gentle.QuietAllocatedBytes, "bytes");
        Figure.Print("main.play_pickup_frames", gentle.PickupFrames, "count");
        var busy = MeasurePlay(BusyLevel);
        Figure.Print("main.busy_frame_us", busy.MeanMicroseconds, "us");
        Figure.Print("main.busy_alloc_bytes", busy.QuietAllocatedBytes, "bytes");
    }

    /// <summary>Mean frame time, and mean bytes allocated in the frames in which no pickup was taken.</summary>
    private readonly record struct PlayFigures(double MeanMicroseconds, double QuietAllocatedBytes, int PickupFrames);

    private static PlayFigures MeasurePlay(int level)
    {
        var play = MainScenePlay.Start(level);
        var host = play.Host;
        var pickups = 0;
        play.World.Events.Subscribe<PickupReported>(_ => pickups++);
        for (var i = 0; i < Warmup; i++)
        {
            play.Decide();
            host.RunFrame(MainScenePlay.Frame);
        }
        GC.Collect();
        long ticks = 0, quietBytes = 0;
        int quietFrames = 0, pickupFrames = 0;
        for (var i = 0; i < Frames; i++)
        {
            play.Decide();
            var before = pickups;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.RunFrame(MainScenePlay.Frame);
            ticks += Stopwatch.GetTimestamp() - started;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (pickups == before)
            {
                quietBytes += allocated;
                quietFrames++;
            }
            else
                pickupFrames++;
        }
        play.EnsureStillPlaying();
        var micros = Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / Frames;
        return new PlayFigures(micros, quietFrames == 0 ? 0 : (double)quietBytes / quietFrames, pickupFrames);
    }
}
