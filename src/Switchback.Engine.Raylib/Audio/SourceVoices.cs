using Switchback.Engine.Audio;

namespace Switchback.Engine.Raylib.Audio;

/// <summary>
/// What one audio source sounds like on the device: a voice for its clip, restarted whenever its
/// play count moves on, and one voice per one-shot slot, restarted whenever the slot's serial does.
/// </summary>
internal sealed class SourceVoices
{
    private readonly Voice _clip = new();
    private readonly Voice[] _oneShots = new Voice[AudioSource.OneShotVoiceCount];
    private readonly int[] _oneShotSerials = new int[AudioSource.OneShotVoiceCount];
    private int _playCount;

    public SourceVoices()
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            _oneShots[i] = new Voice();
        }
    }

    /// <summary>The frame this source was last seen live.</summary>
    public long SeenFrame { get; set; }

    public void Follow(AudioSource source, bool listenerPaused, AudioPlayer sounds)
    {
        var paused = source.IsPaused || listenerPaused;
        var volume = source.EffectiveVolume;
        FollowClip(source, sounds, paused, volume);
        var oneShots = source.OneShots;
        for (var i = 0; i < oneShots.Length; i++)
        {
            FollowOneShot(i, oneShots[i], source.Pitch, sounds, paused, volume);
        }
    }

    /// <summary>Silences everything and forgets the source, so the voices can serve another one.</summary>
    public void Reset()
    {
        _clip.Stop();
        foreach (var voice in _oneShots)
        {
            voice.Stop();
        }

        Array.Clear(_oneShotSerials);
        _playCount = 0;
    }

    private void FollowClip(AudioSource source, AudioPlayer sounds, bool paused, float volume)
    {
        if (source.PlayCount != _playCount)
        {
            _playCount = source.PlayCount;
            // Played and paused in the same frame: start it, and the pause below holds it at once.
            if ((source.IsPlaying || source.IsPaused) && source.Clip is { } clip)
            {
                _clip.Start(sounds.SoundOf(clip), volume, source.Pitch);
            }
        }
        else if (!source.IsPlaying && !source.IsPaused)
        {
            _clip.Stop();
        }

        _clip.Follow(volume, source.Pitch, paused, source.Loop);
    }

    private void FollowOneShot(int slot, in OneShotVoice shot, float pitch, AudioPlayer sounds, bool paused, float volume)
    {
        var voice = _oneShots[slot];
        if (shot.Clip is null)
        {
            voice.Stop();
            return;
        }

        var shotVolume = volume * shot.VolumeScale;
        if (shot.Serial != _oneShotSerials[slot])
        {
            _oneShotSerials[slot] = shot.Serial;
            voice.Start(sounds.SoundOf(shot.Clip), shotVolume, pitch);
        }

        voice.Follow(shotVolume, pitch, paused, loop: false);
    }
}
