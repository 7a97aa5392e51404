/*
 * Writes each sample text to a temporary file, reads it through CloudSettingsFile with a log sink
 * attached, and compares both the resulting settings and the number of log lines that name the
 * file.
 */
using Switchback.Engine.Logging;

namespace Switchback.App.Tests;

public class CloudSettingsFileTests
{
    /// <summary>
    /// A delay of 0 is accepted but -1 is not: in the third case "yes" and -1 give a log line each
    /// and keep their defaults, while loadFails beside them is still taken.
    /// </summary>
    [Theory]
    [InlineData(null, "0.3 False False False", 0)]
    [InlineData("""{ "signInFails": true, "delaySeconds": 0 }""", "0 True False False", 0)]
    [InlineData("""{ "loadFails": true, "saveFails": "yes", "delaySeconds": -1 }""", "0.3 False True False", 2)]
    [InlineData("not json", "0.3 False False False", 1)]
    public void The_cloud_stand_in_reads_its_failures_and_delay_from_an_optional_file(string? text, string expected, int logLines)
    {
        using var data = new TempFolder();
        var path = Path.Combine(data.Path, CloudSettingsFile.FileName);
        if (text is not null)
            File.WriteAllText(path, text);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var settings = CloudSettingsFile.Read(path);

            Assert.Equal(expected, FormattableString.Invariant($"{settings.DelaySeconds} {settings.SignInFails} {settings.LoadFails} {settings.SaveFails}"));
            Assert.Equal(logLines, log.Lines.Count(line => line.StartsWith(CloudSettingsFile.FileName, StringComparison.Ordinal)));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
