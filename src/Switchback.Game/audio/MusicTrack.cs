using Switchback.Engine.Audio;

namespace Switchback.Game.Audio;

/// <summary>
/// One track of the music, made on the thread pool when first asked for (<see cref="Request"/>):
/// read from the clip cache when it holds this build's track, else synthesised and written there,
/// so a later start reads it instead. Once made, the clip stays for the process.
/// </summary>
public sealed class MusicTrack
{
    private readonly Func<AudioClip> _synthesise;
    private readonly AudioClipCache? _cache;
    private readonly Lazy<Task<AudioClip>> _making;

    /// <param name="cache">Where made clips are kept between starts; null keeps none.</param>
    public MusicTrack(string name, Func<AudioClip> synthesise, AudioClipCache? cache)
    {
        Name = name;
        _synthesise = synthesise;
        _cache = cache;
        _making = new Lazy<Task<AudioClip>>(() => Task.Run(Make));
    }

    public string Name { get; }

    /// <summary>Someone has asked for the clip: it is being made, or made.</summary>
    public bool IsRequested => _making.IsValueCreated;

    /// <summary>The clip is made; false before <see cref="Request"/>, while it is made, and when making it failed (<see cref="Fault"/>).</summary>
    public bool IsReady => _making.IsValueCreated && _making.Value.IsCompletedSuccessfully;

    /// <summary>What making the clip threw (and <see cref="Clip"/> throws), or null.</summary>
    public Exception? Fault => _making.IsValueCreated && _making.Value.IsFaulted ? _making.Value.Exception!.GetBaseException() : null;

    /// <summary>The clip, made at once if no one has asked for it yet and waited for while it is made.</summary>
    public AudioClip Clip => _making.Value.GetAwaiter().GetResult();

    /// <summary>Starts making the clip unless that has started; returns at once.</summary>
    public void Request() => _ = _making.Value;

    private AudioClip Make()
    {
        if (_cache?.Read(Name) is { } cached)
            return cached;
        var clip = _synthesise();
        _cache?.Write(clip);
        return clip;
    }
}
