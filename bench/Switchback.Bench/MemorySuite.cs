using System.Diagnostics;
using Switchback.App;

namespace Switchback.Bench;

/// <summary>
/// The weight of the process as a player has it: a minute's window session of the game (start, the
/// lobby, a run steered by the autopilot, back to the lobby; <see cref="StartupMark.Session"/>),
/// offline and without the logos. <c>memory.peak_mb</c> is the most resident memory the process held
/// (VmHWM, read from /proc while it runs and as the game reports it at the end);
/// <c>memory.startup_alloc_mb</c> what it allocated on the managed heap on the way to the lobby. One
/// untimed session first, so the measured ones find what an earlier start left in the data folder,
/// as a player's do; each figure is the median of the measured sessions. The same for the published
/// Native AOT build, the one a player is given, under <c>memory.native_…</c>. Needs a display (xvfb-run).
/// </summary>
internal static class MemorySuite
{
    private const int Sessions = 3;
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan PeakPollInterval = TimeSpan.FromMilliseconds(200);

    public static void Run()
    {
        Measure("memory.", ["dotnet", StartupSuite.BuiltDll("src/Switchback.App/Switchback.App.csproj")]);
        Measure("memory.native_", [StartupSuite.PublishedNative()]);
    }

    private static void Measure(string prefix, string[] game)
    {
        var data = Directory.CreateTempSubdirectory("switchback-memory-");
        try
        {
            StartupSuite.SeedReturningPlayer(data.FullName);
            var sessions = Enumerable.Range(0, Sessions + 1).Select(_ => Play(game, data.FullName)).Skip(1).ToList();
            Figure.Print(prefix + "peak_mb", StartupSuite.Median(sessions, s => s.PeakKilobytes / 1024.0), "MB");
            Figure.Print(prefix + "startup_alloc_mb", StartupSuite.Median(sessions, s => s.StartupAllocatedKilobytes / 1024.0), "MB");
            Figure.Print(prefix + "sessions_back_in_lobby", sessions.Count(s => s.BackInLobby), "count");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private sealed record Session(double PeakKilobytes, double StartupAllocatedKilobytes, bool BackInLobby);

    /// <param name="game">The program and its first arguments.</param>
    private static Session Play(string[] game, string dataFolder)
    {
        var info = StartupSuite.Command(game[0], [.. game[1..], "--data-dir", dataFolder, "--lang", "English", "--offline", "--skip-logos"]);
        info.Environment[StartupMark.ProbeVariable] = StartupMark.Session;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {string.Join(' ', game)}");
        var polledPeak = 0.0;
        using var poll = new Timer(_ => polledPeak = Math.Max(polledPeak, ResidentPeakKilobytes(process.Id)), null, TimeSpan.Zero, PeakPollInterval);
        using var watchdog = new Timer(_ => process.Kill(entireProcessTree: true), null, SessionTimeout, Timeout.InfiniteTimeSpan);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var figures = new Dictionary<string, Dictionary<string, double>>(StringComparer.Ordinal);
        Dictionary<string, double>? current = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line.StartsWith(StartupMark.Prefix, StringComparison.Ordinal))
                figures[line[StartupMark.Prefix.Length..]] = current = new Dictionary<string, double>(StringComparer.Ordinal);
            else if (current is not null && line.StartsWith(StartupMark.FigurePrefix, StringComparison.Ordinal))
                StartupSuite.AddFigure(line.AsSpan(StartupMark.FigurePrefix.Length), current);
        }

        process.WaitForExit();
        if (!figures.TryGetValue(StartupMark.Lobby, out var lobby) || !figures.TryGetValue(StartupMark.Session, out var session))
            throw new InvalidOperationException($"the game ended (exit {process.ExitCode}) without the marks '{StartupMark.Lobby}' and '{StartupMark.Session}' within {SessionTimeout.TotalSeconds} s");
        var peak = Math.Max(polledPeak, session[StartupMark.PeakKilobytes]);
        return new Session(peak, lobby[StartupMark.AllocatedKilobytes], session[StartupMark.BackInLobby] > 0);
    }

    /// <summary>VmHWM of the process in KiB, or 0 once it has gone.</summary>
    private static double ResidentPeakKilobytes(int processId)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{processId}/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
            // The process has ended between two readings: the last one stands.
        }
        return 0;
    }
}
