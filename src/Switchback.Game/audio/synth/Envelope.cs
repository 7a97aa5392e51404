namespace Switchback.Game.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. The attack rises linearly, the decay falls exponentially toward
/// the sustain level (about -40 dB of its span after <see cref="Decay"/> seconds), and the release
/// reaches exactly zero after <see cref="Release"/> seconds, so no note ends in a click.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    private const float Steepness = 5f;

    /// <summary>Level <paramref name="time"/> seconds after note-on of a note held <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < gate)
            return Held(time);
        var x = (time - gate) / MathF.Max(Release, 0.001f);
        return x >= 1f ? 0f : Held(gate) * MathF.Exp(-Steepness * x) * (1f - x);
    }

    /// <summary>Seconds a note held <paramref name="gate"/> seconds still sounds; a note without sustain ends with its decay.</summary>
    public float Duration(float gate)
    {
        var held = Sustain > 0f ? gate : MathF.Min(gate, Attack + Decay * 1.5f);
        return held + Release;
    }

    private float Held(float time)
    {
        var attack = MathF.Max(Attack, 0.0005f);
        if (time < attack)
            return time / attack;
        return Sustain + (1f - Sustain) * MathF.Exp(-Steepness * (time - attack) / MathF.Max(Decay, 0.001f));
    }
}
