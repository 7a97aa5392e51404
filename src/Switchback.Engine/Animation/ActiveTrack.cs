/*
 * Steps through on/off keys instead of blending them, and calls SetActive at every sample.
 */
namespace Switchback.Engine.Animation;

/// <summary>Switches the target object on and off.</summary>
internal sealed class ActiveTrack : AnimationTrack
{
    private readonly KeyframeCurve<bool> _curve;

    public ActiveTrack(string path, KeyframeCurve<bool> curve)
        : base(path, TrackProperty.Active) => _curve = curve;

    /// <summary>
    /// A failed path lookup leaves Target null; Animator.Sample applies tracks only to usable
    /// bindings.
    /// </summary>
    internal override void Apply(TrackBinding binding, float time) => binding.Target!.SetActive(_curve.Step(time));
}
