using Raylib_cs;

namespace Switchback.App.Tests;

public class WindowScreenshotTests
{
    [SkippableFact]
    public void The_game_window_saves_screenshots_at_the_asked_times_and_quits_after_the_last()
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "shots", "window.png");

        var outcome = AppProcess.Run(TimeSpan.FromSeconds(90), "--screenshot", shot, "--screenshot-at", "0.5", "--screenshot-at", "1.5", "--data-dir", data.Path, "--seed", "3");

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var first = Path.Combine(data.Path, "shots", "window-0.5s.png");
        var second = Path.Combine(data.Path, "shots", "window-1.5s.png");
        Assert.True(File.Exists(first));
        AssertShowsTheScene(second);
    }

    /// <summary>The lobby: the character in the middle and the coral start control below it.</summary>
    private static void AssertShowsTheScene(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(540, image.Width);
            Assert.Equal(960, image.Height);
            Assert.True(CountPixels(image, 80, 640, 460, 760, c => c.R > 230 && c.G is > 80 and < 140 && c.B is > 80 and < 140) > 5000, "expected the coral start control");
            Assert.True(CountPixels(image, 200, 430, 340, 620, c => c.R > 200 && c.G > 170 && c.B < 120) > 500, "expected the yellow character");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int CountPixels(Image image, int left, int top, int right, int bottom, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                    count++;
            }
        }
        return count;
    }
}
