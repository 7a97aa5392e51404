using System.Runtime.CompilerServices;

namespace Switchback.Game.Audio.Synth;

/// <summary>
/// One cycle of each waveform as a function of phase (0 to 1). Saw and square are smoothed at their
/// jumps (poly-BLEP), so high notes stay clean instead of buzzing with aliases at 22 kHz.
/// </summary>
internal static class Waveforms
{
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <param name="phase">From 0 to 1.</param>
    /// <param name="increment">Phase step per sample, the width of the smoothing.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(Waveform wave, float phase, float increment, float pulseWidth) =>
        wave switch
        {
            Waveform.Sine => Sine(phase),
            Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, increment),
            _ => Square(phase, increment, pulseWidth),
        };

    /// <summary>Table sine with linear interpolation, for a phase from 0 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        var position = phase * TableSize;
        var index = (int)position;
        var fraction = position - index;
        return SineTable[index] + (SineTable[index + 1] - SineTable[index]) * fraction;
    }

    private static float Square(float phase, float increment, float width)
    {
        var level = phase < width ? 1f : -1f;
        var fall = phase - width;
        if (fall < 0f)
            fall += 1f;
        return level + PolyBlep(phase, increment) - PolyBlep(fall, increment);
    }

    private static float PolyBlep(float phase, float increment)
    {
        if (increment <= 0f)
            return 0f;
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1f;
        }
        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 2];
        for (var i = 0; i < table.Length; i++)
            table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
