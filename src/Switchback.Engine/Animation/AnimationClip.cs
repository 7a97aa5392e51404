namespace Switchback.Engine.Animation;

/// <summary>
/// A named, timed set of tracks and events that an <see cref="Animator"/> state plays. Clips are
/// immutable and may be shared by any number of animators; write them with <see cref="Create"/>.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool loop, AnimationTrack[] tracks, ClipEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        TrackArray = tracks;
        EventArray = events;
    }

    public string Name { get; }

    /// <summary>Seconds; 0 makes a still pose.</summary>
    public float Length { get; }

    /// <summary>Starts over at the end; otherwise the clip holds its last frame.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => TrackArray;

    /// <summary>Sorted by time; events at the same time keep the order they were written in.</summary>
    public IReadOnlyList<ClipEvent> Events => EventArray;

    internal AnimationTrack[] TrackArray { get; }

    internal ClipEvent[] EventArray { get; }

    /// <summary>A looping clip of no length has nowhere to wrap to, so it plays as a still pose.</summary>
    internal bool Wraps => Loop && Length > 0f;

    /// <summary>Starts writing a clip, e.g.
    /// <c>AnimationClip.Create("Out", 0.5f).Position("", (0f, a), (0.5f, b)).Event(0.5f, "OutEnd").Build()</c>.</summary>
    public static AnimationClipBuilder Create(string name, float length) => new(name, length);

    public override string ToString() => $"clip '{Name}'";
}
