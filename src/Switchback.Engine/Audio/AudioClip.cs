using System.Buffers.Binary;
using System.Text;

namespace Switchback.Engine.Audio;

/// <summary>
/// A sound as PCM samples from -1 to 1, channels interleaved (left, right, left, …). The game makes
/// its clips by synthesis; the backend hands <see cref="ToWav"/> to the audio device.
/// </summary>
public sealed class AudioClip
{
    private const int WavHeaderBytes = 44;
    private const int BytesPerSample = 2;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel) a second.</summary>
    public int SampleRate { get; }

    /// <summary>Interleaved samples of every channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Sample frames: samples per channel.</summary>
    public int SampleCount => _samples.Length / Channels;

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>A clip of a copy of <paramref name="samples"/>; the count must be a whole number of frames.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return Adopt(name, [.. samples], channels, sampleRate);
    }

    /// <summary>
    /// A clip over <paramref name="samples"/> itself rather than a copy, for a maker that hands over a
    /// buffer it never touches again: long music need not be copied. The count must be a whole number of frames.
    /// </summary>
    public static AudioClip Adopt(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>The clip as a 16-bit PCM WAV file; samples beyond -1..1 are clipped, NaN is silence.</summary>
    public byte[] ToWav()
    {
        var dataBytes = checked(_samples.Length * BytesPerSample);
        var wav = new byte[checked(WavHeaderBytes + dataBytes)];
        var span = wav.AsSpan();
        WriteTag(span, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], wav.Length - 8);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * BytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * BytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8 * BytesPerSample);
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < _samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(WavHeaderBytes + i * BytesPerSample)..], ToPcm16(_samples[i]));
        return wav;
    }

    /// <summary>A sample as 16-bit PCM, as <see cref="ToWav"/> writes it: beyond -1..1 clipped, NaN silence.</summary>
    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>The sample a 16-bit PCM value stands for; <see cref="ToPcm16"/> gives the value back.</summary>
    public static float FromPcm16(short value) => value / (float)short.MaxValue;

    private static void WriteTag(Span<byte> wav, int offset, string tag) => Encoding.ASCII.GetBytes(tag, wav[offset..]);

    public override string ToString() => Name;
}
