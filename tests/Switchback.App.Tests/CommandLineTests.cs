/*
 * Starts the built game as a separate process with chosen arguments and judges it from outside, by
 * exit code, standard error and the files in its data folder. Every such run gets a temporary
 * folder of its own, so no run sees another's files and a log found there can come only from that
 * run. Refused starts must end with code 2, accepted ones with 0. One theory calls
 * StartupJitProfile directly and starts no process.
 */
namespace Switchback.App.Tests;

/// <summary>
/// The game's command line as a player meets it: a bad option is refused before anything starts with
/// exit code 2 and one line on standard error that names the option and what it takes. The bad
/// cases run without a display, so an option wrongly let through cannot open a window.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Limits one process run; a game that hangs is killed and the test ends with a
    /// TimeoutException.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>Arguments (<c>{file}</c> stands for a file that exists) and how the one line starts.</summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--headless", "--window", "wide"], "--window takes a size WxH" },
        { ["--headless", "--window", "10x10"], "--window takes a size WxH" },
        { ["--headless", "--frames", "-3"], "--frames takes a whole number of frames, 0 or more" },
        { ["--headless", "--frames", "many"], "--frames takes a whole number of frames, 0 or more" },
        { ["--headless", "--frames"], "--frames takes a whole number of frames, 0 or more" },
        { ["--headless", "--seed", "x"], "--seed takes a whole number" },
        { ["--headless", "--unknown"], "'--unknown' is not an option of the game" },
        { ["--headless", "stray"], "'stray' is not an option of the game" },
        { ["--headless", "--data-dir", "{file}/data"], "--data-dir takes a folder the game can create and write" },
        { ["--headless", "--screenshot", "x.png"], "--screenshot needs a window: leave out --headless" },
        { ["--headless", "--screenshot-at", "1"], "--screenshot-at needs a --screenshot PATH" },
        { ["--screenshot", "x.png", "--screenshot-at", "soon"], "--screenshot-at takes a number of seconds, 0 or more" },
        { ["--screenshot", "x.png", "--screenshot-at", "-3"], "--screenshot-at takes a number of seconds, 0 or more" },
        { ["--screenshot", "x.png", "--screenshot-at"], "--screenshot-at takes a number of seconds, 0 or more" },
        { ["--frames", "10", "--screenshot", "x.png", "--screenshot-at", "5"], "--screenshot-at takes seconds within the run: 0 to 0.167 for --frames 10" },
        { ["--frames", "10", "--screenshot", "x.png"], "--screenshot-at takes seconds within the run: 0 to 0.167 for --frames 10" },
        { ["--headless", "--market-url", "http://192.0.2.7:5080"], "--market-url takes the address of a market: https, or plain http on this machine's loopback" },
        { ["--headless", "--market-url", "https://market.example/?key=1"], "--market-url takes the address of a market" },
        { ["--headless", "--market-url", "market.example"], "--market-url takes the address of a market" },
        { ["--headless", "--offline", "--market-url", "x"], "--offline and --market-url exclude each other" },
        { ["--headless", "--market-url", "https://market.example", "--offline"], "--offline and --market-url exclude each other" },
    };

    /// <summary>
    /// The limit of 0.167 in the --frames 10 cases is 10 frames at 60 a second. One of them names
    /// no time at all and is refused too, so the default time is checked against the run's length
    /// as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_refused_in_one_line_that_names_it_with_exit_code_2(string[] arguments, string lineStart)
    {
        using var data = new TempFolder();
        // A plain file stands where "{file}/data" needs a folder, so the game cannot create its
        // data folder there.
        var file = Path.Combine(data.Path, "file");
        File.WriteAllText(file, "");
        string[] withData = [.. arguments.Select(a => a.Replace("{file}", file, StringComparison.Ordinal))];
        // Gives the temporary folder to cases that name none, so a game that did start would leave
        // its log where the last assertion looks. The case with a bad --data-dir keeps its own.
        if (!withData.Contains("--data-dir"))
            withData = [.. withData, "--data-dir", data.Path];

        // Running inside the temporary folder keeps a relative path such as x.png out of the
        // test's own folder.
        var outcome = AppProcess.Run(new AppProcess.Launch { WorkingDirectory = data.Path, WithoutDisplay = true }, Timeout, withData);

        Assert.Equal(2, outcome.ExitCode);
        // ErrorLines drops blank lines, so the line break at the end of the message does not count
        // as a second line.
        var line = Assert.Single(outcome.ErrorLines);
        Assert.StartsWith(lineStart, line, StringComparison.Ordinal);
        Assert.EndsWith("; see --help", line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data.Path, "switchback.log")), "the game started");
    }

    /// <summary>
    /// The first case adds no arguments: a plain start must be refused just like one that asks for
    /// a screenshot or full screen.
    /// </summary>
    [SkippableTheory]
    [InlineData]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--fullscreen", "--frames", "5")]
    public void Without_a_display_a_window_run_is_refused_in_one_line_naming_headless_and_xvfb_run(params string[] arguments)
    {
        // Elsewhere, taking DISPLAY and WAYLAND_DISPLAY out of the environment does not take the
        // display away, and the game could open a window.
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux names its display in the environment");
        using var data = new TempFolder();

        var outcome = AppProcess.Run(new AppProcess.Launch { WithoutDisplay = true }, Timeout, [.. arguments, "--data-dir", data.Path]);

        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.ErrorLines);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_needs_no_display_quits_cleanly_and_logs_and_keeps_its_jit_profile_in_the_data_folder()
    {
        using var data = new TempFolder();
        var outcome = AppProcess.Run(new AppProcess.Launch { WithoutDisplay = true }, Timeout,
            "--headless", "--frames", "30", "--data-dir", data.Path, "--lang", "ja", "--seed", "5");
        // The game's standard error serves as the failure message, since the exit code alone would
        // not tell why it failed.
        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        var log = File.ReadAllText(Path.Combine(data.Path, "switchback.log"));
        Assert.Contains("language Japanese", log);
        Assert.Contains("seed 5", log);
        Assert.True(File.Exists(Path.Combine(data.Path, StartupJitProfile.FileName)));
    }

    /// <summary>The folder the JIT profile starts in before the parser runs, read from the arguments as they stand.</summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "saves" }, "saves")]
    [InlineData(new[] { "--lang", "ja", "--data-dir=saves", "--offline" }, "saves")]
    [InlineData(new[] { "--lang", "ja" }, null)]
    [InlineData(new[] { "--data-dir" }, null)]
    public void The_early_jit_profile_reads_the_data_folder_from_the_arguments(string[] args, string? named)
    {
        // Both spellings count, "--data-dir saves" and "--data-dir=saves", wherever they stand; an
        // option left without its value gives null, as does a missing one.
        Assert.Equal(named, StartupJitProfile.DataDirNamedIn(args));
    }

    /// <summary>The override against the system's locale: a language wins; text that names none is said once and the locale decides.</summary>
    [SkippableTheory]
    [InlineData("ja", "de_DE.UTF-8", "Japanese", false)]
    [InlineData("Korean", "ja_JP.UTF-8", "Korean", false)]
    [InlineData("Klingon", "ja_JP.UTF-8", "Japanese", true)]
    [InlineData("Klingon", "de_DE.UTF-8", "German", true)]
    public void Lang_stands_for_the_device_language_and_one_that_names_none_falls_back_to_the_system_in_one_line(string lang, string locale, string expected, bool saysSo)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the system language comes from the locale variables on Linux only");
        using var data = new TempFolder();
        // LC_ALL and LC_MESSAGES take precedence over LANG. Set to empty they count as unset, so
        // values inherited from the test's environment cannot decide the language in place of the
        // case's locale.
        var launch = new AppProcess.Launch
        {
            WithoutDisplay = true,
            Environment = new Dictionary<string, string> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "", ["LANG"] = locale },
        };

        var outcome = AppProcess.Run(launch, Timeout, "--headless", "--frames", "2", "--data-dir", data.Path, "--lang", lang);

        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        // Option and locale name different languages in the first two cases, so the logged one
        // shows which of them won.
        Assert.Contains("language " + expected, File.ReadAllText(Path.Combine(data.Path, "switchback.log")));
        // Looks only at error lines holding the option's text: one for "Klingon", none for a
        // language the game knows. Other output on standard error does not matter here.
        Assert.Equal(saysSo ? 1 : 0, outcome.ErrorLines.Count(line => line.Contains(lang, StringComparison.Ordinal)));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_relative_data_folder_is_taken_from_the_folder_the_game_was_started_in(bool throughPlayScript)
    {
        // Only the case that goes through the script needs bash, so the direct start still runs on
        // Windows.
        Skip.If(throughPlayScript && OperatingSystem.IsWindows(), "the play script needs bash");
        using var caller = new TempFolder();
        string[] arguments = ["--headless", "--frames", "2", "--data-dir", "saves"];
        // The process starts in a temporary folder outside the repository. If the script or the
        // game resolved "saves" against another folder, the log would be missing from this one.
        var launch = new AppProcess.Launch { WorkingDirectory = caller.Path };

        var outcome = throughPlayScript
            ? AppProcess.RunScript(launch, TimeSpan.FromMinutes(3), "play.sh", arguments)
            : AppProcess.Run(launch, Timeout, arguments);

        // The message includes standard output too, so that what a failed script printed there is
        // not lost.
        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        Assert.True(File.Exists(Path.Combine(caller.Path, "saves", "switchback.log")), "no log in the caller's folder");
    }
}
