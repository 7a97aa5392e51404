/*
 * Registers the game's scenes in a test world and checks the way to the lobby, the wiping of old
 * preferences, the analytics object and the emblem. StartToLobby loads the first scene and steps
 * frames, returning each scene with the time it appeared. It gives up quietly at the frame limit,
 * so a test that needs the lobby has to check InLobby itself. The last two tests load the splash
 * scene directly and look at what it shows.
 */
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Market;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Scenes;

/// <summary>The app's start: the splash, the loading screen and the main scene, registered and loaded as the App does.</summary>
public class GameScenesTests
{
    /// <summary>
    /// Has to cover the splash delay and the background load together. If either grows beyond it,
    /// the tests report that no lobby came.
    /// </summary>
    private const int FrameLimit = 120;

    /// <summary>Runs frames from the first scene until the lobby takes taps, noting each scene as it comes and the game time it came at.</summary>
    private static List<(string Scene, double At)> StartToLobby(GameTestWorld game, StartDelays delays)
    {
        GameScenes.Register(game.World, delays, MarketLaunch.Offline);
        game.World.Scenes.LoadNow(GameScenes.First);
        var scenes = new List<(string, double)> { (game.World.Scenes.ActiveScene, 0) };
        for (var frame = 0; frame < FrameLimit && !InLobby(game); frame++)
        {
            game.Frames(1);
            // The active scene is sampled once a frame, so each time is that of the first frame
            // that saw the scene, and a scene that came and went within one frame would not be
            // listed.
            if (game.World.Scenes.ActiveScene != scenes[^1].Item1)
                scenes.Add((game.World.Scenes.ActiveScene, game.World.Time.TimeAsDouble));
        }
        return scenes;
    }

    /// <summary>
    /// The scene's name alone is not enough: the lobby state must be set and the start button must
    /// be findable before a tap can start a run.
    /// </summary>
    private static bool InLobby(GameTestWorld game) =>
        game.World.Scenes.ActiveScene == SceneNames.Main && GlobalData.IsLobby && game.World.Find(LobbyWindows.StartButtonName) is not null;

    [Theory]
    [InlineData(StartTuning.LoadSceneDelay)]
    [InlineData(0f)]
    public void Offline_the_app_goes_from_the_logos_through_the_splash_and_the_loading_screen_to_the_lobby_after_the_splash_delay(float delay)
    {
        var game = new GameTestWorld();

        var scenes = StartToLobby(game, new StartDelays(delay, 0f, 0f));

        Assert.True(InLobby(game), "no lobby after " + FrameLimit + " frames: " + string.Join(" → ", scenes));
        Assert.Equal([SceneNames.Startup, SceneNames.Initialize, SceneNames.Loading, SceneNames.Main], scenes.Select(s => s.Scene));
        // Entry 1 is the splash and entry 2 the loading screen, so the difference is the time
        // spent on the splash. Two frames of slack allow for changes being seen only between
        // frames.
        Assert.InRange(scenes[2].At - scenes[1].At, delay, delay + 2 * GameTestWorld.Frame);
        // Turns the time on the loading screen into frames, because the background load is counted
        // in frames and not in seconds.
        var loadingFrames = (scenes[3].At - scenes[2].At) / GameTestWorld.Frame;
        Assert.InRange(loadingFrames, game.World.Scenes.BackgroundLoadFrames, game.World.Scenes.BackgroundLoadFrames + 2);
    }

    [Fact]
    public void A_store_of_an_older_version_is_wiped_before_the_main_scene_reads_it()
    {
        var game = new GameTestWorld();
        // Version 1 is older than the 2 that the start writes, which is what sets off the wipe.
        game.Prefs.SetInt(PrefKeys.VersionNum, 1);
        game.Prefs.SetInt(PrefKeys.StageLv, 6);
        game.Prefs.SetInt(PrefKeys.BestScore, 900);

        StartToLobby(game, StartDelays.None);

        Assert.True(InLobby(game));
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.VersionNum));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.BestScore));
        // The minimum count shows that the main scene worked out its stage from the wiped store
        // and not from the old level 6.
        Assert.Equal(GlobalData.MinimumStageCount, GlobalData.CurStageLvCount);
    }

    [Fact]
    public void The_analytics_object_comes_with_the_start_up_scene_and_is_the_one_still_there_in_the_lobby()
    {
        var game = new GameTestWorld();
        GameScenes.Register(game.World, StartDelays.None, MarketLaunch.Offline);
        game.World.Scenes.LoadNow(GameScenes.First);
        var fromSplash = game.World.FindFirstOfType<AnalyticsEvent>();

        // Registers the scenes and loads the first one a second time, so the analytics object has
        // to outlast that reload as well as the way to the lobby.
        StartToLobby(game, StartDelays.None);

        Assert.NotNull(fromSplash);
        Assert.True(fromSplash.autoInit);
        var all = new List<AnalyticsEvent>();
        game.World.FindAllOfType(all, includeInactive: true);
        // Inactive objects were searched too, so even a switched-off duplicate would fail here.
        Assert.Same(fromSplash, Assert.Single(all));
    }

    [Fact]
    public void The_splash_shows_the_emblem_for_the_language_and_the_games_name()
    {
        var game = new GameTestWorld();
        GameScenes.Register(game.World);
        game.World.Scenes.LoadNow(SplashScene.Name);
        game.Frames(1);

        var logo = game.World.Find(SplashScene.TitleLogoName)!.GetComponent<UIImage>()!;
        Assert.Equal("TitleEmblem", logo.Sprite!.Name);
        var texts = new List<UIText>();
        game.World.FindAllOfType(texts);
        Assert.Contains(texts, t => t.Text == "Switchback");
        Assert.Equal(StartTuning.Background, Camera.FindMain(game.World)!.BackgroundColor);
    }

    /// <summary>The emblem is drawn on the thread pool from registration on; the splash and the second start-up logo show that one picture, whole.</summary>
    [Fact]
    public void The_splash_and_the_second_logo_show_the_one_emblem_drawn_in_the_background_a_disc_on_a_clear_ground()
    {
        var game = new GameTestWorld();
        GameScenes.Register(game.World);
        game.World.Scenes.LoadNow(SplashScene.Name);
        game.Frames(1);
        var first = game.World.Find(SplashScene.TitleLogoName)!.GetComponent<UIImage>()!.Sprite!;
        // Leaves the splash for the start-up scene. The first sprite is already held in a
        // variable, so it can still be compared once its scene has gone.
        game.World.Scenes.LoadNow(GameScenes.First);
        game.Frames(1);
        var images = new List<UIImage>();
        game.World.FindAllOfType(images, includeInactive: true);
        // The search includes inactive objects, so the logo is found even while it is hidden.
        // Single fails if there is no such image or more than one.
        var second = images.Single(image => image.Object.Name == "Emblem").Sprite!;

        Assert.Same(first, second);
        var texture = first.Texture;
        Assert.Equal((StartTuning.EmblemPixels, StartTuning.EmblemPixels), (texture.Width, texture.Height));
        // Two opposite corners must be clear, while a point in the middle column a tenth of the
        // way along the height must be opaque. That fits a disc that nearly fills the square and
        // rules out an empty picture or a filled one.
        Assert.Equal(0f, texture.GetPixel(0, 0).A);
        Assert.Equal(0f, texture.GetPixel(texture.Width - 1, texture.Height - 1).A);
        Assert.Equal(1f, texture.GetPixel(texture.Width / 2, texture.Height / 10).A);
    }
}
