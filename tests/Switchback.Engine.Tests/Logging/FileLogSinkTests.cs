using Switchback.Engine.Logging;
using Switchback.Engine.Tests.Prefs;

namespace Switchback.Engine.Tests.Logging;

[Collection(LogCollection.Name)]
public sealed class FileLogSinkTests : IDisposable
{
    private const string Stamp = "2026-12-22T21:00:00.123Z";

    private readonly TempFolder _folder = new();

    public static TheoryData<string> UnwritablePaths()
    {
        // "blocker" is a file, so no folder can be made under it; /dev/full accepts opening but no write.
        var paths = new TheoryData<string> { "blocker/game.log" };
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
            Assert.Equal([$"{Stamp} [Info] ADCtrl::PlayRewardedVideo()"], File.ReadAllLines(path));
        }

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
        var path = Path.Combine(_folder.Path, relativeOrAbsolutePath);
        var stderr = new StringWriter();
        var originalStderr = Console.Error;
        Console.SetError(stderr);
        try
        {
            using var sink = new FileLogSink(path, FixedClock.Sample);
            sink.Write(LogLevel.Info, "first");
            sink.Write(LogLevel.Error, "second");

            Assert.False(sink.IsWriting);
        }
        finally
        {
            Console.SetError(originalStderr);
        }

        var report = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report);
    }
}
