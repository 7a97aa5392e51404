using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.Game.Platform;

/// <summary>
/// A desktop has no motor to buzz, so a vibration of the device gives the camera it sits on a
/// short, fading shake instead. It turns the camera a little (zoom animations move it, so a turn
/// never fights them) and puts the rest rotation back when the shake is over.
/// </summary>
public sealed class VibrationShake : Behaviour
{
    public float Duration = 0.3f;
    public float AmplitudeDegrees = 1.6f;
    public float Frequency = 28f;

    private Quaternion _rest = Quaternion.Identity;
    private float _remaining;

    public bool IsShaking => _remaining > 0f;

    protected override void OnEnable() => World.Device.Vibrated += Shake;

    protected override void OnDisable()
    {
        World.Device.Vibrated -= Shake;
        if (IsShaking)
            Stop();
    }

    protected override void OnLateUpdate()
    {
        if (!IsShaking)
            return;
        _remaining -= Time.UnscaledDeltaTime;
        if (_remaining <= 0f)
        {
            Stop();
            return;
        }
        var fade = _remaining / Duration;
        var phase = (Duration - _remaining) * Frequency;
        var pitch = MathF.Sin(phase) * AmplitudeDegrees * fade;
        var roll = MathF.Cos(phase * 1.3f) * AmplitudeDegrees * fade;
        Transform.LocalRotation = _rest * Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(pitch, 0f, roll));
    }

    private void Shake()
    {
        if (!IsShaking)
            _rest = Transform.LocalRotation;
        _remaining = Duration;
    }

    private void Stop()
    {
        _remaining = 0f;
        Transform.LocalRotation = _rest;
    }
}
