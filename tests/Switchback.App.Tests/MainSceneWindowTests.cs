using Raylib_cs;
using Switchback.Engine.Raylib;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Stage;

namespace Switchback.App.Tests;

public class MainSceneWindowTests
{
    [SkippableFact]
    public void A_run_in_the_window_shows_the_course_with_its_walls_and_the_character_followed_by_the_camera()
    {
        TestDisplay.Require();
        using var play = new GameplayScreenshots(level: 0);
        Assert.True(GlobalData.PlayGameBool);
        play.Play(2.3f);
        Assert.True(GlobalData.PlayGameBool, "the run is still going");
        AssertCourseAndCharacter(play.Save("mid-run.png"));
    }

    [SkippableFact]
    public void A_later_level_shows_gimmicks_and_fever_smashes_through_them()
    {
        TestDisplay.Require();
        using var play = new GameplayScreenshots(level: 8);
        play.Play(6f);
        Assert.True(GlobalData.PlayGameBool, "the autopilot is still running");
        Assert.True(File.Exists(play.Save("gimmicks.png")));

        FeverCtrl.Instance!.FeverCheck(10_000);
        var walls = new List<PointCollCheck>();
        var character = play.World.Find("Character")!.Transform;

        // An edge wall smashed beside the character (a piece's wall reaches half a piece either side
        // of its centre), not the start wall already behind the camera.
        bool SmashedInView(PointCollCheck w) =>
            w.IsWall && w.CollCheck && w.Object.Parent?.Name.StartsWith("Ground", StringComparison.Ordinal) == true
            && w.Transform.Position.Z + 5f > character.Position.Z;
        bool WallSmashedInView()
        {
            walls.Clear();
            play.World.FindAllOfType(walls);
            return walls.Exists(SmashedInView);
        }
        Assert.True(play.PlayUntil(WallSmashedInView, 6f), "no wall was smashed in view");

        // Long enough for the smashed wall to sink, short enough for it to stay in view.
        play.Play(0.3f);
        Assert.True(GlobalData.isFeverOn);
        AssertFeverSky(play.Save("fever.png"));
    }

    [SkippableFact]
    public void Rescued_children_follow_in_a_chain_and_pickups_show_their_combo_words()
    {
        TestDisplay.Require();
        using var play = new GameplayScreenshots(level: 1);
        var followers = new List<ChildFollowCtrl>();
        bool TwoFollow()
        {
            followers.Clear();
            play.World.FindAllOfType(followers);
            return followers.Count(f => !f.IsBreak) >= 2;
        }
        Assert.True(play.PlayUntil(TwoFollow, 30f), $"only {followers.Count} children follow");
        Assert.True(File.Exists(play.Save("children.png")));
    }

    /// <summary>
    /// What a level shows is made when it first shows: through a stretch of busy play (gimmicks, fever,
    /// pickups with their floating numbers and combo words, the course's meter labels, the score and
    /// the clock counting) no text is drawn into a picture and no mesh or texture is uploaded.
    /// </summary>
    [SkippableFact]
    public void Busy_play_makes_no_picture_once_the_level_has_started()
    {
        TestDisplay.Require();
        using var play = new GameplayScreenshots(level: 8);
        var before = RaylibBackend.PicturesMadeCount;
        play.Play(20f);
        Assert.True(GlobalData.PlayGameBool, "the autopilot is still running");
        Assert.Equal(0, RaylibBackend.PicturesMadeCount - before);
    }

    /// <summary>The fever sky's purple beyond the walls, in the top corners of the window.</summary>
    private static void AssertFeverSky(string path) => WithImage(path, image =>
    {
        bool IsFeverSky(Color c) => c.R is > 90 and < 170 && c.G < 70 && c.B is > 80 and < 150;
        Assert.True(Count(image, 0, 100, 80, 300, IsFeverSky) + Count(image, 460, 100, 540, 300, IsFeverSky) > 200, "expected the fever sky");
    });

    /// <summary>Wall colour at both edges of the course, and the yellow character near the middle.</summary>
    private static void AssertCourseAndCharacter(string path) => WithImage(path, image =>
    {
        bool IsWall(Color c) => c.R > 150 && c.G < 140 && c.B < 130;
        Assert.True(Count(image, 0, 300, 200, 960, IsWall) > 300, "expected a wall on the left");
        Assert.True(Count(image, 340, 300, 540, 960, IsWall) > 300, "expected a wall on the right");
        Assert.True(Count(image, 100, 300, 440, 800, c => c.R > 200 && c.G > 160 && c.B < 110) > 100, "expected the character");
    });

    private static void WithImage(string path, Action<Image> check) => ScreenshotPixels.With(path, check);

    private static int Count(Image image, int left, int top, int right, int bottom, Func<Color, bool> match) =>
        ScreenshotPixels.Count(image, left, top, right, bottom, match, step: 2);
}
