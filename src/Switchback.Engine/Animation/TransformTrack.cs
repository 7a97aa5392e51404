using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Animation;

/// <summary>Local position, Euler angles or scale of the target's transform.</summary>
internal sealed class TransformTrack : AnimationTrack
{
    private readonly KeyframeCurve<Vector3> _curve;

    public TransformTrack(string path, TrackProperty property, KeyframeCurve<Vector3> curve)
        : base(path, property) => _curve = curve;

    // Values are written only when they change, so a still pose does not bump the transform's version.
    internal override void Apply(TrackBinding binding, float time)
    {
        var value = _curve.Sample(time, Vector3.Lerp);
        var transform = binding.Target!.Transform;
        switch (Property)
        {
            case TrackProperty.LocalPosition:
                if (transform.LocalPosition != value)
                    transform.LocalPosition = value;
                break;
            case TrackProperty.LocalScale:
                if (transform.LocalScale != value)
                    transform.LocalScale = value;
                break;
            default:
                var rotation = Quaternion.Normalize(EulerAngles.ToQuaternion(value));
                if (transform.LocalRotation != rotation)
                    transform.LocalRotation = rotation;
                break;
        }
    }
}
