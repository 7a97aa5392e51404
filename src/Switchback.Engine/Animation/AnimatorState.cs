namespace Switchback.Engine.Animation;

/// <summary>A named state of one animator: its clip and what the clip's tracks drive under that animator.</summary>
internal sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Bindings = new TrackBinding[clip.TrackArray.Length];
        for (var i = 0; i < Bindings.Length; i++)
            Bindings[i] = new TrackBinding();
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>One per track of the clip, in the same order.</summary>
    public TrackBinding[] Bindings { get; }

    /// <summary>Set on entry: targets still missing are looked for again before the next sample.</summary>
    public bool NeedsBinding { get; set; } = true;

    /// <summary>An exit to a state that does not exist is reported once.</summary>
    public bool IsExitReported { get; set; }
}
