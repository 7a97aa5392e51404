using Raylib_cs;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Audio;

/// <summary>
/// Plays the world's live audio sources on raylib's audio device, following them once a frame.
/// The device opens at the first <see cref="Update"/>, once the window's first frame is on screen:
/// opening it takes a while and nothing sounds before then. Without a device it logs one line and
/// does nothing, so the game runs silent.
/// </summary>
/// <remarks>
/// Opening the device stays quiet apart from that line: raylib's own warning and the sound
/// library's messages about missing cards would bury the game's first lines.
/// </remarks>
internal sealed class AudioPlayer : IDisposable
{
    /// <summary>The level the window opens raylib's log at.</summary>
    private const TraceLogLevel WindowLogLevel = TraceLogLevel.Warning;

    private bool _opened;
    private bool _ready;
    private readonly Dictionary<AudioClip, ClipSound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SourceVoices> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _followed = [];
    private readonly Stack<SourceVoices> _spare = new();
    private long _frame;

    /// <summary>False until the first update has opened the device, and then too if there is none.</summary>
    public bool IsReady => _ready;

    public void Update(World world)
    {
        if (!_opened)
        {
            Open();
        }

        if (!_ready)
        {
            return;
        }

        _frame++;
        var listenerPaused = world.Audio.Paused;
        var sources = world.Registry<AudioSource>();
        for (var i = 0; i < sources.Count; i++)
        {
            var voices = VoicesOf(sources[i]);
            voices.SeenFrame = _frame;
            voices.Follow(sources[i], listenerPaused, this);
        }

        ForgetUnseen();
    }

    /// <summary>The loaded sound of <paramref name="clip"/>, loading it on first use.</summary>
    public ClipSound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = new ClipSound(clip);
            _sounds.Add(clip, sound);
        }

        return sound;
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        foreach (var voices in _voices.Values)
        {
            voices.Reset();
        }

        foreach (var sound in _sounds.Values)
        {
            sound.Dispose();
        }

        _voices.Clear();
        _sounds.Clear();
        CloseAudioDevice();
    }

    private void Open()
    {
        _opened = true;
        SetTraceLogLevel(TraceLogLevel.Error);
        using (AlsaMessages.Silence())
        {
            InitAudioDevice();
        }

        SetTraceLogLevel(WindowLogLevel);
        _ready = IsAudioDeviceReady();
        if (!_ready)
        {
            Log.Warning("Audio: no audio device; the game runs silent");
        }
    }

    private SourceVoices VoicesOf(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voices))
        {
            voices = _spare.TryPop(out var spare) ? spare : new SourceVoices();
            _voices.Add(source, voices);
            _followed.Add(source);
        }

        return voices;
    }

    /// <summary>A source switched off or destroyed since the last frame falls silent.</summary>
    private void ForgetUnseen()
    {
        for (var i = _followed.Count - 1; i >= 0; i--)
        {
            var source = _followed[i];
            var voices = _voices[source];
            if (voices.SeenFrame == _frame)
            {
                continue;
            }

            voices.Reset();
            _voices.Remove(source);
            _spare.Push(voices);
            _followed[i] = _followed[^1];
            _followed.RemoveAt(_followed.Count - 1);
        }
    }
}
