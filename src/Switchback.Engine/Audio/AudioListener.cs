namespace Switchback.Engine.Audio;

/// <summary>The world's ears: one volume that scales every sound.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }
}
