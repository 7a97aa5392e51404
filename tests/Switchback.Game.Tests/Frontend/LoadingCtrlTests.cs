/*
 * Plays the loading screen frame by frame, with a one-object main scene behind it, and records the
 * number and bar shown. A second case asks for a scene that was never registered and expects the
 * screen to stay.
 */
using System.Globalization;
using Switchback.Engine.Scenes;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Frontend;

public class LoadingCtrlTests
{
    private const string MainMarker = "MainMarker";

    /// <summary>The loading scene in front of a stand-in for the main scene that is quick to build.</summary>
    private static GameTestWorld LoadingScreen()
    {
        var game = new GameTestWorld();
        game.World.Scenes.Register(SceneNames.Loading, LoadingScene.Build);
        game.World.Scenes.Register(SceneNames.Main, w => w.CreateObject(MainMarker));
        game.World.Scenes.LoadNow(SceneNames.Loading);
        return game;
    }

    [Fact]
    public void The_number_climbs_from_0_with_the_bar_in_step_every_frame_until_the_main_scene_replaces_the_screen()
    {
        var game = LoadingScreen();
        var loading = game.World.FindFirstOfType<LoadingCtrl>()!;
        var text = loading.ProgressTxt!;
        var bar = loading.progressBar!;
        var shown = new List<(string Text, float Fill)>();
        // The limit of 60 frames ends the loop if the load never completes, and the scene
        // assertion below then fails.
        for (var frame = 0; frame < 60 && game.World.Scenes.ActiveScene == SceneNames.Loading; frame++)
        {
            game.Frames(1);
            shown.Add((text.Text, bar.FillAmount));
        }

        Assert.Equal(SceneNames.Main, game.World.Scenes.ActiveScene);
        Assert.NotNull(game.World.Find(MainMarker));
        // The main scene takes over one frame after the background load's own frames, and that
        // frame is recorded too.
        Assert.Equal(game.World.Scenes.BackgroundLoadFrames + 1, shown.Count);
        Assert.Equal(("0", 0f), shown[0]);
        // The last number shown is the ready mark, not necessarily 100, because the scene changes
        // at that point.
        Assert.Equal(((int)MathF.Round(SceneManager.ReadyProgress * 100f)).ToString(CultureInfo.InvariantCulture), shown[^1].Text);
        var numbers = shown.Select(s => int.Parse(s.Text, CultureInfo.InvariantCulture)).ToList();
        Assert.True(numbers.Zip(numbers.Skip(1)).All(p => p.First < p.Second), "climbs every frame: " + string.Join(", ", numbers));
        // The text must be the bar's own fill as a rounded percentage, so the two cannot drift
        // apart.
        Assert.All(shown, s => Assert.Equal(MathF.Round(s.Fill * 100f).ToString(CultureInfo.InvariantCulture), s.Text));
    }

    [Fact]
    public void An_unknown_scene_to_load_leaves_the_loading_screen_up_with_the_bar_empty()
    {
        var game = LoadingScreen();
        // The name is replaced before the first frame runs, so the load is asked for "Nowhere"
        // from the start.
        game.World.FindFirstOfType<LoadingCtrl>()!.LoadSceneName = "Nowhere";

        game.Frames(20);

        Assert.Equal(SceneNames.Loading, game.World.Scenes.ActiveScene);
        Assert.Equal(0f, game.World.Find(LoadingScene.BarName)!.GetComponent<UIImage>()!.FillAmount);
    }
}
