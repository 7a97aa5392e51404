namespace Switchback.Game.Audio.Synth;

/// <summary>
/// The sound of one instrument voice: detuned oscillators (optionally phase-modulated by a sine,
/// FM-style), a little noise, a filter with its own attack-decay sweep, pitch movement and an
/// amplitude envelope. Every field defaults to "off", so a patch names only what it uses.
/// </summary>
internal sealed record Patch
{
    public Waveform Wave { get; init; } = Waveform.Sine;
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Copies of the oscillator spread over ±<see cref="DetuneCents"/> and panned over ±<see cref="Spread"/>.</summary>
    public int Voices { get; init; } = 1;

    public float DetuneCents { get; init; }
    public float Spread { get; init; }

    /// <summary>Modulator frequency as a multiple of the note's.</summary>
    public float FmRatio { get; init; } = 1f;

    /// <summary>Phase modulation depth in cycles; 0 turns FM off.</summary>
    public float FmDepth { get; init; }

    /// <summary>Seconds in which the FM depth falls by about -40 dB; 0 keeps it constant.</summary>
    public float FmDecay { get; init; }

    /// <summary>Share of noise in the voice, 0 to 1.</summary>
    public float NoiseMix { get; init; }

    /// <summary>Samples each noise value is held: above 1 gives a crunchy, bit-crushed grain.</summary>
    public int NoiseHold { get; init; } = 1;

    public Envelope Amp { get; init; } = new(0.005f, 0.3f, 0.7f, 0.1f);

    public FilterMode Filter { get; init; }
    public float Cutoff { get; init; } = 8000f;

    /// <summary>Hz added to <see cref="Cutoff"/> at the peak of the filter sweep.</summary>
    public float CutoffSweep { get; init; }

    public float CutoffAttack { get; init; } = 0.001f;
    public float CutoffDecay { get; init; } = 0.2f;
    public float Resonance { get; init; }

    /// <summary>Semitones above (or below) the note at onset, gliding to it in about <see cref="PitchDecay"/> seconds.</summary>
    public float PitchStart { get; init; }

    public float PitchDecay { get; init; } = 0.05f;

    /// <summary>Steady glide in semitones a second.</summary>
    public float PitchSlide { get; init; }

    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }
    public float VibratoDelay { get; init; }

    /// <summary>Seconds over which the vibrato dies away; 0 keeps it.</summary>
    public float VibratoFade { get; init; }

    public float Gain { get; init; } = 1f;

    public bool MovesPitch => PitchStart != 0f || PitchSlide != 0f || VibratoDepth != 0f;
}
