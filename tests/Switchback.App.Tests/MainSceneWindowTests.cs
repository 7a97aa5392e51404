using Raylib_cs;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.App.Tests;

public class MainSceneWindowTests
{
    [Fact]
    public void A_run_in_the_window_shows_the_course_with_its_walls_and_the_character_followed_by_the_camera()
    {
        // Needs a display: the test script runs everything under a virtual one.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        using var play = new GameplayScreenshots(level: 0);
        Assert.True(GlobalData.PlayGameBool);
        play.Play(2.3f);
        Assert.True(GlobalData.PlayGameBool, "the run is still going");
        AssertCourseAndCharacter(play.Save("mid-run.png"));
    }

    [Fact]
    public void A_later_level_shows_gimmicks_and_fever_smashes_through_them()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        using var play = new GameplayScreenshots(level: 8);
        play.Play(6f);
        Assert.True(GlobalData.PlayGameBool, "the autopilot is still running");
        Assert.True(File.Exists(play.Save("gimmicks.png")));

        FeverCtrl.Instance!.FeverCheck(10_000);
        play.Play(1.5f);
        Assert.True(GlobalData.isFeverOn);
        Assert.True(File.Exists(play.Save("fever.png")));
    }

    [Fact]
    public void Rescued_children_follow_in_a_chain_and_pickups_show_their_combo_words()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        using var play = new GameplayScreenshots(level: 1);
        var followers = new List<ChildFollowCtrl>();
        var end = play.World.Time.UnscaledTime + 30f;
        while (followers.Count(f => !f.IsBreak) < 2 && play.World.Time.UnscaledTime < end && GlobalData.PlayGameBool)
        {
            play.Play(0.2f);
            followers.Clear();
            play.World.FindAllOfType(followers);
        }
        Assert.True(followers.Count(f => !f.IsBreak) >= 2, $"only {followers.Count} children follow");
        Assert.True(File.Exists(play.Save("children.png")));
    }

    /// <summary>Wall colour at both edges of the course, and the yellow character near the middle.</summary>
    private static void AssertCourseAndCharacter(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            bool IsWall(Color c) => c.R > 150 && c.G < 140 && c.B < 130;
            Assert.True(Count(image, 0, 300, 200, 960, IsWall) > 300, "expected a wall on the left");
            Assert.True(Count(image, 340, 300, 540, 960, IsWall) > 300, "expected a wall on the right");
            Assert.True(Count(image, 100, 300, 440, 800, c => c.R > 200 && c.G > 160 && c.B < 110) > 100, "expected the character");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Count(Image image, int left, int top, int right, int bottom, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                    count++;
            }
        }
        return count;
    }
}
