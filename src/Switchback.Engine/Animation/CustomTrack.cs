using Switchback.Engine.Core;

namespace Switchback.Engine.Animation;

/// <summary>A float handed to a setter each time the clip is sampled: a texture offset, a fill amount…</summary>
internal sealed class CustomTrack : AnimationTrack
{
    private readonly KeyframeCurve<float> _curve;
    private readonly Action<SceneObject, float> _setter;

    public CustomTrack(string path, Action<SceneObject, float> setter, KeyframeCurve<float> curve)
        : base(path, TrackProperty.Custom)
    {
        _setter = setter;
        _curve = curve;
    }

    internal override void Apply(TrackBinding binding, float time) => _setter(binding.Target!, _curve.Sample(time, float.Lerp));
}
