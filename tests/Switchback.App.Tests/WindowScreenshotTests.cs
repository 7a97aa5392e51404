using Raylib_cs;

namespace Switchback.App.Tests;

public class WindowScreenshotTests
{
    [Fact]
    public void The_game_window_saves_screenshots_at_the_asked_times_and_quits_after_the_last()
    {
        // Needs a display: the test script runs everything under a virtual one.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "shots", "window.png");

        var outcome = AppProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--screenshot-at", "0.5", "--screenshot-at", "1.5", "--data-dir", data.Path, "--seed", "3");

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var first = Path.Combine(data.Path, "shots", "window-0.5s.png");
        var second = Path.Combine(data.Path, "shots", "window-1.5s.png");
        Assert.True(File.Exists(first));
        AssertShowsTheScene(second);
    }

    /// <summary>Lit boxes on both sides of the course in more than one shade, and a light title over a dark panel.</summary>
    private static void AssertShowsTheScene(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            var reds = new HashSet<int>();
            for (var y = 300; y < 700; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 2 * c.G && c.R > 2 * c.B)
                        reds.Add(c.R / 16);
                }
            }
            Assert.True(reds.Count >= 2, $"expected red walls in several shades of light, saw {reds.Count}");
            var titleInk = 0;
            for (var y = 80; y < 130; y++)
            {
                for (var x = 30; x < 510; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R > 200 && c.G > 200 && c.B > 200)
                        titleInk++;
                }
            }
            Assert.True(titleInk > 500, $"expected the title's letters, saw {titleInk} light pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
