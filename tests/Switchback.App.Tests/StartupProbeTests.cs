/*
 * Starts the App with a start-up mark named in an environment variable and reads what it prints.
 * For a known mark the output must hold the mark's line and, after it, figures within wide limits;
 * for an unknown one, a single warning and no mark. Probing builds the launch settings for both
 * tests.
 */
using System.Globalization;

namespace Switchback.App.Tests;

/// <summary>The marks the start-up benchmark asks the game for, in a window run as the benchmark starts it.</summary>
public class StartupProbeTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData(StartupMark.FirstFrame)]
    [InlineData(StartupMark.Lobby)]
    public void At_the_asked_mark_the_game_prints_it_then_its_figures_and_quits(string mark)
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        // As the benchmark starts it: the flow to the lobby goes through the market without stopping at the consent card.
        StoredConsent.WriteInto(data.Path);

        var outcome = AppProcess.Run(Probing(mark), Timeout, "--data-dir", data.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var lines = outcome.Output.Split('\n', StringSplitOptions.TrimEntries);
        // The whole trimmed line must equal the mark, so a longer line that only contains it does
        // not count.
        var at = Array.IndexOf(lines, StartupMark.Prefix + mark);
        Assert.True(at >= 0, outcome.Output);
        // Only lines after the mark are read. Each is cut into a name and a number at the space,
        // and ToDictionary throws if a name comes twice, so a figure printed twice fails the test.
        var figures = lines[(at + 1)..].Where(l => l.StartsWith(StartupMark.FigurePrefix, StringComparison.Ordinal))
            .Select(l => l[StartupMark.FigurePrefix.Length..].Split(' '))
            .ToDictionary(f => f[0], f => double.Parse(f[1], CultureInfo.InvariantCulture));
        Assert.InRange(figures[StartupMark.PeakKilobytes], 1_000, 100_000_000);
        Assert.InRange(figures[StartupMark.JitMethods], 1, 1_000_000);
        Assert.InRange(figures[StartupMark.JitMilliseconds], 0, Timeout.TotalMilliseconds);
        // The audio wait is looked up for the lobby mark only; a missing figure would throw here.
        if (mark == StartupMark.Lobby)
            Assert.InRange(figures[StartupMark.AudioWaitMilliseconds], 0, Timeout.TotalMilliseconds);
    }

    [SkippableFact]
    public void An_unknown_mark_is_one_warning_and_the_game_runs_as_usual()
    {
        TestDisplay.Require();
        using var data = new TempFolder();

        // No known mark will end this run, so the frame limit does.
        var outcome = AppProcess.Run(Probing("first-fram"), Timeout, "--frames", "10", "--data-dir", data.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        // The warning must name both the variable and the misspelt value, so the user can tell
        // what to correct.
        Assert.Single(outcome.AllLines, l => l.Contains(StartupMark.ProbeVariable, StringComparison.Ordinal) && l.Contains("'first-fram'", StringComparison.Ordinal));
        Assert.DoesNotContain(outcome.AllLines, l => l.StartsWith(StartupMark.Prefix, StringComparison.Ordinal));
    }

    private static AppProcess.Launch Probing(string mark) =>
        new() { Environment = new Dictionary<string, string> { [StartupMark.ProbeVariable] = mark } };
}
