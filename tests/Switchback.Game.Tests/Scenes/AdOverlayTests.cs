/*
 * Drives the desktop ad network and rewarded video inside the main scene and checks what the
 * overlay shows and which events reach the listener. Each test starts a MainSceneRun, loads an ad,
 * shows it, then ends it by its close button, the back key or a scene reload. The video tests go
 * through LoadedVideo first, which waits out the load and empties the listener's list, so the
 * events they compare all come from after that point.
 */
using Switchback.Engine.Input;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Platform;
using Switchback.Game.Scenes;
using Switchback.Game.Tests.Platform;

namespace Switchback.Game.Tests.Scenes;

public class AdOverlayTests
{
    private readonly AdStandInSettings _settings = new() { ReadySeconds = 0.5f, VideoSeconds = 5f };

    [Theory]
    [InlineData("English", "Reward in 5", "Reward in 4", "Reward earned!")]
    [InlineData("Japanese", "報酬まであと5秒", "報酬まであと4秒", "報酬ゲット！")]
    public void The_video_moves_counts_down_in_the_device_language_and_its_close_button_ends_it_watched(string language, string start, string later, string earned)
    {
        var run = new MainSceneRun(systemLanguage: language);
        var (video, listener) = LoadedVideo(run);

        Assert.True(video.Show());
        run.Game.Frames(1);
        var overlay = Overlay(run);
        var mover = overlay.Mover!.AnchoredPosition;
        Assert.True(Shown(run, AdOverlayWindow.VideoCloseButtonName));
        Assert.Equal(start, overlay.Countdown!.Text);
        // About 1.2 of the video's 5 seconds are now gone, so some 3.8 remain and the label reads
        // 4.
        run.Game.Seconds(1.2f);
        Assert.Equal(later, overlay.Countdown.Text);
        Assert.NotEqual(mover, overlay.Mover.AnchoredPosition);
        // Brings the total to about 5.2 seconds, past the video's length, so the close that
        // follows counts as watched.
        run.Game.Seconds(4f);
        Assert.Equal(earned, overlay.Countdown.Text);

        run.Press(AdOverlayWindow.VideoCloseButtonName);
        Assert.False(Shown(run, AdOverlayWindow.WindowName));
        run.Game.Frames(1);
        Assert.Equal(["Completed 1", "Closed 1"], listener.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_interstitial_card_covers_the_lobby_keeps_its_taps_and_its_close_button_closes_it(bool fullScreen)
    {
        var run = new MainSceneRun();
        var network = new DesktopAdNetwork(run.Game.World, _settings);
        var listener = RecordingAdListener.On(run.Game.World);
        network.SetMessageObjectName(RecordingAdListener.ObjectName);
        network.SetPresentation(2, 2, 0, false, false, fullScreen);
        network.InitInterstitial();
        // Outlasts the ReadySeconds of 0.5, so the network has had its start-up time before the
        // load is asked for.
        run.Game.Seconds(0.6f);
        network.LoadInterstitial();
        run.Game.Frames(2);

        network.ShowInterstitial();
        run.Game.Frames(1);
        var card = Overlay(run).Card!.Rect;
        var canvas = run.Game.World.FindFirstOfType<Canvas>()!.Object.GetComponent<UIRect>()!.Rect;
        // One comparison serves both cases: with fullScreen true the card must match the canvas in
        // width and height, with false it must differ in at least one of them.
        Assert.Equal(fullScreen, card.Width == canvas.Width && card.Height == canvas.Height);
        run.Press(LobbyWindows.StartButtonName);
        // Gives a start that got through the card enough time to take the lobby away, so the check
        // below would notice it.
        run.Game.Seconds(1.2f);
        Assert.True(GlobalData.IsLobby, "the start button lies under the ad");

        run.Press(AdOverlayWindow.CardCloseButtonName);
        Assert.False(Shown(run, AdOverlayWindow.WindowName));
        run.Game.Frames(1);
        Assert.Equal(["Received " + DesktopAdNetwork.ReceivedMessage, "Closed"], listener.Events);
    }

    [Fact]
    public void The_back_key_closes_the_video_on_screen_unwatched_and_opens_no_menu_behind_it()
    {
        var run = new MainSceneRun();
        var (video, listener) = LoadedVideo(run);
        Assert.True(video.Show());
        run.Game.Frames(1);

        run.Game.Input.PressKey(Key.Escape);
        run.Game.Frames(2);

        Assert.False(Shown(run, AdOverlayWindow.WindowName));
        Assert.False(GlobalData.IsPause, "the lobby menu stays shut");
        // Completed is missing from the list because only a few frames of the 5 seconds had
        // played.
        Assert.Equal(["Closed 1"], listener.Events);
        // The second press proves that the key does work in this lobby, so the first one was used
        // up by the ad and not just ignored.
        run.Game.Input.PressKey(Key.Escape);
        run.Game.Frames(2);
        Assert.True(GlobalData.IsPause, "with no ad up the back key opens the lobby menu");
    }

    [Fact]
    public void A_reload_of_the_main_scene_closes_the_video_on_screen_unwatched_and_its_new_overlay_shows_the_next()
    {
        var run = new MainSceneRun();
        var (video, listener) = LoadedVideo(run);
        Assert.True(video.Show());
        run.Game.Frames(1);

        run.Game.World.Scenes.LoadNow(MainScene.Name);
        run.Game.Frames(2);
        Assert.Equal(["Closed 1"], listener.Events);
        // A count of one means that the old scene's overlay has left the registry and the new
        // scene's has joined it. A leftover would make it two.
        Assert.Equal(1, run.Game.World.Registry<IAdPresenter>().Count);

        video.Load();
        run.Game.Seconds(0.6f);
        Assert.True(video.Show());
        run.Game.Frames(1);
        Assert.True(Shown(run, AdOverlayWindow.VideoCloseButtonName));
    }

    /// <summary>
    /// Returns a video that is ready to show. The 0.6 second wait has to stay longer than
    /// ReadySeconds, or the IsLoaded check fails.
    /// </summary>
    private (DesktopRewardedVideo Video, RecordingVideoListener Listener) LoadedVideo(MainSceneRun run)
    {
        var video = new DesktopRewardedVideo(run.Game.World, _settings);
        var listener = new RecordingVideoListener();
        video.Initialize("1");
        video.SetListener(listener);
        video.Load();
        run.Game.Seconds(0.6f);
        Assert.True(video.IsLoaded);
        listener.Events.Clear();
        return (video, listener);
    }

    private static AdOverlay Overlay(MainSceneRun run) => run.Game.World.FindFirstOfType<AdOverlay>()!;

    private static bool Shown(MainSceneRun run, string name) => run.Game.World.Find(name) is not null;
}
