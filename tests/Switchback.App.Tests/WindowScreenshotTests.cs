/*
 * Runs the App in a window with screenshot options and checks its exit code, its output and the
 * image files it leaves. Relative paths are tried by starting the process inside the temporary
 * folder. AssertShowsTheScene recognises the lobby by counting coloured pixels, and
 * NativeBuildTests uses it for the native build.
 */
namespace Switchback.App.Tests;

/// <summary>The game in a window (under the test script's virtual display), run as a player starts it.</summary>
public class WindowScreenshotTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void The_game_window_saves_screenshots_at_the_asked_times_in_the_callers_folder_and_quits_after_the_last()
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        var inCaller = new AppProcess.Launch { WorkingDirectory = data.Path };

        // No frame limit is given, so the process has to end by itself after the last shot or run
        // into the timeout. The "shots" folder does not exist beforehand; the App must create it
        // under its working directory.
        var outcome = AppProcess.Run(inCaller, Timeout, "--offline", "--skip-logos", "--screenshot", "shots/window.png", "--screenshot-at", "0.5", "--screenshot-at", "1.5", "--data-dir", ".", "--seed", "3");

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var first = Path.Combine(data.Path, "shots", "window-0.5s.png");
        var second = Path.Combine(data.Path, "shots", "window-1.5s.png");
        Assert.True(File.Exists(first));
        AssertShowsTheScene(second);
    }

    [SkippableTheory]
    [InlineData("a-folder.png")]
    [InlineData("a-file/shot.png")]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_the_run_goes_on_and_fails(string badShot)
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        // Two ways to make a path unwritable: a folder already has the file's name, or a file
        // stands where a folder is needed.
        Directory.CreateDirectory(Path.Combine(data.Path, "a-folder.png"));
        File.WriteAllText(Path.Combine(data.Path, "a-file"), "");
        var inCaller = new AppProcess.Launch { WorkingDirectory = data.Path };

        var outcome = AppProcess.Run(inCaller, Timeout, "--screenshot", badShot, "--screenshot-at", "0.2", "--screenshot", "good.png", "--screenshot-at", "0.4", "--data-dir", ".");

        // The exit code reports the failed shot even though the later one succeeds.
        Assert.Equal(1, outcome.ExitCode);
        var badPath = Path.Combine(data.Path, badShot);
        // Matches the App's own message by the full path and raylib's file messages by "FILEIO".
        // Only one line may match in all, so a raylib warning beside the App's line fails the
        // test.
        var line = Assert.Single(outcome.AllLines, l => l.Contains(badPath, StringComparison.Ordinal) || l.Contains("FILEIO", StringComparison.Ordinal));
        Assert.StartsWith("Screenshot: cannot write", line, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(data.Path, "good.png")), "the screenshot after the bad one was not taken");
    }

    [SkippableFact]
    public void With_a_frame_limit_a_screenshot_due_by_the_last_frame_is_taken()
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "last.png");

        // Thirty frames make 0.5 seconds at 60 frames a second, so the shot falls due right at the
        // limit.
        var outcome = AppProcess.Run(Timeout, "--frames", "30", "--screenshot", shot, "--screenshot-at", "0.5", "--data-dir", data.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        Assert.True(File.Exists(shot));
    }

    [SkippableFact]
    public void Starting_without_a_sound_device_says_so_in_at_most_one_line()
    {
        TestDisplay.Require();
        using var data = new TempFolder();

        var outcome = AppProcess.Run(Timeout, "--frames", "20", "--data-dir", data.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var all = string.Join('\n', outcome.AllLines);
        Assert.DoesNotContain("ALSA", all, StringComparison.Ordinal);
        var soundLines = outcome.AllLines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        // None is accepted too, because a machine with a sound device has nothing to report.
        Assert.True(soundLines.Count() <= 1, all);
    }

    /// <summary>The lobby: the character in the middle and the coral start control below it.</summary>
    internal static void AssertShowsTheScene(string path) => ScreenshotPixels.With(path, image =>
    {
        // The size comes first because the boxes below are fixed pixel positions in a 540x960
        // image.
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);
        // The box holds 380 x 120 = 45,600 pixels, all of them looked at, and about a ninth must
        // be coral.
        Assert.True(ScreenshotPixels.Count(image, 80, 640, 460, 760, c => c.R > 230 && c.G is > 80 and < 140 && c.B is > 80 and < 140) > 5000, "expected the coral start control");
        Assert.True(ScreenshotPixels.Count(image, 200, 430, 340, 620, c => c.R > 200 && c.G > 170 && c.B < 120) > 500, "expected the yellow character");
    });
}
