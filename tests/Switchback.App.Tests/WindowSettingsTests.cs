/*
 * Starts the App with different settings files and window options, then compares three sources:
 * the "Window:" line it prints, the screenshot's size and pixels, and the settings file read back
 * after the process has ended. The last shows what the App remembers, as opposed to what held for
 * one launch. Each test writes its settings file, if it has one, before the start.
 */
using Switchback.Engine.Display;

namespace Switchback.App.Tests;

/// <summary>
/// The game's window keeping to the display settings file and the command line, each run a process of
/// its own (as a player starts it), since raylib keeps a window's multisampling for every later window
/// of a process.
/// </summary>
public class WindowSettingsTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("""{"version":1,"antialiasing":true}""", true)]
    [InlineData("""{"version":1,"antialiasing":false}""", false)]
    [InlineData(null, null)]
    public void The_window_opens_with_the_antialiasing_chosen_or_else_what_the_renderer_suits(string? file, bool? chosen)
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        var settingsPath = Path.Combine(data.Path, DisplaySettings.FileName);
        if (file is not null)
            File.WriteAllText(settingsPath, file);

        var outcome = AppProcess.Run(Timeout, "--frames", "5", "--data-dir", data.Path);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var settings = DisplaySettings.Open(settingsPath);
        // The App records the renderer it met in the settings file, including when the test wrote
        // that file without one.
        Assert.NotNull(settings.Renderer);
        // A stored choice wins. Without one, antialiasing is expected on, unless the settings say
        // that the renderer is a software one.
        var expected = chosen ?? !settings.SoftwareRenderer;
        var line = Assert.Single(outcome.AllLines, l => l.StartsWith("Window:", StringComparison.Ordinal));
        Assert.Contains($"renderer {settings.Renderer}, antialiasing {(expected ? "on" : "off")},", line);
        // Blur is checked only where no settings file was given, and is expected off for a
        // software renderer.
        if (chosen is null)
            Assert.Contains($"blur {(settings.SoftwareRenderer ? "off" : "on")}", line);
    }

    [SkippableFact]
    public void A_landscape_window_shows_the_scene_beside_the_centred_lobby_and_its_size_is_for_that_launch()
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "landscape.png");

        var outcome = AppProcess.Run(Timeout, "--offline", "--skip-logos", "--no-ads", "--window", "1280x720", "--screenshot", shot, "--screenshot-at", "3", "--data-dir", data.Path, "--seed", "3");

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        ScreenshotPixels.With(shot, image =>
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // The portrait column is 405 pixels wide in the middle; the start control sits low in it.
            Assert.True(ScreenshotPixels.Count(image, 500, 490, 780, 560, IsCoral) > 10000, "expected the start control in the middle");
            // The column spans about 437 to 843, since (1280 - 405) / 2 = 437.5, so both strips
            // stay some 7 pixels clear of it.
            foreach (var (left, right) in new[] { (0, 430), (850, 1280) })
            {
                var side = (right - left) * 720;
                // Each strip has 430 x 720 = 309,600 pixels, and over 294,120 must be brighter
                // than near black; black bars would fail.
                Assert.True(ScreenshotPixels.Count(image, left, 0, right, 720, c => c.R + c.G + c.B > 120) > 0.95 * side, $"expected the scene from {left} to {right}, not bars");
            }
        });
        // The size given by --window must not reach the settings file, which still holds the
        // default placement.
        Assert.Equal(WindowPlacement.Default, DisplaySettings.Open(Path.Combine(data.Path, DisplaySettings.FileName)).Window);
    }

    [SkippableTheory]
    [InlineData(null, new[] { "--fullscreen" }, true)]
    [InlineData("""{"version":1,"fullscreen":true}""", new string[0], true)]
    [InlineData("""{"version":1,"fullscreen":true}""", new[] { "--window", "600x800" }, false)]
    public void Full_screen_comes_from_the_command_line_or_else_the_settings_and_the_command_line_is_not_remembered(string? file, string[] arguments, bool fullscreen)
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        var settingsPath = Path.Combine(data.Path, DisplaySettings.FileName);
        if (file is not null)
            File.WriteAllText(settingsPath, file);
        var shot = Path.Combine(data.Path, "shot.png");

        var outcome = AppProcess.Run(Timeout, [.. arguments, "--screenshot", shot, "--screenshot-at", "0.5", "--data-dir", data.Path]);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var line = Assert.Single(outcome.AllLines, l => l.StartsWith("Window:", StringComparison.Ordinal));
        ScreenshotPixels.With(shot, image =>
        {
            // The size of a full screen depends on the display, so the image is compared with the
            // size the App printed; only the 600x800 window has a size known beforehand.
            if (fullscreen)
                Assert.Contains($"Window: full screen {image.Width}x{image.Height},", line);
            else
                Assert.Equal((600, 800), (image.Width, image.Height));
        });
        // Each file in the cases asks for full screen, so the stored value must be true exactly
        // where a file was given. With --fullscreen and no file it stays false; with --window
        // 600x800 the stored true survives.
        Assert.Equal(file is not null, DisplaySettings.Open(settingsPath).Fullscreen);
    }

    /// <summary>
    /// Each channel is bounded, so (240, 110, 110) matches while white fails on its green and blue.
    /// </summary>
    private static bool IsCoral(Raylib_cs.Color c) => c.R > 230 && c.G is > 80 and < 140 && c.B is > 80 and < 140;
}
