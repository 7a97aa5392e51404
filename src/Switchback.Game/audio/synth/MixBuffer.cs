using System.Runtime.CompilerServices;
using Switchback.Engine.Audio;

namespace Switchback.Game.Audio.Synth;

/// <summary>
/// Where voices are summed, mono or stereo. A looping buffer wraps what rings past its end back to
/// its start, so a music loop joins without a seam; a one-shot buffer drops it.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(float seconds, int channels, int sampleRate, bool loops)
    {
        Frames = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        Channels = channels;
        SampleRate = sampleRate;
        Loops = loops;
        Left = new float[Frames];
        Right = channels == 2 ? new float[Frames] : Left;
    }

    public int Frames { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public bool Loops { get; }
    public float[] Left { get; }

    /// <summary>The same array as <see cref="Left"/> in a mono buffer.</summary>
    public float[] Right { get; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int frame, float left, float right)
    {
        if (frame >= Frames)
        {
            if (!Loops)
                return;
            frame %= Frames;
        }
        if (Channels == 1)
        {
            Left[frame] += 0.5f * (left + right);
            return;
        }
        Left[frame] += left;
        Right[frame] += right;
    }

    /// <summary>Adds <paramref name="other"/> (of the same shape) scaled by <paramref name="gain"/>.</summary>
    public void Mix(MixBuffer other, float gain)
    {
        for (var i = 0; i < Frames; i++)
        {
            Left[i] += other.Left[i] * gain;
            if (Channels == 2)
                Right[i] += other.Right[i] * gain;
        }
    }

    /// <summary>The clip of the mix; the buffer is done with afterwards (a mono clip takes its samples over).</summary>
    public AudioClip ToClip(string name)
    {
        if (Channels == 1)
            return AudioClip.Adopt(name, Left, 1, SampleRate);
        var interleaved = new float[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            interleaved[2 * i] = Left[i];
            interleaved[2 * i + 1] = Right[i];
        }
        return AudioClip.Adopt(name, interleaved, 2, SampleRate);
    }
}
