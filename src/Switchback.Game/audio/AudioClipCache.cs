using System.Buffers.Binary;
using System.IO.Hashing;
using Switchback.Engine.Audio;
using Switchback.Engine.Logging;

namespace Switchback.Game.Audio;

/// <summary>
/// Synthesised clips kept in a folder between starts, one file each, as 16-bit PCM: what the audio
/// device is handed anyway, so a clip read back sounds exactly as the one synthesised. A file is
/// taken only when it was written by this very build of the game (its synthesis may have changed
/// since) and its samples match their checksum; a file that is missing, damaged or of another build
/// is one log line, and the caller synthesises the clip again.
/// </summary>
public sealed class AudioClipCache
{
    public const string FolderName = "audio-cache";
    private const string Extension = ".pcm";
    private const int ChunkSamples = 32 * 1024;
    private static readonly byte[] Magic = "SBCLIP02"u8.ToArray();
    private static readonly Guid Build = typeof(AudioClipCache).Assembly.ManifestModule.ModuleVersionId;

    // Magic, build, channels, sample rate, sample count, then the payload's 128-bit XXH3 checksum:
    // it catches a damaged file as well as a cryptographic hash would, without loading a crypto library.
    private const int HashOffset = 8 + 16 + 4 + 4 + 4;
    private const int HeaderBytes = HashOffset + 16;

    private readonly string _folder;

    public AudioClipCache(string folder) => _folder = folder;

    /// <summary>The cache in the data folder <paramref name="dataFolder"/>; null when there is none (tests run without).</summary>
    public static AudioClipCache? In(string dataFolder) =>
        string.IsNullOrEmpty(dataFolder) ? null : new AudioClipCache(Path.Combine(dataFolder, FolderName));

    /// <summary>The path the clip <paramref name="name"/> is kept at.</summary>
    public string PathOf(string name) => Path.Combine(_folder, name + Extension);

    /// <summary>The kept clip <paramref name="name"/>, or null (with one log line saying why) when it cannot be used.</summary>
    public AudioClip? Read(string name)
    {
        var path = PathOf(name);
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var (clip, fault) = ReadClip(file, name);
            if (fault is not null)
                Log.Warning($"Audio cache: {name} {fault}; synthesising it again");
            return clip;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Info($"Audio cache: {name} is not kept yet; synthesising it");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Audio cache: cannot read {name} ({ex.Message}); synthesising it again");
        }
        return null;
    }

    /// <summary>Keeps <paramref name="clip"/>, through a temporary file renamed over the old one; a failure is one log line.</summary>
    public void Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var path = PathOf(clip.Name);
        var temporary = path + ".tmp-" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.None, bufferSize: 1))
                WriteClip(file, clip);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Audio cache: cannot keep {clip.Name} ({ex.Message}); the next start synthesises it again");
            TryDelete(temporary);
        }
    }

    private static (AudioClip? Clip, string? Fault) ReadClip(FileStream file, string name)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !header[..Magic.Length].SequenceEqual(Magic))
            return (null, "is not a kept clip");
        if (new Guid(header.Slice(Magic.Length, 16)) != Build)
            return (null, "was kept by another build of the game");
        var channels = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(header[32..]);
        if (channels is not (1 or 2) || sampleRate <= 0 || count <= 0 || count % channels != 0 || file.Length != HeaderBytes + (long)count * sizeof(short))
            return (null, "is damaged (its size or format is wrong)");
        var samples = new float[count];
        var hash = new XxHash128();
        var chunk = new byte[ChunkSamples * sizeof(short)];
        for (var at = 0; at < count; at += ChunkSamples)
        {
            var bytes = chunk.AsSpan(0, Math.Min(ChunkSamples, count - at) * sizeof(short));
            file.ReadExactly(bytes);
            hash.Append(bytes);
            for (var i = 0; i < bytes.Length / sizeof(short); i++)
                samples[at + i] = AudioClip.FromPcm16(BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * sizeof(short))..]));
        }
        if (!hash.GetCurrentHash().AsSpan().SequenceEqual(header[HashOffset..]))
            return (null, "is damaged (its samples do not match their checksum)");
        return (AudioClip.Adopt(name, samples, channels, sampleRate), null);
    }

    private static void WriteClip(FileStream file, AudioClip clip)
    {
        var samples = clip.Samples;
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        Magic.CopyTo(header);
        Build.TryWriteBytes(header.Slice(Magic.Length, 16));
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[32..], samples.Length);
        file.Write(header);
        var hash = new XxHash128();
        var chunk = new byte[ChunkSamples * sizeof(short)];
        for (var at = 0; at < samples.Length; at += ChunkSamples)
        {
            var part = samples.Slice(at, Math.Min(ChunkSamples, samples.Length - at));
            var bytes = chunk.AsSpan(0, part.Length * sizeof(short));
            for (var i = 0; i < part.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes[(i * sizeof(short))..], AudioClip.ToPcm16(part[i]));
            file.Write(bytes);
            hash.Append(bytes);
        }
        file.Position = HashOffset;
        file.Write(hash.GetCurrentHash());
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Audio cache: cannot remove {path} ({ex.Message})");
        }
    }
}
