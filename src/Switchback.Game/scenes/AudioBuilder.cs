using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Game.Audio;

namespace Switchback.Game.Scenes;

/// <summary>
/// The sound manager with every named effect, the music objects and the two settings toggles.
/// The menu track is the first entry of the music list, so the lobby and the first levels share
/// the calm track; the four stage tracks follow every five levels.
/// </summary>
internal static class AudioBuilder
{
    /// <summary>Builds the sound, music and vibration managers; returns the two the settings window switches.</summary>
    public static (AudioMgr Sound, VibeMgr Vibration) Build(World world, GameAudioLibrary library)
    {
        var manager = SceneParts.Empty(world, "SoundMgr", null).AddComponent<SoundMgr>();
        manager.StartPlaySoundTime = MainTuning.StartPlaySoundTime;
        manager.sounds = library.CreateSounds();

        var music = SceneParts.Empty(world, "BGMCtrl", null);
        var control = music.AddComponent<BGMCtrl>();
        control.ChangeSpeed = MainTuning.MusicFadeSpeed;
        control.StageLvPer = MainTuning.StageLvPerTrack;
        var menu = Track(world, music, "BGM_Menu", library.Music.Menu, loop: true);
        control.BGM_Menu = menu;
        control.BGMNum.Add(menu);
        for (var i = 0; i < library.Music.Stages.Count; i++)
            control.BGMNum.Add(Track(world, music, $"BGM_Stage{i}", library.Music.Stages[i], loop: true));
        control.BGM_Fever = Track(world, music, "BGM_Fever", library.Music.Fever, loop: true);
        control.BGM_Clear = Track(world, music, "BGM_Clear", library.Music.Clear, loop: false);

        var sound = SceneParts.Empty(world, "AudioMgr", null).AddComponent<AudioMgr>();
        var vibration = SceneParts.Empty(world, "VibeMgr", null).AddComponent<VibeMgr>();
        return (sound, vibration);
    }

    /// <summary>A music object that starts its track whenever it is switched on, once the track is made.</summary>
    private static SceneObject Track(World world, SceneObject parent, string name, MusicTrack track, bool loop)
    {
        var obj = SceneParts.Empty(world, name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = 0f;
        var player = obj.AddComponent<MusicTrackPlayer>();
        player.Track = track;
        player.Source = source;
        obj.SetActive(false);
        return obj;
    }
}
