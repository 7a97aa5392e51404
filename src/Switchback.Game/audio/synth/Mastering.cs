namespace Switchback.Game.Audio.Synth;

/// <summary>
/// The last step of every clip: a soft-knee limiter that rounds off the loudest peaks (drum hits,
/// attacks) so the body of the sound can sit louder, then a gain that puts the peak at a set level,
/// so no clip ever clips.
/// </summary>
internal static class Mastering
{
    private const float Knee = 0.6f;

    /// <param name="drive">Level the peak is pushed to before the limiter: at 1 only the top of the peaks bends, more squeezes harder.</param>
    /// <param name="peak">Peak level of the result, below 1.</param>
    public static void Finish(MixBuffer buffer, float drive, float peak)
    {
        if (buffer.Loops)
            RemoveOffset(buffer);
        var loudest = MathF.Max(Peak(buffer.Left), Peak(buffer.Right));
        if (loudest <= 0f)
            return;
        Shape(buffer.Left, drive / loudest);
        if (buffer.Channels == 2)
            Shape(buffer.Right, drive / loudest);
        var gain = peak / MathF.Max(Peak(buffer.Left), Peak(buffer.Right));
        Scale(buffer.Left, gain);
        if (buffer.Channels == 2)
            Scale(buffer.Right, gain);
        if (!buffer.Loops)
            FadeOutEnd(buffer);
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
            peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }

    /// <summary>
    /// Takes out the DC offset that falling kick sweeps leave, which would waste headroom. The mean
    /// of a loop is exactly its offset, and subtracting it keeps the loop seamless.
    /// </summary>
    private static void RemoveOffset(MixBuffer buffer)
    {
        Subtract(buffer.Left, Mean(buffer.Left));
        if (buffer.Channels == 2)
            Subtract(buffer.Right, Mean(buffer.Right));
    }

    private static float Mean(float[] samples)
    {
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample;
        return (float)(sum / samples.Length);
    }

    private static void Subtract(float[] samples, float offset)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] -= offset;
    }

    private static void Shape(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i] * gain;
            var size = MathF.Abs(x);
            if (size > Knee)
                x = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh((size - Knee) / (1f - Knee)), x);
            samples[i] = x;
        }
    }

    private static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>The last few milliseconds of a one-shot fall to zero, whatever rang on.</summary>
    private static void FadeOutEnd(MixBuffer buffer)
    {
        var fade = Math.Min(buffer.Frames, buffer.SampleRate / 100);
        for (var i = 0; i < fade; i++)
        {
            var frame = buffer.Frames - fade + i;
            var gain = 1f - (i + 1f) / fade;
            buffer.Left[frame] *= gain;
            if (buffer.Channels == 2)
                buffer.Right[frame] *= gain;
        }
    }
}
