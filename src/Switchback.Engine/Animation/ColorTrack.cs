/*
 * Samples a colour curve and writes the result to the component that BindComponent stored in the
 * binding, so Apply needs a successful bind first.
 */
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Animation;

/// <summary>Colours the first component of the target object that implements <see cref="IColorTarget"/>.</summary>
internal sealed class ColorTrack : AnimationTrack
{
    private readonly KeyframeCurve<Color> _curve;

    public ColorTrack(string path, KeyframeCurve<Color> curve)
        : base(path, TrackProperty.Color) => _curve = curve;

    /// <summary>
    /// Needs Target set; returns null on success, otherwise a phrase saying what the target lacks.
    /// </summary>
    internal override string? BindComponent(TrackBinding binding)
    {
        binding.ColorTarget = binding.Target!.GetComponent<IColorTarget>();
        return binding.ColorTarget is null ? $"has no component implementing {nameof(IColorTarget)}" : null;
    }

    internal override void Apply(TrackBinding binding, float time)
    {
        var value = _curve.Sample(time, Color.Lerp);
        var target = binding.ColorTarget!;
        // An unchanged colour is not written again, so the setter runs only on a difference.
        if (target.Color != value)
            target.Color = value;
    }
}
