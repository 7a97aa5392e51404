using Switchback.Engine.Core;

namespace Switchback.Engine.Rendering;

/// <summary>
/// Blurs what its camera draws (behind pause windows). Sits on the camera's object and applies
/// while enabled; the backend runs <see cref="Iterations"/> passes, each sampling
/// <see cref="Spread"/> pixels apart.
/// </summary>
public sealed class BlurEffect : RegisteredBehaviour<BlurEffect>
{
    public const int MaxIterations = 16;

    private int _iterations = 3;
    private float _spread = 1f;

    public int Iterations
    {
        get => _iterations;
        set => _iterations = Math.Clamp(value, 0, MaxIterations);
    }

    public float Spread
    {
        get => _spread;
        set => _spread = float.IsNaN(value) ? _spread : Math.Max(0f, value);
    }
}
