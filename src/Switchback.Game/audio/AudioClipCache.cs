using System.Buffers.Binary;
using Switchback.Engine.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Audio;

/// <summary>
/// Synthesised clips kept in a folder between starts (see <see cref="KeptFiles"/>), one file each, as
/// 16-bit PCM: what the audio device is handed anyway, so a clip read back sounds exactly as the one
/// synthesised. A file that cannot be used is one log line, and the caller synthesises the clip again.
/// </summary>
public sealed class AudioClipCache
{
    public const string FolderName = "audio-cache";
    private const int ChunkSamples = 32 * 1024;
    private static readonly KeptFileWords Words = new("Audio cache", "clip", "synthesising it", "synthesising it again", "synthesises it again");

    private readonly KeptFiles _files;

    public AudioClipCache(string folder) => _files = new KeptFiles(folder, ".pcm", "SBCLIP02"u8, Words, PayloadBytes);

    /// <summary>The cache in the data folder <paramref name="dataFolder"/>; null when there is none (tests run without).</summary>
    public static AudioClipCache? In(string dataFolder) =>
        string.IsNullOrEmpty(dataFolder) ? null : new AudioClipCache(Path.Combine(dataFolder, FolderName));

    /// <summary>The path the clip <paramref name="name"/> is kept at.</summary>
    public string PathOf(string name) => _files.PathOf(name);

    /// <summary>The kept clip <paramref name="name"/>, or null (with one log line saying why) when it cannot be used.</summary>
    public AudioClip? Read(string name) => _files.Read(name, payload => ReadClip(payload, name));

    /// <summary>Keeps <paramref name="clip"/>; a failure is one log line.</summary>
    public void Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _files.Write(clip.Name, new KeptSizes(clip.Channels, clip.SampleRate, clip.Samples.Length), payload => WriteSamples(payload, clip));
    }

    /// <summary>Channels, sample rate and sample count (all channels) as the header has them.</summary>
    private static long? PayloadBytes(KeptSizes sizes)
    {
        var (channels, sampleRate, count) = (sizes.First, sizes.Second, sizes.Third);
        return channels is (1 or 2) && sampleRate > 0 && count > 0 && count % channels == 0 ? (long)count * sizeof(short) : null;
    }

    private static AudioClip ReadClip(KeptPayload payload, string name)
    {
        var samples = new float[payload.Sizes.Third];
        var chunk = new byte[ChunkSamples * sizeof(short)];
        for (var at = 0; at < samples.Length; at += ChunkSamples)
        {
            var bytes = chunk.AsSpan(0, Math.Min(ChunkSamples, samples.Length - at) * sizeof(short));
            payload.Read(bytes);
            for (var i = 0; i < bytes.Length / sizeof(short); i++)
                samples[at + i] = AudioClip.FromPcm16(BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * sizeof(short))..]));
        }
        return AudioClip.Adopt(name, samples, payload.Sizes.First, payload.Sizes.Second);
    }

    private static void WriteSamples(KeptPayload payload, AudioClip clip)
    {
        var samples = clip.Samples;
        var chunk = new byte[ChunkSamples * sizeof(short)];
        for (var at = 0; at < samples.Length; at += ChunkSamples)
        {
            var part = samples.Slice(at, Math.Min(ChunkSamples, samples.Length - at));
            var bytes = chunk.AsSpan(0, part.Length * sizeof(short));
            for (var i = 0; i < part.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * sizeof(short))..], AudioClip.ToPcm16(part[i]));
            payload.Write(bytes);
        }
    }
}
