namespace Switchback.Engine.Animation;

/// <summary>
/// One property of one object animated by a clip. The object is found by a path of names below the
/// animator's object ("" is the animator's object itself, "Body/Head" a descendant).
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    /// <summary>Finds what the track needs on its target beyond the object; null when all is there, or
    /// what is missing, for the log.</summary>
    internal virtual string? BindComponent(TrackBinding binding) => null;

    /// <summary>Writes the value at <paramref name="time"/> (seconds into the clip) to a bound target.</summary>
    internal abstract void Apply(TrackBinding binding, float time);
}
