/*
 * Checks how the static Log hands lines to its registered sinks: content, level, removal, and
 * behaviour under concurrent use. Sinks are process-wide state, so the list is emptied before and
 * after each test, and the collection keeps these tests from running beside others. MemoryLogSink
 * records what arrives for comparison.
 */
using Switchback.Engine.Logging;

namespace Switchback.Engine.Tests.Logging;

[Collection(LogCollection.Name)]
public sealed class LogTests : IDisposable
{
    public LogTests() => Log.ClearSinks();

    public void Dispose() => Log.ClearSinks();

    [Fact]
    public void EverySinkGetsEachLineOnceAsGivenWithItsLevel()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        Log.AddSink(first);
        Log.AddSink(second);
        // Adding the same sink twice must not double its lines; the comparison with first.Entries
        // below would show six instead of three.
        Log.AddSink(first);

        Log.Info("ADCtrl::PlayRewardedVideo()");
        Log.Warning("  padded, {braces} and 日本語  ");
        Log.Error("");

        LogEntry[] expected =
        [
            new(LogLevel.Info, "ADCtrl::PlayRewardedVideo()"),
            new(LogLevel.Warning, "  padded, {braces} and 日本語  "),
            new(LogLevel.Error, ""),
        ];
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
    }

    [Fact]
    public void RemovedAndClearedSinksGetNoFurtherLines()
    {
        var kept = new MemoryLogSink();
        var removed = new MemoryLogSink();
        Log.AddSink(kept);
        Log.AddSink(removed);

        Log.RemoveSink(removed);
        Log.Info("after remove");
        Log.ClearSinks();
        Log.Info("after clear");

        Assert.Equal(["after remove"], kept.Lines);
        Assert.Empty(removed.Lines);
    }

    [Fact]
    public async Task LinesFromManyThreadsAllArriveInOrderWhileSinksComeAndGo()
    {
        const int Threads = 8;
        const int LinesPerThread = 2000;
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        var churned = new MemoryLogSink();
        using var stop = new CancellationTokenSource();
        // Changes the sink list without pause while lines are being written, so a write that trips
        // over a changing list would lose lines or throw.
        var churn = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Log.AddSink(churned);
                Log.RemoveSink(churned);
            }
        });

        Parallel.For(0, Threads, thread =>
        {
            for (var i = 0; i < LinesPerThread; i++)
            {
                Log.Info($"{thread}:{i}");
            }
        });
        stop.Cancel();
        // The loop ends only after Cancel, so the order matters; awaiting also rethrows an
        // exception raised by adding or removing.
        await churn;

        var lines = sink.Lines;
        Assert.Equal(Threads * LinesPerThread, lines.Count);
        for (var thread = 0; thread < Threads; thread++)
        {
            var prefix = $"{thread}:";
            // Order is checked per thread only, since lines of different threads may interleave
            // freely. The colon ends the thread number, so one prefix cannot match a longer
            // number.
            var own = lines.Where(line => line.StartsWith(prefix, StringComparison.Ordinal));
            Assert.Equal(Enumerable.Range(0, LinesPerThread).Select(i => prefix + i), own);
        }
    }
}
