/*
 * Covers the sound manager, which gives each sound record a source of its own and plays records by
 * name. `LoadMain` puts the manager in a scene and loads it with sounds globally silenced; the
 * manager lifts that silence once `StartPlaySoundTime` has passed. The tests then count plays on
 * the sources, which shows whether a request was dropped or played.
 */
using Switchback.Engine.Audio;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Audio;

public class SoundMgrTests
{
    private static readonly AudioClip Clip = AudioClip.FromSamples("beep", new float[2205], 1, 22050);

    private static Sound Named(string name, float volume = 0.7f, float pitch = 1f) => new() { name = name, clip = Clip, volume = volume, pitch = pitch };

    /// <summary>Loads a "Main" scene holding just the manager, after the front end has silenced sounds for the reload.</summary>
    private static SoundMgr LoadMain(GameTestWorld game, float silence, bool keep, params Sound[] sounds)
    {
        // Filled by the scene callback, which runs during `LoadNow`; that is why the return at the
        // end can rely on it.
        SoundMgr? manager = null;
        game.World.Scenes.Register("Main", w =>
        {
            manager = w.CreateObject("SoundMgr").AddComponent<SoundMgr>();
            manager.StartPlaySoundTime = silence;
            manager.IsKeepAcrossScenes = keep;
            manager.sounds = [.. sounds];
        });
        // Must come before the load: the manager is expected to turn this static flag back on by
        // itself, and a true left by an earlier test would hide a failure.
        GlobalData.IsSoundPlayOn = false;
        game.World.Scenes.LoadNow("Main");
        return manager!;
    }

    [Fact]
    public void Requests_in_the_silence_after_a_scene_load_play_nothing_and_later_ones_play()
    {
        var game = new GameTestWorld();
        var manager = LoadMain(game, silence: 1f, keep: false, Named("BtnA"));
        var source = manager.sounds[0].source!;
        // The source sits on a child object named from the record's index and name, so records
        // with equal names still get different children.
        Assert.Same(source.Object, manager.Object.FindChild("Sound_0_BtnA"));
        Assert.Same(Clip, source.Clip);

        // At 0.9 s the one-second silence still holds; the further 0.2 s below takes it to 1.1 s.
        // Requests made in between are dropped and not queued, as the count is then 1 and not 3.
        game.Seconds(0.9f);
        manager.PlaySound("BtnA");
        manager.PlaySoundSFX("BtnA", 0.5f, 1f);
        Assert.Equal(0, source.PlayCount);

        game.Seconds(0.2f);
        manager.PlaySound("BtnA");
        Assert.Equal(1, source.PlayCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlaySound_uses_the_record_volume_and_pitch_and_PlaySoundSFX_the_given_ones_restarting_the_source()
    {
        var game = new GameTestWorld();
        var manager = LoadMain(game, silence: 0f, keep: false, Named("PointGet", volume: 0.5f, pitch: 1.2f));
        // Even a silence of 0 is lifted by a running frame and not by the load itself, so frames
        // are run before the first request.
        game.Frames(2);
        var source = manager.sounds[0].source!;

        manager.PlaySound("PointGet");
        Assert.Equal((0.5f, 1.2f), (source.Volume, source.Pitch));

        manager.PlaySoundSFX("PointGet", 0.8f, 1.4f);
        Assert.Equal((0.8f, 1.4f), (source.Volume, source.Pitch));
        // The second request starts the same source again, although the first may still be
        // playing.
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void Every_entry_with_the_name_plays_and_a_name_without_entry_plays_nothing()
    {
        var game = new GameTestWorld();
        var manager = LoadMain(game, silence: 0f, keep: false, Named("Destroy"), Named("Bounce"), Named("Destroy"));
        game.Frames(2);

        manager.PlaySound("Destroy");
        manager.PlaySound("NoSuchSound");
        manager.PlaySoundSFX("NoSuchSound", 1f, 1f);

        // In record order: both "Destroy" entries play once, "Bounce" not at all, and the unknown
        // name neither plays nor throws.
        Assert.Equal([1, 0, 1], manager.sounds.Select(s => s.source!.PlayCount));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_manager_survives_a_scene_load_only_when_kept(bool keep)
    {
        var game = new GameTestWorld();
        game.World.Scenes.Register("Other", _ => { });
        var manager = LoadMain(game, silence: 0f, keep, Named("BtnA"));

        game.World.Scenes.LoadNow("Other");

        // The sources share the manager's fate because their objects are its children.
        Assert.Equal(keep, manager.IsAlive);
        Assert.Equal(keep, manager.sounds[0].source!.IsAlive);
    }
}
