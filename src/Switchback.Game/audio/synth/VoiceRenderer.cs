using System.Runtime.CompilerServices;

namespace Switchback.Game.Audio.Synth;

/// <summary>Renders one note of a <see cref="Patch"/> into a <see cref="MixBuffer"/>.</summary>
internal static class VoiceRenderer
{
    private const int MaxVoices = 8;

    /// <summary>Control values (pitch, FM depth, filter sweep, envelope) are recomputed every this many samples.</summary>
    private const int ControlInterval = 16;

    /// <summary>Relative cutoff change below which the filter keeps its tuning (tan is costly).</summary>
    private const float RetuneStep = 0.003f;

    // Fully optimised from the first call: the game renders all its audio at start, before tiered
    // compilation would get round to it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(MixBuffer target, Patch patch, int startFrame, float frequency, float gate, float velocity, float pan)
    {
        var rate = target.SampleRate;
        var frames = (int)(patch.Amp.Duration(gate) * rate);
        var voices = Math.Clamp(patch.Voices, 1, MaxVoices);
        Span<float> phases = stackalloc float[voices];
        Span<float> detune = stackalloc float[voices];
        Span<float> toLeft = stackalloc float[voices];
        Span<float> toRight = stackalloc float[voices];
        var noise = new NoiseSource((uint)startFrame * 2654435761u ^ (uint)(frequency * 1000f));
        SpreadVoices(patch, ref noise, phases, detune, toLeft, toRight);
        var (panLeft, panRight) = PanGains(pan);
        var voiceGain = patch.Gain * velocity / MathF.Sqrt(voices);
        var filterLeft = new StateVariableFilter();
        var filterRight = new StateVariableFilter();
        var stereo = target.Channels == 2 && patch.Spread > 0f;
        var dt = 1f / rate;
        // Locals rather than patch reads keep the inner loop in registers.
        var wave = patch.Wave;
        var pulseWidth = patch.PulseWidth;
        var fmRatio = patch.FmRatio;
        var noiseMix = patch.NoiseMix;
        var noiseHold = Math.Max(1, patch.NoiseHold);
        var filter = patch.Filter;
        var modPhase = 0f;
        var noiseValue = 0f;
        var tunedCutoff = 0f;
        var nextAmp = patch.Amp.Level(0f, gate) * voiceGain;
        for (var block = 0; block < frames; block += ControlInterval)
        {
            var time = block * dt;
            var increment = frequency * PitchRatio(patch, time) * dt;
            var fmDepth = FmDepth(patch, time, increment * rate, rate);
            if (filter != FilterMode.None)
                Retune(patch, time, rate, ref tunedCutoff, ref filterLeft, ref filterRight);
            // The envelope moves in straight lines between control points: smooth, and far cheaper.
            var amp = nextAmp;
            nextAmp = patch.Amp.Level(time + ControlInterval * dt, gate) * voiceGain;
            var ampStep = (nextAmp - amp) / ControlInterval;
            var end = Math.Min(frames, block + ControlInterval);
            for (var i = block; i < end; i++)
            {
                var modulation = 0f;
                if (fmDepth != 0f)
                {
                    modulation = fmDepth * Waveforms.Sine(modPhase);
                    modPhase = Wrap(modPhase + increment * fmRatio);
                }
                var (left, right) = SumOscillators(wave, pulseWidth, increment, modulation, phases, detune, toLeft, toRight);
                if (noiseMix > 0f)
                {
                    if (i % noiseHold == 0)
                        noiseValue = noise.Next();
                    var tone = 1f - noiseMix;
                    left = left * tone + noiseValue * noiseMix;
                    right = right * tone + noiseValue * noiseMix;
                }
                if (filter != FilterMode.None)
                {
                    left = filterLeft.Process(left, filter);
                    right = stereo ? filterRight.Process(right, filter) : left;
                }
                target.Add(startFrame + i, left * amp * panLeft, right * amp * panRight);
                amp += ampStep;
            }
        }
    }

    /// <summary>Advances every detuned copy of the oscillator by one sample and sums them into the two channels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (float Left, float Right) SumOscillators(
        Waveform wave, float pulseWidth, float increment, float modulation,
        Span<float> phases, ReadOnlySpan<float> detune, ReadOnlySpan<float> toLeft, ReadOnlySpan<float> toRight)
    {
        float left = 0f, right = 0f;
        for (var v = 0; v < phases.Length; v++)
        {
            var step = increment * detune[v];
            var phase = phases[v] + modulation;
            var sample = Waveforms.Sample(wave, phase - MathF.Floor(phase), step, pulseWidth);
            phases[v] = Wrap(phases[v] + step);
            left += sample * toLeft[v];
            right += sample * toRight[v];
        }
        return (left, right);
    }

    /// <summary>Equal-power gains for a pan from -1 (left) to 1 (right).</summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * MathF.Sqrt(2f), MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    private static void SpreadVoices(Patch patch, ref NoiseSource noise, Span<float> phases, Span<float> detune, Span<float> toLeft, Span<float> toRight)
    {
        var voices = phases.Length;
        for (var v = 0; v < voices; v++)
        {
            // Voices spread evenly over the detune and pan ranges; a lone voice sits in the middle.
            var position = voices == 1 ? 0f : 2f * v / (voices - 1) - 1f;
            detune[v] = MathF.Pow(2f, position * patch.DetuneCents / 1200f);
            // Detuned copies start at scattered phases so they do not thump together at onset.
            phases[v] = voices == 1 ? 0f : (noise.Next() + 1f) * 0.5f;
            var (left, right) = PanGains(position * patch.Spread);
            toLeft[v] = left;
            toRight[v] = right;
        }
    }

    /// <summary>
    /// The FM depth now, limited so that the strongest sidebands (carrier + (index + 1) × modulator,
    /// by Carson's rule) stay below the top of the band instead of folding back as harsh aliases.
    /// </summary>
    private static float FmDepth(Patch patch, float time, float carrierHz, int rate)
    {
        if (patch.FmDepth == 0f)
            return 0f;
        var depth = patch.FmDecay > 0f ? patch.FmDepth * MathF.Exp(-5f * time / patch.FmDecay) : patch.FmDepth;
        var modulatorHz = carrierHz * patch.FmRatio;
        var highestIndex = (0.45f * rate - carrierHz) / modulatorHz - 1f;
        return MathF.Min(depth, MathF.Max(0f, highestIndex) / (2f * MathF.PI));
    }

    /// <summary>Keeps a phase that moved less than one cycle within 0 to 1.</summary>
    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;

    private static float PitchRatio(Patch patch, float time)
    {
        if (!patch.MovesPitch)
            return 1f;
        var semitones = patch.PitchStart * MathF.Exp(-5f * time / MathF.Max(patch.PitchDecay, 0.001f)) + patch.PitchSlide * time;
        if (patch.VibratoDepth != 0f && time > patch.VibratoDelay)
        {
            var fade = patch.VibratoFade > 0f ? MathF.Max(0f, 1f - time / patch.VibratoFade) : 1f;
            semitones += patch.VibratoDepth * fade * Waveforms.Sine((time - patch.VibratoDelay) * patch.VibratoRate % 1f);
        }
        return MathF.Pow(2f, semitones / 12f);
    }

    private static void Retune(Patch patch, float time, int rate, ref float tunedCutoff, ref StateVariableFilter left, ref StateVariableFilter right)
    {
        var sweep = time < patch.CutoffAttack
            ? time / patch.CutoffAttack
            : MathF.Exp(-5f * (time - patch.CutoffAttack) / MathF.Max(patch.CutoffDecay, 0.001f));
        var cutoff = patch.Cutoff + patch.CutoffSweep * sweep;
        if (MathF.Abs(cutoff - tunedCutoff) <= RetuneStep * cutoff)
            return;
        tunedCutoff = cutoff;
        left.Tune(cutoff, patch.Resonance, rate);
        right.TuneLike(left);
    }
}
