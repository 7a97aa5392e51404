using Switchback.Engine.Audio;

namespace Switchback.Game.Audio;

/// <summary>One named sound effect of <see cref="SoundMgr"/>: its clip, default volume and pitch, and its own source.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 0.7f;
    public float pitch = 1f;
    public AudioSource? source;

    /// <summary>Takes the source made for this sound and gives it the clip.</summary>
    public void SetSource(AudioSource _source)
    {
        source = _source;
        source.Clip = clip;
    }

    public void Play() => PlaySFX(volume, pitch);

    /// <summary>Restarts the sound's single source at the given volume and pitch.</summary>
    public void PlaySFX(float _Volume, float _Pitch)
    {
        if (source is null)
            return;
        source.Volume = _Volume;
        source.Pitch = _Pitch;
        source.Play();
    }
}
