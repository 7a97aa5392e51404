/*
 * Checks how the synthesised sounds and music get from a background build into the scenes that
 * play them. A build is started from a factory delegate, and reading its `Library` blocks until
 * that delegate returns, with the time lost kept in `Waited`. The tests compare a background build
 * with an inline one sample by sample, load the main scene while the build is still held back, and
 * count the frame at which the splash starts the work. The two helpers at the end compare clips by
 * content, since separate builds need not share clip objects.
 */
using Switchback.Engine.Audio;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Scenes;

namespace Switchback.Game.Tests.Audio;

/// <summary>The sounds and music synthesised off the main thread while the splash shows, and a main scene that comes too soon.</summary>
public class AudioLibraryBuildTests
{
    [Fact]
    public void A_library_synthesised_off_the_main_thread_is_complete_and_the_same_as_one_built_inline()
    {
        // Built on the test's own thread as the reference; both the background build and the
        // shared library must match it exactly.
        var inline = GameAudioLibrary.Build();

        AssertSameClips(inline, AudioLibraryBuild.Start(() => GameAudioLibrary.Build()).Library);
        AssertSameClips(inline, GameAudioLibrary.Shared);
    }

    [Fact]
    public void A_main_scene_built_before_the_synthesis_is_done_waits_for_it_and_gets_every_clip()
    {
        var library = GameAudioLibrary.Shared;
        using var finish = new ManualResetEventSlim();
        // The delegate is held on the event, so the build cannot finish before the timer below
        // sets it. It returns the shared library to keep real synthesis time out of the measured
        // wait.
        var build = AudioLibraryBuild.Start(() =>
        {
            finish.Wait();
            return library;
        });
        var game = new GameTestWorld();
        game.World.Scenes.Register(SceneNames.Main, w => MainScene.Build(w, build));
        // Fires from a timer thread because the test thread is itself blocked inside `LoadNow`;
        // setting the event after that call would deadlock.
        using var later = new Timer(_ => finish.Set(), null, TimeSpan.FromMilliseconds(100), Timeout.InfiniteTimeSpan);
        Assert.False(build.IsDone);

        game.World.Scenes.LoadNow(SceneNames.Main);

        Assert.True(build.IsDone);
        // The lower bound is half the timer's 100 ms because the timer is already running before
        // the scene starts to wait, so the measured wait may be somewhat shorter.
        Assert.InRange(build.Waited, TimeSpan.FromMilliseconds(50), TimeSpan.FromSeconds(30));
        Assert.All(SoundMgr.Instance!.sounds, s => Assert.Same(library.Sounds[s.name], s.clip));
        var sources = new List<AudioSource>();
        foreach (var root in game.World.Roots)
            root.GetComponentsInChildren(sources, includeInactive: true);
        // Kept index for index with `sources`: an entry is null where the source has no track
        // player, which is how the next line separates effects from music.
        var players = sources.Select(s => s.Object.GetComponent<MusicTrackPlayer>()).ToList();
        var played = sources.Where((_, i) => players[i] is null).Select(s => s.Clip).ToHashSet();
        Assert.DoesNotContain(null, played);
        // Every effect and the hum, each on a source of its own; every track on a source its player fills once the track is made.
        Assert.True(played.SetEquals([.. library.Sounds.Values, library.MonsterHum]), string.Join(", ", played.Select(c => c?.Name)));
        var tracks = players.OfType<MusicTrackPlayer>().ToList();
        Assert.All(tracks, p => Assert.Same(p.Object.GetComponent<AudioSource>(), p.Source));
        Assert.True(tracks.Select(p => p.Track).ToHashSet().SetEquals(library.Music.All));
    }

    [Fact]
    public void The_splash_starts_the_synthesis_once_its_first_frame_is_drawn()
    {
        var game = new GameTestWorld();
        GameScenes.Register(game.World);
        game.World.Scenes.LoadNow(SplashScene.Name);
        var starts = new List<long>();
        // Replaces the real start with a recorder, so no synthesis runs here and the list shows
        // both when and how often it was asked for.
        game.World.Find(nameof(SynthesisStarter))!.GetComponent<SynthesisStarter>()!.StartSynthesis = _ => starts.Add(game.World.Time.FrameCount);

        game.Frames(4);

        // One entry over four frames means the starter fires once and does not repeat on later
        // frames.
        Assert.Equal([2L], starts);
    }

    [Fact]
    public void A_finished_synthesis_hands_its_library_over_without_waiting()
    {
        var build = AudioLibraryBuild.Start(() => GameAudioLibrary.Shared);
        // Waits on `IsDone` and not on `Library`, since reading the library early would itself
        // count as waiting.
        SpinWait.SpinUntil(() => build.IsDone, TimeSpan.FromSeconds(30));

        Assert.Same(GameAudioLibrary.Shared, build.Library);
        Assert.Equal(TimeSpan.Zero, build.Waited);
    }

    private static void AssertSameClips(GameAudioLibrary expected, GameAudioLibrary actual)
    {
        // Sorted so that dictionary order does not matter; equal keys also mean the lookup by name
        // below cannot miss.
        Assert.Equal(expected.Sounds.Keys.Order(), actual.Sounds.Keys.Order());
        foreach (var (name, clip) in expected.Sounds)
            AssertSameClip(clip, actual.Sounds[name]);
        Assert.Equal(expected.Music.All.Count, actual.Music.All.Count);
        for (var i = 0; i < expected.Music.All.Count; i++)
            AssertSameClip(expected.Music.All[i].Clip, actual.Music.All[i].Clip);
        AssertSameClip(expected.MonsterHum, actual.MonsterHum);
    }

    private static void AssertSameClip(AudioClip expected, AudioClip actual)
    {
        Assert.Equal((expected.Name, expected.Channels, expected.SampleRate), (actual.Name, actual.Channels, actual.SampleRate));
        Assert.True(expected.Samples.SequenceEqual(actual.Samples), $"{actual.Name}: other samples");
    }
}
