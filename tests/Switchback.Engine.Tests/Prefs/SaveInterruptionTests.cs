/*
 * Checks that killing a process during a save leaves a file holding one complete save. Each pass
 * starts a child that saves without end, kills it after a short delay, and opens the same file
 * here to check it. The file carries over between passes, so round numbers must keep rising.
 */
using System.Diagnostics;
using Switchback.Engine.Prefs;
using Xunit.Abstractions;

namespace Switchback.Engine.Tests.Prefs;

public sealed class SaveInterruptionTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 20;
    private const int MaxKillDelayMilliseconds = 60;
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task AProcessKilledWhileSavingLeavesOneWholeSave()
    {
        var path = _folder.File("prefs.json");
        var random = new Random(20261222);
        var lastRound = 0;
        var killsMidSave = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            await RunSaveLoopThenKill(path, TimeSpan.FromMilliseconds(random.Next(MaxKillDelayMilliseconds)));
            // This must come before the store is opened, because opening removes the leftover.
            if (File.Exists(path + ".tmp"))
            {
                killsMidSave++;
            }

            var round = SaveRound.AssertWhole(new FilePreferenceStore(path));
            // The child signals only after its first save. If the last round was 40, it has saved
            // 41 before it can be killed.
            Assert.True(round > lastRound, $"round {round} after round {lastRound}: a save went missing");
            lastRound = round;
            Assert.False(File.Exists(path + ".tmp"), "opening should remove the leftover of the killed save");
        }

        output.WriteLine($"{Kills} kills, {killsMidSave} in the middle of a save, {lastRound} rounds saved");
        Assert.Equal([path], Directory.GetFileSystemEntries(_folder.Path));
        // Without such a kill the test would pass without having tried an interrupted save.
        Assert.True(killsMidSave > 0, "no kill landed in the middle of a save");
    }

    private static async Task RunSaveLoopThenKill(string path, TimeSpan delay)
    {
        using var child = Process.Start(SaveLoopStart(path))!;
        string? signal;
        try
        {
            // The line is null if the child ends without printing.
            signal = await child.StandardOutput.ReadLineAsync().WaitAsync(StartLimit);
            await Task.Delay(delay);
        }
        finally
        {
            // The child never stops by itself, so it is killed even after a timeout.
            child.Kill();
            await child.WaitForExitAsync();
        }

        if (signal != SaveLoopChild.SavingSignal)
        {
            Assert.Fail($"the save loop did not start: {await child.StandardError.ReadToEndAsync()}");
        }
    }

    /// <summary>Runs this test assembly as a program whose startup hook is the save loop.</summary>
    private static ProcessStartInfo SaveLoopStart(string path)
    {
        var assembly = typeof(SaveLoopChild).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        // The hook runs before the program's own entry point, and the save loop does not return
        // from it.
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[SaveLoopChild.FileVariable] = path;
        return start;
    }
}
