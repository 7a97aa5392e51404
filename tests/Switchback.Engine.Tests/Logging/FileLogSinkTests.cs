/*
 * Checks how FileLogSink writes, rolls over and reports trouble, using real files in a temporary
 * folder that is removed after each test. A fixed clock makes the stamp known, so the tests can
 * compare whole lines and count exact bytes against a size limit. Failure tests run the sink
 * inside StandardErrorLinesOf, which swaps the process-wide Console.Error and returns what was
 * printed. The shared collection keeps that swap away from other tests.
 */
using Switchback.Engine.Logging;
using Switchback.Engine.Tests.Prefs;

namespace Switchback.Engine.Tests.Logging;

[Collection(LogCollection.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Must agree with FixedClock.Sample, which supplies the same moment to the sink.
    /// </summary>
    private const string Stamp = "2026-12-22T21:00:00.123Z";

    // What each line written here takes: the stamp, " [Info] ", "line NN" and a newline.
    private const int LineBytes = 40;
    /// <summary>
    /// Room for two lines but not three: 2 x 40 = 80 fits, while 3 x 40 = 120 does not.
    /// </summary>
    private const int Limit = 100;

    private readonly TempFolder _folder = new();

    public static TheoryData<string> UnwritablePaths()
    {
        // "blocker" is a file, so no folder can be made under it; /dev/full accepts opening but no write.
        var paths = new TheoryData<string> { "blocker/game.log" };
        // The device exists only on some systems, so its case is added only where it can be
        // opened.
        if (File.Exists("/dev/full"))
        {
            paths.Add("/dev/full");
        }

        return paths;
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AppendsStampedLinesFlushedAtOnceAndCreatesTheFolder()
    {
        var path = _folder.File("logs/today/game.log");

        using (var sink = new FileLogSink(path, FixedClock.Sample))
        {
            sink.Write(LogLevel.Info, "ADCtrl::PlayRewardedVideo()");
            // Read while the sink is still open, so a line held back in a buffer until Dispose
            // would fail here.
            Assert.Equal([$"{Stamp} [Info] ADCtrl::PlayRewardedVideo()"], File.ReadAllLines(path));
        }

        // A second sink on the same path must append, so the line from the first one is still
        // expected below.
        using (var sink = new FileLogSink(path, FixedClock.Sample))
        {
            sink.Write(LogLevel.Warning, "héllo 日本");
            sink.Write(LogLevel.Error, "last");
        }

        string[] expected =
        [
            $"{Stamp} [Info] ADCtrl::PlayRewardedVideo()",
            $"{Stamp} [Warning] héllo 日本",
            $"{Stamp} [Error] last",
        ];
        Assert.Equal(expected, File.ReadAllLines(path));
    }

    [Theory]
    [MemberData(nameof(UnwritablePaths))]
    public void AFileThatCannotBeWrittenIsReportedOnceAndNeverThrows(string relativeOrAbsolutePath)
    {
        File.WriteAllText(_folder.File("blocker"), "");
        // Path.Combine returns a rooted second part unchanged, so "/dev/full" stays as it is while
        // "blocker/game.log" lands in the temporary folder.
        var path = Path.Combine(_folder.Path, relativeOrAbsolutePath);

        var reports = StandardErrorLinesOf(() =>
        {
            // Disposed inside the captured action, so anything printed while closing also counts
            // towards the single report.
            using var sink = new FileLogSink(path, FixedClock.Sample);
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Error, "second");

            Assert.False(sink.IsWriting);
        });

        Assert.Contains(path, Assert.Single(reports));
    }

    [Theory]
    [InlineData(Limit, 5, 3, 5)]
    [InlineData(LineBytes * 3, 4, 1, 4)]
    [InlineData(LineBytes * 3 - 1, 4, 1, 3)]
    [InlineData(LineBytes / 4, 3, 2, 3)]
    public void AFileThatWouldPassItsLimitRollsOverKeepingExactlyOnePreviousFile(
        long maxBytes, int lineCount, int firstPreviousLine, int firstCurrentLine)
    {
        var path = _folder.File("game.log");

        using (var sink = new FileLogSink(path, FixedClock.Sample, maxBytes))
        {
            for (var i = 1; i <= lineCount; i++)
            {
                sink.Write(LogLevel.Info, Numbered(i));
            }
        }

        Assert.Equal(StampedLines(firstPreviousLine, firstCurrentLine - 1), File.ReadAllLines(path + ".1"));
        Assert.Equal(StampedLines(firstCurrentLine, lineCount), File.ReadAllLines(path));
        Assert.Equal([path, path + ".1"], FilesInFolder());
    }

    /// <summary>
    /// The new line takes 40 bytes: 60 + 40 = 100 just fits, while 61 + 40 = 101 rolls over.
    /// </summary>
    [Theory]
    [InlineData(Limit * 3, true)]
    [InlineData(Limit - LineBytes + 1, true)]
    [InlineData(Limit - LineBytes, false)]
    public void AFileLeftByAnEarlierRunCountsTowardsTheLimit(int earlierBytes, bool rollsOver)
    {
        var path = _folder.File("game.log");
        var earlier = new string('e', earlierBytes - 1) + "\n";
        File.WriteAllText(path, earlier);
        File.WriteAllText(path + ".1", "older still\n");

        using (var sink = new FileLogSink(path, FixedClock.Sample, Limit))
        {
            // Opening alone must not roll over, even when the file is already past the limit; only
            // the write does.
            Assert.Equal(earlier, File.ReadAllText(path));
            sink.Write(LogLevel.Info, Numbered(1));
        }

        var newLine = StampedLines(1, 1)[0] + "\n";
        Assert.Equal(rollsOver ? (earlier, newLine) : ("older still\n", earlier + newLine), (File.ReadAllText(path + ".1"), File.ReadAllText(path)));
    }

    [Fact]
    public void ARolloverThatFailsIsReportedOnceAndTheFileKeepsEveryLine()
    {
        var path = _folder.File("game.log");
        // A folder that is not empty cannot be replaced by a file.
        Directory.CreateDirectory(path + ".1");
        File.WriteAllText(Path.Combine(path + ".1", "inside"), "");

        var reports = StandardErrorLinesOf(() =>
        {
            using var sink = new FileLogSink(path, FixedClock.Sample, Limit);
            // Six lines make 240 bytes, so the limit is passed well before the end and later
            // writes meet the same blocked rollover without a second report.
            for (var i = 1; i <= 6; i++)
            {
                sink.Write(LogLevel.Info, Numbered(i));
            }

            Assert.True(sink.IsWriting);
        });

        Assert.Contains(path, Assert.Single(reports));
        Assert.Equal(StampedLines(1, 6), File.ReadAllLines(path));
    }

    private static string Numbered(int i) => $"line {i:00}";

    private static string[] StampedLines(int first, int last) =>
        [.. Enumerable.Range(first, last - first + 1).Select(i => $"{Stamp} [Info] {Numbered(i)}")];

    private string[] FilesInFolder() => [.. Directory.GetFileSystemEntries(_folder.Path).Order(StringComparer.Ordinal)];

    /// <summary>
    /// The finally block restores the console even when an assertion inside the action throws;
    /// otherwise later tests would print into this writer.
    /// </summary>
    private static string[] StandardErrorLinesOf(Action action)
    {
        var stderr = new StringWriter();
        var originalStderr = Console.Error;
        Console.SetError(stderr);
        try
        {
            action();
        }
        finally
        {
            Console.SetError(originalStderr);
        }

        return stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
