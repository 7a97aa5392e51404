using System.Diagnostics;
using System.Globalization;
using Switchback.App;
using Switchback.Engine.Prefs;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Bench;

/// <summary>
/// Start-up as a player sees it, whole processes side by side: process start to the first drawn
/// frame of the game and of a bare raylib window (bench/Switchback.BareWindow), and their ratio;
/// process start to the lobby, through the start-up flow against the game's own stand-in market (the
/// logos skipped, the terms agreed to at an earlier start, the cloud stand-in answering without its
/// made-up delay), the splash (without its wait) and the loading screen, and how long the main scene waited there for its sounds and music; the time the
/// main thread of each spent compiling methods on the way to its first frame; the peak memory of
/// each. Both programs are built Release first and started the same way, <c>dotnet DLL</c>; the game is told the mark to reach by <see cref="StartupMark.ProbeVariable"/>.
/// The game's Native AOT build (scripts/publish.sh linux-x64) is timed the same way to its first frame
/// and to the lobby, against the same bare window.
/// After one untimed start of each, the kinds of start take turns, and each figure is the
/// median of its starts. Needs a display (xvfb-run).
/// </summary>
internal static class StartupSuite
{
    private const int Starts = 7;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public static void Run()
    {
        var bare = BuiltDll("bench/Switchback.BareWindow/Switchback.BareWindow.csproj");
        var game = BuiltDll("src/Switchback.App/Switchback.App.csproj");
        var native = PublishedNative();
        var data = Directory.CreateTempSubdirectory("switchback-startup-");
        try
        {
            SeedReturningPlayer(data.FullName);
            // A fixed language and a data folder of its own: every start but the first finds the same
            // stored state, and the runtime's JIT profile of the start before it, as a player's start does.
            string[] gameArguments = ["--data-dir", data.FullName, "--lang", "English"];
            var kinds = new[]
            {
                new StartKind(["dotnet", bare], StartupMark.FirstFrame, Probe: false),
                new StartKind(["dotnet", game, .. gameArguments], StartupMark.FirstFrame, Probe: true),
                new StartKind(["dotnet", game, .. gameArguments], StartupMark.Lobby, Probe: true),
                new StartKind([native, .. gameArguments], StartupMark.FirstFrame, Probe: true),
                new StartKind([native, .. gameArguments], StartupMark.Lobby, Probe: true),
            };
            var samples = kinds.Select(_ => new List<Sample>()).ToArray();
            for (var round = 0; round <= Starts; round++)
            {
                for (var k = 0; k < kinds.Length; k++)
                {
                    var sample = Start(kinds[k]);
                    if (round > 0)
                        samples[k].Add(sample);
                }
            }

            Report(samples[0], samples[1], samples[2]);
            ReportNative(Median(samples[0], s => s.Milliseconds), samples[3], samples[4]);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A returning player's store, so the flow to the lobby does not stop at the consent card; and a
    /// cloud stand-in that answers in the next frame: its delay stands for a phone's cloud service and
    /// would time the wait, not the game.
    /// </summary>
    internal static void SeedReturningPlayer(string dataFolder)
    {
        File.WriteAllText(Path.Combine(dataFolder, "cloud-settings.json"), """{ "delaySeconds": 0 }""");
        var prefs = new FilePreferenceStore(Path.Combine(dataFolder, "prefs.json"));
        prefs.SetInt(PrefKeys.VersionNum, VersionChecker.CurrentVersion);
        prefs.SetInt(PrefKeys.AgreePrivacyPolicy, 1);
        prefs.Save();
    }

    private static void Report(List<Sample> bare, List<Sample> firstFrame, List<Sample> lobby)
    {
        var bareMs = Median(bare, s => s.Milliseconds);
        var gameMs = Median(firstFrame, s => s.Milliseconds);
        Figure.Print("startup.bare_first_frame_ms", bareMs, "ms");
        Figure.Print("startup.app_first_frame_ms", gameMs, "ms");
        Figure.Print("startup.first_frame_ratio", gameMs / bareMs, "ratio");
        Figure.Print("startup.lobby_ms", Median(lobby, s => s.Milliseconds), "ms");
        Figure.Print("startup.lobby_audio_wait_ms", Median(lobby, s => s.Figures[StartupMark.AudioWaitMilliseconds]), "ms");
        Figure.Print("startup.bare_jit_ms", Median(bare, s => s.Figures[StartupMark.JitMilliseconds]), "ms");
        Figure.Print("startup.app_jit_ms", Median(firstFrame, s => s.Figures[StartupMark.JitMilliseconds]), "ms");
        Figure.Print("startup.bare_peak_mb", Median(bare, PeakMegabytes), "MB");
        Figure.Print("startup.app_peak_mb", Median(firstFrame, PeakMegabytes), "MB");
        Figure.Print("startup.lobby_peak_mb", Median(lobby, PeakMegabytes), "MB");
    }

    private static void ReportNative(double bareMs, List<Sample> firstFrame, List<Sample> lobby)
    {
        var nativeMs = Median(firstFrame, s => s.Milliseconds);
        Figure.Print("startup.native_first_frame_ms", nativeMs, "ms");
        Figure.Print("startup.native_first_frame_ratio", nativeMs / bareMs, "ratio");
        Figure.Print("startup.native_lobby_ms", Median(lobby, s => s.Milliseconds), "ms");
        Figure.Print("startup.native_peak_mb", Median(firstFrame, PeakMegabytes), "MB");
        Figure.Print("startup.native_lobby_peak_mb", Median(lobby, PeakMegabytes), "MB");
    }

    private static double PeakMegabytes(Sample sample) => sample.Figures[StartupMark.PeakKilobytes] / 1024;

    internal static double Median<T>(IEnumerable<T> samples, Func<T, double> value)
    {
        var sorted = samples.Select(value).Order().ToArray();
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
    }

    /// <summary>What to start (the program, then its arguments), and the mark that ends its timing.</summary>
    internal sealed record StartKind(string[] Command, string Mark, bool Probe);

    /// <summary>The time to the mark and the figures the program printed after it.</summary>
    internal sealed record Sample(double Milliseconds, IReadOnlyDictionary<string, double> Figures);

    /// <summary>Starts the program and times it from just before the start to the line of its mark; waits for it to end.</summary>
    internal static Sample Start(StartKind kind)
    {
        var info = Command(kind.Command[0], kind.Command[1..]);
        if (kind.Probe)
            info.Environment[StartupMark.ProbeVariable] = kind.Mark;

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {string.Join(' ', kind.Command)}");
        using var watchdog = new Timer(_ => process.Kill(entireProcessTree: true), null, StartTimeout, Timeout.InfiniteTimeSpan);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? marked = null;
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (line == StartupMark.Prefix + kind.Mark)
                marked ??= clock.Elapsed.TotalMilliseconds;
            else if (line.StartsWith(StartupMark.FigurePrefix, StringComparison.Ordinal))
                AddFigure(line.AsSpan(StartupMark.FigurePrefix.Length), figures);
        }

        process.WaitForExit();
        if (marked is null || !figures.ContainsKey(StartupMark.PeakKilobytes))
            throw new InvalidOperationException($"{Path.GetFileName(kind.Command[^1])} ended (exit {process.ExitCode}) without the mark '{kind.Mark}' and its peak within {StartTimeout.TotalSeconds} s");
        return new Sample(marked.Value, figures);
    }

    /// <summary>Reads "NAME VALUE".</summary>
    internal static void AddFigure(ReadOnlySpan<char> figure, Dictionary<string, double> figures)
    {
        var space = figure.IndexOf(' ');
        if (space > 0 && double.TryParse(figure[(space + 1)..], CultureInfo.InvariantCulture, out var value))
            figures[figure[..space].ToString()] = value;
    }

    /// <summary>Builds the project Release, as the game is played; the path of its program.</summary>
    internal static string BuiltDll(string project)
    {
        var info = Command("dotnet", ["build", Path.Combine(RepositoryRoot, project), "-c", "Release", "-t:Build", "-getProperty:TargetPath"]);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start dotnet build");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        if (process.ExitCode != 0 || !File.Exists(output))
            throw new InvalidOperationException($"dotnet build {project} failed (exit {process.ExitCode}): {output} {errors.Result}".TrimEnd());
        return output;
    }

    /// <summary>Publishes the game's Native AOT build as a player gets it; the path of its executable.</summary>
    internal static string PublishedNative()
    {
        var info = Command("bash", [Path.Combine(RepositoryRoot, "scripts", "publish.sh"), "linux-x64"]);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start scripts/publish.sh");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var executable = Path.Combine(RepositoryRoot, "publish", "linux-x64", "switchback");
        if (process.ExitCode != 0 || !File.Exists(executable))
            throw new InvalidOperationException($"scripts/publish.sh linux-x64 failed (exit {process.ExitCode}): {output} {errors.Result}".TrimEnd());
        return executable;
    }

    /// <summary>A run of a program with both output streams read by the suite.</summary>
    internal static ProcessStartInfo Command(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        return info;
    }

    private static string RepositoryRoot { get; } = FindRepositoryRoot();

    private static string FindRepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Switchback.sln")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("cannot find the repository above the benchmark's output folder");
    }
}
