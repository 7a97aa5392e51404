/*
 * Follows a music object from being switched on to playing a track that is made in the background
 * on first demand. Switching the object on requests the track, and a later frame hands the
 * finished clip to the source and plays it. A track that fails leaves the object silent. The tests
 * therefore first wait for the track to be ready or faulted, then run frames so that the player
 * can notice.
 */
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Audio;

/// <summary>Music objects whose tracks are made as they are first switched on.</summary>
public class MusicTrackPlayerTests
{
    [Fact]
    public void A_music_object_is_silent_until_its_track_is_made_then_plays_it_each_time_it_comes_on()
    {
        var game = new GameTestWorld();
        using var release = new ManualResetEventSlim();
        var made = 0;
        var clip = AudioClip.FromSamples("slow", new float[22050], 1, 22050);
        // The factory blocks on the event, which holds the track in the making for as long as the
        // test wants, and counts how often it is run.
        var (obj, source) = MusicObject(game, new MusicTrack("slow", () => { made++; release.Wait(); return clip; }, cache: null));

        obj.SetActive(true);
        game.Frames(3);
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);

        release.Set();
        // Waiting in real time is needed because the track is made on another thread; running game
        // frames alone would not guarantee that it is done.
        SpinWait.SpinUntil(() => made == 1 && obj.GetComponent<MusicTrackPlayer>()!.Track!.IsReady, TimeSpan.FromSeconds(10));
        game.Frames(2);
        Assert.Same(clip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayCount);

        // Coming on again starts the source a second time but reuses the clip, so the play count
        // rises to 2 while the factory count stays at 1.
        obj.SetActive(false);
        obj.SetActive(true);
        game.Frames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_track_that_cannot_be_made_is_one_log_line_and_silence()
    {
        var game = new GameTestWorld();
        var (obj, source) = MusicObject(game, new MusicTrack("broken", () => throw new InvalidOperationException("no notes"), cache: null));
        var lines = LoggedLines.During(() =>
        {
            obj.SetActive(true);
            // Waits for the fault before running frames, so the player sees the failure while the
            // log is being collected.
            SpinWait.SpinUntil(() => obj.GetComponent<MusicTrackPlayer>()!.Track!.Fault is not null, TimeSpan.FromSeconds(10));
            game.Frames(2);
            // Switched on a second time to show that the failure is reported once per track and
            // not once per activation.
            obj.SetActive(false);
            obj.SetActive(true);
            game.Frames(2);
        });

        Assert.Single(lines, e => e.Level == LogLevel.Error && e.Line.Contains("broken", StringComparison.Ordinal) && e.Line.Contains("no notes", StringComparison.Ordinal));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_lobby_makes_its_menu_track_alone_and_plays_it()
    {
        // A library of its own, as tracks of the shared one may already have been requested by
        // other tests, which would break the last assert.
        var library = GameAudioLibrary.Build();
        var game = new GameTestWorld();
        game.World.Scenes.Register(SceneNames.Main, w => MainScene.Build(w, AudioLibraryBuild.Start(() => library)));
        game.World.Scenes.LoadNow(SceneNames.Main);
        SpinWait.SpinUntil(() => library.Music.Menu.IsReady, TimeSpan.FromSeconds(30));
        game.Seconds(1f);

        Assert.True(GlobalData.IsLobby);
        var menu = game.World.Find("BGM_Menu")!.GetComponent<AudioSource>()!;
        Assert.Same(library.Music.Menu.Clip, menu.Clip);
        Assert.True(menu.IsPlaying);
        // Skipping one relies on the menu track being first in `All`. `IsRequested` is checked
        // without touching `Clip`.
        Assert.All(library.Music.All.Skip(1), t => Assert.False(t.IsRequested, t.Name));
    }

    private static (SceneObject Object, AudioSource Source) MusicObject(GameTestWorld game, MusicTrack track)
    {
        using (game.World.BeginCreation())
        {
            var obj = game.World.CreateObject(track.Name);
            var source = obj.AddComponent<AudioSource>();
            var player = obj.AddComponent<MusicTrackPlayer>();
            player.Track = track;
            player.Source = source;
            // Switched off before creation ends, so the track is not requested until a test
            // switches the object on.
            obj.SetActive(false);
            return (obj, source);
        }
    }
}
