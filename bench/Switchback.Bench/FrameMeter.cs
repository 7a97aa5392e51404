/*
 * Times a repeated action as one stretch and divides by the number of runs, so single slow runs
 * vanish into the mean.
 */
using System.Diagnostics;

namespace Switchback.Bench;

/// <summary>Runs an action many times after a warm-up and reports time, bytes and gen-0 collections per run.</summary>
internal static class FrameMeter
{
    public readonly record struct Result(double MeanMicroseconds, double MeanAllocatedBytes, int Gen0Collections);

    public static Result Measure(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
            frame();
        // Garbage from the warm-up is cleared before the counters are read, so it is not charged
        // to the measured runs.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        // Counts this thread only; allocations the action makes on other threads are missed.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
            frame();
        var elapsed = Stopwatch.GetElapsedTime(started);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return new Result(
            elapsed.TotalMicroseconds / frames,
            (double)allocated / frames,
            GC.CollectionCount(0) - gen0);
    }
}
