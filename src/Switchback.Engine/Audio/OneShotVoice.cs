namespace Switchback.Engine.Audio;

/// <summary>
/// A fire-and-forget sound layered over a source's own clip. A new one-shot in a voice gets a new
/// <see cref="Serial"/>, so the backend knows to start it even when the voice was busy.
/// </summary>
public struct OneShotVoice
{
    /// <summary>Null once the voice has finished or was never used.</summary>
    public AudioClip? Clip { get; internal set; }

    /// <summary>Multiplies the source's effective volume.</summary>
    public float VolumeScale { get; internal set; }

    public int Serial { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public readonly float PlaybackTime => (float)Position;

    public readonly bool IsPlaying => Clip is not null;

    internal double Position { get; set; }

    internal long StartFrame { get; set; }
}
