using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Audio;

/// <summary>
/// Plays a clip, plus up to <see cref="OneShotVoiceCount"/> one-shots over it. Playback follows real
/// time, as a phone's audio goes on through a game pause, scaled by <see cref="Pitch"/>; it holds
/// while the source is paused or the listener (<c>World.Audio</c>) is. A sound started in a frame
/// starts moving in the next, when the backend has begun to play it. Switching the source off stops
/// everything. The backend restarts its voice when <see cref="PlayCount"/> changes.
/// </summary>
public sealed class AudioSource : RegisteredBehaviour<AudioSource>
{
    public const int OneShotVoiceCount = 8;
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    private readonly OneShotVoice[] _oneShots = new OneShotVoice[OneShotVoiceCount];
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _position;
    private long _startFrame;
    private bool _playing;
    private bool _autoPlayPending;
    private int _oneShotSerial;

    /// <summary>Changing the clip stops the one playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            StopClip();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed (and so pitch): 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool Loop { get; set; }

    /// <summary>Plays the clip in the first frame the source is on, and whenever it comes back on.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>The clip is playing and not paused.</summary>
    public bool IsPlaying => _playing && !IsPaused;

    /// <summary>Held by <see cref="Pause"/>; the clip and one-shots keep their places.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime => (float)_position;

    /// <summary>Counts the calls of <see cref="Play"/> that started the clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>What the backend plays at: this source's volume times the listener's.</summary>
    public float EffectiveVolume => _volume * World.Audio.Volume;

    /// <summary>Every one-shot voice, finished ones included (their clip is null).</summary>
    public ReadOnlySpan<OneShotVoice> OneShots => _oneShots;

    /// <summary>Starts the clip from its beginning, also when it was already playing or paused.</summary>
    public void Play()
    {
        if (!CanStart(_clip, nameof(Play)))
            return;
        _playing = true;
        IsPaused = false;
        _position = 0;
        _startFrame = World.Time.FrameCount;
        PlayCount++;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopClip();
        IsPaused = false;
        Array.Clear(_oneShots);
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    /// <summary>Plays <paramref name="clip"/> once over whatever plays; when every voice is busy the one furthest on gives way.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanStart(clip, nameof(PlayOneShot)))
            return;
        ref var voice = ref _oneShots[PickVoice()];
        voice.Clip = clip;
        voice.VolumeScale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        voice.Position = 0;
        voice.StartFrame = World.Time.FrameCount;
        voice.Serial = ++_oneShotSerial;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _autoPlayPending = true;
    }

    protected internal override void OnDisable()
    {
        Stop();
        base.OnDisable();
    }

    protected internal override void OnUpdate()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (PlayOnCreate)
                Play();
        }
        if (IsPaused || World.Audio.Paused)
            return;
        var time = World.Time;
        var step = time.UnscaledDeltaTime * (double)_pitch;
        AdvanceClip(step, time.FrameCount);
        AdvanceOneShots(step, time.FrameCount);
    }

    private void AdvanceClip(double step, long frame)
    {
        if (!_playing || _startFrame == frame)
            return;
        _position += step;
        var length = _clip!.Length;
        if (_position < length)
            return;
        if (Loop && length > 0f)
            _position %= length;
        else
            StopClip();
    }

    private void AdvanceOneShots(double step, long frame)
    {
        for (var i = 0; i < _oneShots.Length; i++)
        {
            ref var voice = ref _oneShots[i];
            if (voice.Clip is null || voice.StartFrame == frame)
                continue;
            voice.Position += step;
            if (voice.Position >= voice.Clip.Length)
                voice = default;
        }
    }

    private int PickVoice()
    {
        var furthest = 0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (_oneShots[i].Clip is null)
                return i;
            if (_oneShots[i].Position > _oneShots[furthest].Position)
                furthest = i;
        }
        return furthest;
    }

    private void StopClip()
    {
        _playing = false;
        _position = 0;
    }

    private bool CanStart(AudioClip? clip, string call)
    {
        if (clip is null)
        {
            Log.Warning($"{this}.{call}: no clip to play");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}.{call}: the source is switched off, so nothing plays");
            return false;
        }
        return true;
    }
}
