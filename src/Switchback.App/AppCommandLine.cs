/*
 * Turns the program's arguments into one run of the game or into one refusal line, and returns the
 * exit code either way. The constructor registers the options and makes Start the action of the
 * root command. Run parses: a parse error is worded by ParseProblem, and anything else is invoked,
 * which reaches Start for an ordinary start. Start lets TryRead check the values through
 * FirstProblem and build the AppOptions that GameApp.Run receives. Both ways of refusing draw on
 * the same table of what each option takes, and the parsed values travel in the ParseResult, so no
 * field changes after construction.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Switchback.Engine.Device;
using Switchback.Engine.Display;
using Switchback.Game.Market;

namespace Switchback.App;

/// <summary>
/// The game's options: reads the command line and starts the game, or refuses a bad option with one
/// line that names it and says what it takes, whether the parser or the game found the fault.
/// </summary>
internal sealed class AppCommandLine
{
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window (no drawing, no sound)." };
    /// <summary>
    /// Nullable so that leaving the option out (no limit to check against) differs from 0, which is
    /// an accepted count.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Run N frames (60 a second of game time), then quit.", HelpName = "N" };
    /// <summary>
    /// Each --screenshot takes one path, so in "--screenshot a.png b.png" the second path is left
    /// over and refused; the option has to be repeated.
    /// </summary>
    private readonly Option<string[]> _screenshot = new("--screenshot") { Description = "Save a PNG of the window (may repeat).", HelpName = "PATH", AllowMultipleArgumentsPerToken = false };
    private readonly Option<double[]> _screenshotAt = new("--screenshot-at") { Description = "Seconds into the game at which to take the screenshot (may repeat; default 2).", HelpName = "SECONDS" };
    private readonly Option<string?> _dataDir = new("--data-dir") { Description = "Folder for preferences, log and other data.", HelpName = "DIR" };
    // Any text is taken: one that names no language is said in one line and the system language used.
    private readonly Option<string?> _lang = new("--lang") { Description = "Stands for the device language (English, Japanese, ja, zh-TW…).", HelpName = "NAME" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random numbers (default: a new one each run).", HelpName = "N" };
    /// <summary>
    /// Kept as text and read by TryParseWindow, so a malformed size passes the parser and is
    /// refused in FirstProblem.
    /// </summary>
    private readonly Option<string?> _window = new("--window") { Description = "Start in a window of size WxH (default: as the game was last, at first 540x960).", HelpName = "WxH" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in full screen (default: as the game was last)." };
    private readonly Option<string?> _gallery = new("--gallery") { Description = "Save a picture of every screen, in English and in Japanese, into DIR, then quit.", HelpName = "DIR" };
    private readonly Option<bool> _noAds = new("--no-ads") { Description = "Every ad completes at once: interstitials close and videos count as watched, with nothing to wait for." };
    private readonly Option<string?> _marketUrl = new("--market-url") { Description = "Talk to the market at URL (every host there: https, or plain http on this machine's loopback) instead of starting the stand-in market on this machine.", HelpName = "URL" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Play without the market: no stand-in is started and the market's buttons stay hidden." };
    private readonly Option<bool> _skipLogos = new("--skip-logos") { Description = "The start-up logos pass at once (for developers)." };
    /// <summary>
    /// Serves twice: the keys are the options the constructor registers, and the values end the
    /// refusal line that Takes builds. A new option needs an entry here, or the parser will not
    /// know it.
    /// </summary>
    private readonly Dictionary<Option, string> _takes;
    private readonly RootCommand _root;

    public AppCommandLine()
    {
        _takes = new()
        {
            [_headless] = "no value",
            [_frames] = "a whole number of frames, 0 or more",
            [_screenshot] = "the path of a PNG file",
            [_screenshotAt] = "a number of seconds, 0 or more",
            [_dataDir] = "a folder",
            [_lang] = "a language name (English, Japanese, Korean…) or a culture code (ja, zh-TW)",
            [_seed] = "a whole number",
            [_window] = $"a size WxH such as 540x960, each side {WindowPlacement.MinSide} to {WindowPlacement.MaxSide} pixels",
            [_fullscreen] = "no value",
            [_gallery] = "a folder for the pictures",
            [_noAds] = "no value",
            [_marketUrl] = "the address of a market: https, or plain http on this machine's loopback (127.0.0.1, ::1, localhost), with no query",
            [_offline] = "no value",
            [_skipLogos] = "no value",
        };
        _root = new RootCommand("Switchback: tap to flip your runner's diagonal, dodge the walls, rescue the children.");
        foreach (var option in _takes.Keys)
            _root.Options.Add(option);
        _root.SetAction(Start);
    }

    /// <summary>Runs the game as the command line asks; the process exit code.</summary>
    public int Run(IReadOnlyList<string> args)
    {
        // The game reads no response files, so a path starting with '@' stays a path.
        var result = _root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Parse errors are caught before Invoke, because invoking a ParseErrorAction would print
        // the library's own error text instead of the single refusal line. The built-in --help and
        // --version have actions of their own and go through Invoke without reaching Start.
        return result.Action is ParseErrorAction ? StartRefusal.Report(ParseProblem(result)) : result.Invoke();
    }

    private int Start(ParseResult result) =>
        TryRead(result, out var options, out var problem) ? GameApp.Run(options) : StartRefusal.Report(problem);

    /// <summary>
    /// The line for the parser's complaint. A complaint about an option comes first: a token left
    /// over is often the value of an option that went wrong before it ("--frames --seed 3").
    /// </summary>
    private string ParseProblem(ParseResult result)
    {
        // With "--frames abc" the error leads back to --frames, and the answer is "--frames takes
        // a whole number of frames, 0 or more". Errors tied to no option give null here and are
        // passed over.
        var option = result.Errors.Select(e => OptionOf(e.SymbolResult)).FirstOrDefault(o => o is not null);
        if (option is not null)
            return Takes(option);
        // The first error can be read without a check, since the parser picks ParseErrorAction
        // only when it has at least one.
        return result.UnmatchedTokens.Count > 0
            ? StartRefusal.BadOption($"'{result.UnmatchedTokens[0]}' is not an option of the game")
            : StartRefusal.BadOption(result.Errors[0].Message);
    }

    /// <summary>
    /// An error may hang on the option itself or on its argument, whose parent is then the option;
    /// both lead to the same option. A null result or one of another kind gives null.
    /// </summary>
    private static Option? OptionOf(SymbolResult? result) => result switch
    {
        OptionResult o => o.Option,
        ArgumentResult { Parent: OptionResult o } => o.Option,
        _ => null,
    };

    private string Takes(Option option) => StartRefusal.BadOption($"{option.Name} takes {_takes[option]}");

    /// <summary>
    /// Exactly one of options and problem is non-null on return, matching the result; Start relies
    /// on this.
    /// </summary>
    private bool TryRead(ParseResult result, [NotNullWhen(true)] out AppOptions? options, [NotNullWhen(false)] out string? problem)
    {
        options = null;
        // Has to come before the paths are resolved below: Path.GetFullPath throws on an empty
        // path, which FirstProblem refuses with a proper line.
        problem = FirstProblem(result, out var window);
        if (problem is not null)
            return false;

        var frames = result.GetValue(_frames);
        var screenshots = ScreenshotRequest.Pair([.. PathsOf(result).Select(Path.GetFullPath)], TimesOf(result));
        // Checked after pairing because it needs the time each screenshot ended up with. With
        // --frames 60, a time of 1 s gives 60 and passes, while 1.5 s gives 90 and is refused.
        // Without --frames there is no end to compare with.
        if (frames is { } limit && screenshots.Any(s => s.AtSeconds * AppOptions.FramesPerSecond > limit))
        {
            problem = RunEndProblem(limit);
            return false;
        }
        var dataDir = result.GetValue(_dataDir);
        // Relative folders are resolved against the current directory here. The market address was
        // checked as typed and loses its closing slashes only now.
        options = new AppOptions(result.GetValue(_headless), frames, screenshots, dataDir is null ? null : Path.GetFullPath(dataDir),
            result.GetValue(_lang), result.GetValue(_seed) ?? Environment.TickCount, window, result.GetValue(_fullscreen),
            result.GetValue(_gallery) is { } gallery ? Path.GetFullPath(gallery) : null, result.GetValue(_noAds),
            result.GetValue(_offline), result.GetValue(_marketUrl)?.TrimEnd('/'), result.GetValue(_skipLogos));
        return true;
    }

    /// <summary>The line for the first value the game cannot use, or for options that do not go together; null when there is none.</summary>
    private string? FirstProblem(ParseResult result, out WindowPlacement? window)
    {
        if (!TryParseWindow(result.GetValue(_window), out window))
            return Takes(_window);
        var paths = PathsOf(result);
        var times = TimesOf(result);
        var dataDir = result.GetValue(_dataDir);
        // The first match wins, so only one fault is reported. A missing --frames passes, since
        // null < 0 is false. The IsFinite test is needed for NaN, which would slip through both t
        // < 0 and the later comparison with the run's end.
        return result.GetValue(_frames) < 0 ? Takes(_frames)
            : paths.Any(string.IsNullOrWhiteSpace) ? Takes(_screenshot)
            : times.Any(t => !double.IsFinite(t) || t < 0) ? Takes(_screenshotAt)
            : dataDir is not null && string.IsNullOrWhiteSpace(dataDir) ? Takes(_dataDir)
            : result.GetValue(_headless) && paths.Length > 0 ? StartRefusal.BadOption($"{_screenshot.Name} needs a window: leave out {_headless.Name}")
            : result.GetValue(_gallery) is { } gallery && string.IsNullOrWhiteSpace(gallery) ? Takes(_gallery)
            : result.GetValue(_gallery) is not null && result.GetValue(_headless) ? StartRefusal.BadOption($"{_gallery.Name} needs a window: leave out {_headless.Name}")
            : times.Length > 0 && paths.Length == 0 ? StartRefusal.BadOption($"{_screenshotAt.Name} needs a {_screenshot.Name} PATH to save")
            : MarketProblem(result);
    }

    /// <summary>The player's market user ID travels with every request, so it goes to an address <see cref="MarketHost"/> allows only.</summary>
    private string? MarketProblem(ParseResult result)
    {
        if (result.GetValue(_marketUrl) is not { } url)
            return null;
        // The clash with --offline is tested first, so it is reported even when the address is
        // unusable too.
        return result.GetValue(_offline) ? StartRefusal.BadOption($"{_offline.Name} and {_marketUrl.Name} exclude each other: leave out one")
            : MarketHost.IsAllowed(url) ? null
            : Takes(_marketUrl);
    }

    /// <summary>
    /// An option left out reads as an empty array, so callers can use Length and Any without a null
    /// test.
    /// </summary>
    private string[] PathsOf(ParseResult result) => result.GetValue(_screenshot) ?? [];

    private double[] TimesOf(ParseResult result) => result.GetValue(_screenshotAt) ?? [];

    private string RunEndProblem(int frames)
    {
        // The cast keeps the fraction: 90 frames at 60 a second end at 1.5 s, where whole-number
        // division would say 1.
        var end = (double)frames / AppOptions.FramesPerSecond;
        // The invariant culture keeps the decimal point on systems that would write 1,5.
        return StartRefusal.BadOption(string.Create(CultureInfo.InvariantCulture,
            $"{_screenshotAt.Name} takes seconds within the run: 0 to {end:0.###} for {_frames.Name} {frames} at {AppOptions.FramesPerSecond} frames a second (a screenshot without a time is taken at {ScreenshotRequest.DefaultSeconds} s)"));
    }

    /// <summary>No option is no size; a size is WxH with each side in range.</summary>
    private static bool TryParseWindow(string? text, out WindowPlacement? window)
    {
        // Null together with true means the option was left out; null together with false means a
        // bad size.
        window = null;
        if (text is null)
            return true;
        var parts = text.Split('x', 'X');
        // "540" gives one part and "540x960x2" three, so both are refused. NumberStyles.None takes
        // digits only, which rules out signs and spaces ("-540x960", "540 x 960"), and a number
        // too large for an int fails to parse.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || !WindowPlacement.IsSide(width) || !WindowPlacement.IsSide(height))
            return false;
        window = new WindowPlacement(width, height);
        return true;
    }
}
