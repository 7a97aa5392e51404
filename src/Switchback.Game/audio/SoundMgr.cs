using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Timing;
using Switchback.Game.Common;

namespace Switchback.Game.Audio;

/// <summary>
/// Plays the game's sound effects by name, each through its own source. Every sound is dropped
/// while <see cref="GlobalData.IsSoundPlayOn"/> is clear: the front end clears it before each reload
/// of the main scene and this manager sets it again <see cref="StartPlaySoundTime"/> seconds after it
/// starts, so the toggles' set-up clicks at start stay silent.
/// </summary>
public sealed class SoundMgr : Singleton<SoundMgr>
{
    public bool IsKeepAcrossScenes;
    public List<Sound> sounds = [];
    public float StartPlaySoundTime;

    protected override void OnCreate()
    {
        if (IsKeepAcrossScenes)
            Object.Root.SurvivesSceneLoads = true;
        for (var i = 0; i < sounds.Count; i++)
        {
            var child = World.CreateObject("Sound_" + i + "_" + sounds[i].name, Object);
            sounds[i].SetSource(child.AddComponent<AudioSource>());
        }
    }

    protected override void OnStart() => StartRoutine(SoundMgrSet(true));

    /// <summary>Plays every sound named <paramref name="_name"/> at its own volume and pitch.</summary>
    public void PlaySound(string _name)
    {
        if (!GlobalData.IsSoundPlayOn)
            return;
        foreach (var sound in sounds)
        {
            if (string.Equals(sound.name, _name, StringComparison.Ordinal))
                sound.Play();
        }
    }

    /// <summary>Plays every sound named <paramref name="_name"/> at the given volume and pitch.</summary>
    public void PlaySoundSFX(string _name, float _Volume, float _Pitch)
    {
        if (!GlobalData.IsSoundPlayOn)
            return;
        foreach (var sound in sounds)
        {
            if (string.Equals(sound.name, _name, StringComparison.Ordinal))
                sound.PlaySFX(_Volume, _Pitch);
        }
    }

    public void SoundMgrGo(bool _start) => StartRoutine(SoundMgrSet(_start));

    /// <summary>A routine: after <see cref="StartPlaySoundTime"/> seconds of game time, lets sounds play (or not).</summary>
    public IEnumerator<Wait> SoundMgrSet(bool _isActive)
    {
        yield return Wait.Seconds(StartPlaySoundTime);
        GlobalData.IsSoundPlayOn = _isActive;
    }
}
