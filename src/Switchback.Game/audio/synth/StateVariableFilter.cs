using System.Runtime.CompilerServices;

namespace Switchback.Game.Audio.Synth;

/// <summary>
/// A resonant two-pole filter (trapezoidal state-variable form): stable at any cutoff, so the cutoff
/// can sweep freely for plucks, wahs and noise shaping.
/// </summary>
internal struct StateVariableFilter
{
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;
    private float _state1;
    private float _state2;

    /// <param name="resonance">0 (gentle) to 1 (ringing).</param>
    public void Tune(float cutoffHz, float resonance, int sampleRate)
    {
        var cutoff = Math.Clamp(cutoffHz, 20f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        _k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Takes <paramref name="other"/>'s tuning, keeping this filter's own state.</summary>
    public void TuneLike(in StateVariableFilter other)
    {
        _a1 = other._a1;
        _a2 = other._a2;
        _a3 = other._a3;
        _k = other._k;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, FilterMode mode)
    {
        var v3 = input - _state2;
        var band = _a1 * _state1 + _a2 * v3;
        var low = _state2 + _a2 * _state1 + _a3 * v3;
        _state1 = 2f * band - _state1;
        _state2 = 2f * low - _state2;
        return mode switch
        {
            FilterMode.LowPass => low,
            FilterMode.HighPass => input - _k * band - low,
            FilterMode.BandPass => band,
            _ => input,
        };
    }
}
