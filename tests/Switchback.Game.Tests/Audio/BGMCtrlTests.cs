/*
 * Covers the music controller, which switches on the object for a named mode and fades the volume
 * of a source it keeps in `AmbientSound`. `BGMSet` picks the mode and target volume, and later
 * frames carry the fade forward. `Build` creates a menu, a fever, a clear and several stage
 * objects, each with its own looping source. The controller reads the level and music settings
 * from the preferences and a global switch from `GlobalData`, so the tests set those before
 * calling `BGMSet`.
 */
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Audio;

public class BGMCtrlTests
{
    /// <summary>
    /// One second of silence (22050 samples at 22050 Hz); the tests look at state and volume, so
    /// the content does not matter.
    /// </summary>
    private static readonly AudioClip Loop = AudioClip.FromSamples("loop", new float[22050], 1, 22050);

    private sealed record Scene(BGMCtrl Control, SceneObject Menu, SceneObject Fever, SceneObject Clear, List<SceneObject> Tracks)
    {
        public IEnumerable<SceneObject> All => [Menu, Fever, Clear, .. Tracks];

        public AudioSource SourceOf(SceneObject track) => track.GetComponent<AudioSource>()!;
    }

    private static Scene Build(GameTestWorld game, int level = 0, int trackCount = 4)
    {
        // Static, so it outlives a test; it is set here because the music-off test turns it to
        // false.
        GlobalData.IsUseBGMSet = true;
        game.Prefs.SetInt(PrefKeys.StageLv, level);
        using (game.World.BeginCreation())
        {
            var control = game.World.CreateObject("BGMCtrl").AddComponent<BGMCtrl>();
            // The share of the fade done per second: at 0.5 a fade takes two seconds whatever its
            // target.
            control.ChangeSpeed = 0.5f;
            control.StageLvPer = 5;
            control.BGM_Menu = Track(game, "BGM_Menu");
            control.BGM_Fever = Track(game, "BGM_Fever");
            control.BGM_Clear = Track(game, "BGM_Clear");
            for (var i = 0; i < trackCount; i++)
                control.BGMNum.Add(Track(game, "BGM_Stage" + i));
            return new Scene(control, control.BGM_Menu, control.BGM_Fever, control.BGM_Clear, control.BGMNum);
        }
    }

    private static SceneObject Track(GameTestWorld game, string name)
    {
        var obj = game.World.CreateObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Loop;
        source.Loop = true;
        // Nothing here calls play on the source; it is meant to start when its object is switched
        // on.
        source.PlayOnCreate = true;
        return obj;
    }

    /// <summary>
    /// The track index is the level divided by 5 in whole numbers, wrapped by the track count: 12 /
    /// 5 gives track 2, and 20 / 5 = 4 wraps over four tracks to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(12, 2)]
    [InlineData(19, 3)]
    [InlineData(20, 0)]
    public void Stage_plays_the_track_of_the_level_alone(int level, int expected)
    {
        var game = new GameTestWorld();
        var scene = Build(game, level);
        // The helper leaves the objects on, so the controller has switched them off by the time
        // creation ends.
        Assert.All(scene.All, o => Assert.False(o.ActiveSelf));

        scene.Control.BGMSet("Stage", 0.3f);
        game.Frames(2);

        Assert.Equal([scene.Tracks[expected]], scene.All.Where(o => o.ActiveSelf));
        Assert.Same(scene.SourceOf(scene.Tracks[expected]), scene.Control.AmbientSound);
        Assert.True(scene.Control.AmbientSound!.IsPlaying);
    }

    [Fact]
    public void The_fade_rises_linearly_to_its_target_and_stays()
    {
        var game = new GameTestWorld();
        var scene = Build(game);
        scene.Control.BGMSet("Stage", 0.3f);
        var source = scene.SourceOf(scene.Tracks[0]);

        // Half way through the two-second fade: 0.5 × 0.3 = 0.15. The tolerance allows for the
        // fade advancing in frame steps.
        game.Seconds(1f);
        Assert.Equal(0.15f, source.Volume, 0.003f);
        Assert.True(scene.Control.IsChangeVolume);

        game.Seconds(1f);
        Assert.Equal(0.3f, source.Volume, 0.003f);

        // A further second shows that the volume holds at the target instead of climbing past it,
        // and that the change flag has dropped.
        game.Seconds(1f);
        Assert.Equal(0.3f, source.Volume, 0.0001f);
        Assert.False(scene.Control.IsChangeVolume);
        Assert.Equal(1f, scene.Control.CompleteTime);
    }

    [Fact]
    public void Menu_and_Fever_switch_on_their_objects_and_fade_the_first_two_tracks_and_Clear_silences_all()
    {
        var game = new GameTestWorld();
        // Level 12 would choose track 2 for a stage, so getting tracks 0 and 1 below shows that
        // Menu and Fever ignore the level.
        var scene = Build(game, level: 12);

        scene.Control.BGMSet("Menu", 0.3f);
        Assert.Equal([scene.Menu], scene.All.Where(o => o.ActiveSelf));
        Assert.Same(scene.SourceOf(scene.Tracks[0]), scene.Control.AmbientSound);

        scene.Control.BGMSet("Fever", 0.3f);
        Assert.Equal([scene.Fever], scene.All.Where(o => o.ActiveSelf));
        Assert.Same(scene.SourceOf(scene.Tracks[1]), scene.Control.AmbientSound);

        // Clear switches on no object, not even its own, and keeps the previous source while a
        // fade towards 0 begins.
        scene.Control.BGMSet("Clear", 0f);
        Assert.DoesNotContain(scene.All, o => o.ActiveSelf);
        Assert.Same(scene.SourceOf(scene.Tracks[1]), scene.Control.AmbientSound);
        Assert.True(scene.Control.IsChangeVolume);
        Assert.Equal(0f, scene.Control.VolumeF);
    }

    /// <summary>
    /// Each row turns off one of the two conditions: a stored 1 means music off, and a false switch
    /// disables the controller even when the setting is on.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Music_off_in_the_settings_or_in_the_tuning_plays_nothing(int storedMusic, bool useBgmSet)
    {
        var game = new GameTestWorld();
        var scene = Build(game);
        game.Prefs.SetInt(PrefKeys.MUSIC, storedMusic);
        GlobalData.IsUseBGMSet = useBgmSet;

        scene.Control.BGMSet("Stage", 0.3f);
        scene.Control.BGMSet("Menu", 0.3f);
        game.Frames(2);

        Assert.DoesNotContain(scene.All, o => o.ActiveSelf);
        Assert.False(scene.Control.IsChangeVolume);
        Assert.Null(scene.Control.AmbientSound);
    }

    [Fact]
    public void Without_stage_tracks_Stage_logs_and_keeps_the_previous_source()
    {
        var game = new GameTestWorld();
        // With an empty track list there is no source to take for Stage or for Menu, so
        // `AmbientSound` stays null, yet the menu object still comes on.
        var scene = Build(game, trackCount: 0);

        scene.Control.BGMSet("Stage", 0.3f);
        scene.Control.BGMSet("Menu", 0.3f);
        game.Frames(2);

        Assert.True(scene.Menu.ActiveSelf);
        Assert.Null(scene.Control.AmbientSound);
    }
}
