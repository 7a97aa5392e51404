using System.Diagnostics;

namespace Switchback.Bench;

/// <summary>
/// How long each frame of a stretch took, and the garbage collections and main-thread bytes of those
/// frames: what a player feels is the tail against the usual frame, not the mean.
/// </summary>
internal sealed class FrameTimes
{
    private readonly double[] _sorted;

    private FrameTimes(double[] milliseconds, int collections, long allocatedBytes)
    {
        Milliseconds = milliseconds;
        _sorted = [.. milliseconds];
        Array.Sort(_sorted);
        Collections = collections;
        AllocatedBytes = allocatedBytes;
    }

    /// <summary>Each frame's time, in the order they ran.</summary>
    public IReadOnlyList<double> Milliseconds { get; }

    /// <summary>Garbage collections of any generation during the timed frames.</summary>
    public int Collections { get; }

    public long AllocatedBytes { get; }

    public double Median => _sorted[_sorted.Length / 2];

    public double P99 => _sorted[(int)Math.Ceiling(_sorted.Length * 0.99) - 1];

    /// <summary>
    /// Times <paramref name="frame"/> <paramref name="frames"/> times; <paramref name="untimed"/> runs
    /// before each, outside the timing. Allocates nothing itself once started.
    /// </summary>
    public static FrameTimes Record(Action untimed, Action frame, int frames)
    {
        var milliseconds = new double[frames];
        var collections = 0;
        var bytes = 0L;
        for (var i = 0; i < frames; i++)
        {
            untimed();
            var collectionsBefore = GC.CollectionCount(0);
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            frame();
            milliseconds[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            collections += GC.CollectionCount(0) - collectionsBefore;
        }

        return new FrameTimes(milliseconds, collections, bytes);
    }

    /// <summary>The slowest frame after the first <paramref name="skipped"/>, in milliseconds.</summary>
    public double MaxAfter(int skipped) => Milliseconds.Skip(skipped).Max();
}
