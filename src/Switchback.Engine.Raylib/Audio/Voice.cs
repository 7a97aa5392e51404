/*
 * Plays one rented alias of a clip's sound at a time and sends the device only what changed since
 * the last call. Start rents the alias, Follow adjusts it and Stop gives it back; a null clip
 * means none is held, which makes Follow and Stop do nothing.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Audio;

/// <summary>One sound alias playing for a source: started, followed each frame (volume, pitch, pause, loop), stopped.</summary>
internal sealed class Voice
{
    private ClipSound? _clip;
    private Sound _alias;
    private float _volume;
    private float _pitch;
    private bool _paused;

    public bool IsActive => _clip is not null;

    public void Start(ClipSound clip, float volume, float pitch)
    {
        Stop();
        // On failure the clip stays null, so the voice is idle and silent.
        if (!clip.TryRent(out _alias))
        {
            return;
        }

        _clip = clip;
        _volume = volume;
        _pitch = pitch;
        _paused = false;
        // Set unconditionally, as a reused alias still has its last user's volume and pitch.
        SetSoundVolume(_alias, volume);
        SetSoundPitch(_alias, pitch);
        PlaySound(_alias);
    }

    /// <summary>A looping voice whose sound has ended starts again from the top.</summary>
    public void Follow(float volume, float pitch, bool paused, bool loop)
    {
        if (_clip is null)
        {
            return;
        }

        if (paused != _paused)
        {
            _paused = paused;
            if (paused)
            {
                PauseSound(_alias);
            }
            else
            {
                ResumeSound(_alias);
            }
        }

        if (volume != _volume)
        {
            _volume = volume;
            SetSoundVolume(_alias, volume);
        }

        if (pitch != _pitch)
        {
            _pitch = pitch;
            SetSoundPitch(_alias, pitch);
        }

        // A paused sound also counts as not playing, so without the pause test a paused loop would
        // restart.
        if (loop && !paused && !IsSoundPlaying(_alias))
        {
            PlaySound(_alias);
        }
    }

    public void Stop()
    {
        if (_clip is null)
        {
            return;
        }

        _clip.Return(_alias);
        // Cleared so that a second Stop cannot return the same alias twice and let two voices
        // share it.
        _clip = null;
    }
}
