namespace Switchback.Engine.Audio;

/// <summary>The world's ears: one volume that scales every sound, and a pause that holds every sound where it is.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true no source advances and the backend holds every voice; false resumes them.</summary>
    public bool Paused { get; set; }
}
