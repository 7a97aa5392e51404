using System.Buffers.Binary;
using Switchback.Engine.Logging;

namespace Switchback.Game.Common;

/// <summary>
/// Things a start makes and keeps in a folder of the data folder, so that a later start reads them
/// instead of making them again: one file each, a header (the kind's mark, the build that wrote it,
/// three sizes, a 128-bit XXH3 checksum of the payload) and the payload. A file is taken only when it
/// was written by this very build of the game (how things are made may have changed since) and its
/// payload matches its checksum; a file that is missing, damaged or of another build is one log line,
/// and the caller makes the thing again. Files are written through a temporary file renamed over the
/// old one, so a start cut short leaves no half-written file behind.
/// </summary>
public sealed class KeptFiles
{
    private const int MarkBytes = 8;
    private const int SizesOffset = MarkBytes + 16;
    private const int HashOffset = SizesOffset + 3 * sizeof(int);
    private const int HeaderBytes = HashOffset + 16;

    private static readonly Guid Build = typeof(KeptFiles).Assembly.ManifestModule.ModuleVersionId;

    private readonly string _folder;
    private readonly string _extension;
    private readonly byte[] _mark;
    private readonly KeptFileWords _words;
    private readonly Func<KeptSizes, long?> _payloadBytes;

    /// <param name="mark">Eight bytes that open every file of this kind.</param>
    /// <param name="payloadBytes">The payload's length for the header's sizes, null for sizes that make no sense for this kind.</param>
    public KeptFiles(string folder, string extension, ReadOnlySpan<byte> mark, KeptFileWords words, Func<KeptSizes, long?> payloadBytes)
    {
        if (mark.Length != MarkBytes)
            throw new ArgumentException($"A kind's mark is {MarkBytes} bytes.", nameof(mark));
        _folder = folder;
        _extension = extension;
        _mark = mark.ToArray();
        _words = words;
        _payloadBytes = payloadBytes;
    }

    /// <summary>The path the thing <paramref name="name"/> is kept at.</summary>
    public string PathOf(string name) => Path.Combine(_folder, name + _extension);

    /// <summary>
    /// The kept thing <paramref name="name"/> as <paramref name="read"/> makes it from the payload, or
    /// null (with one log line saying why) when it cannot be used.
    /// </summary>
    public T? Read<T>(string name, Func<KeptPayload, T> read)
        where T : class
    {
        try
        {
            using var file = OpenKept(name);
            var (kept, fault) = ReadFile(file, read);
            if (fault is not null)
                Log.Warning($"{_words.Log}: {name} {fault}; {_words.MakingAgain}");
            return kept;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Info($"{_words.Log}: {name} is not kept yet; {_words.Making}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{_words.Log}: cannot read {name} ({ex.Message}); {_words.MakingAgain}");
        }
        return null;
    }

    /// <summary>
    /// Whether a file of this build with a payload of the right length is kept for <paramref name="name"/>,
    /// from its header alone: the payload's checksum is checked when it is read. Says nothing in the log.
    /// </summary>
    public bool Holds(string name)
    {
        try
        {
            using var file = OpenKept(name);
            Span<byte> header = stackalloc byte[HeaderBytes];
            return ReadHeader(file, header, out _) is null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps the thing <paramref name="name"/>, its payload written by <paramref name="write"/>; a failure is one log line.</summary>
    public void Write(string name, KeptSizes sizes, Action<KeptPayload> write)
    {
        var path = PathOf(name);
        var temporary = path + ".tmp-" + Environment.ProcessId;
        try
        {
            Directory.CreateDirectory(_folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.ReadWrite, FileShare.None, bufferSize: 1))
                WriteFile(file, sizes, write);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{_words.Log}: cannot keep {name} ({ex.Message}); the next start {_words.MakesAgain}");
            TryDelete(temporary);
        }
    }

    // Unbuffered: the header is read in one piece and the payload in the kinds' own chunks.
    private FileStream OpenKept(string name) => new(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);

    private (T? Kept, string? Fault) ReadFile<T>(FileStream file, Func<KeptPayload, T> read)
        where T : class
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (ReadHeader(file, header, out var sizes) is { } fault)
            return (null, fault);
        var payload = new KeptPayload(file, sizes);
        var kept = read(payload);
        if (!payload.Checksum().AsSpan().SequenceEqual(header[HashOffset..]))
            return (null, "is damaged (its payload does not match its checksum)");
        return (kept, null);
    }

    /// <summary>Reads and checks the header into <paramref name="header"/>; what is wrong with it, or null.</summary>
    private string? ReadHeader(FileStream file, Span<byte> header, out KeptSizes sizes)
    {
        sizes = default;
        if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) < HeaderBytes || !header[..MarkBytes].SequenceEqual(_mark))
            return $"is not a kept {_words.Thing}";
        if (new Guid(header.Slice(MarkBytes, 16)) != Build)
            return "was kept by another build of the game";
        sizes = new KeptSizes(
            BinaryPrimitives.ReadInt32LittleEndian(header[SizesOffset..]),
            BinaryPrimitives.ReadInt32LittleEndian(header[(SizesOffset + 4)..]),
            BinaryPrimitives.ReadInt32LittleEndian(header[(SizesOffset + 8)..]));
        if (_payloadBytes(sizes) is not { } bytes || file.Length != HeaderBytes + bytes)
            return "is damaged (its size or format is wrong)";
        return null;
    }

    private void WriteFile(FileStream file, KeptSizes sizes, Action<KeptPayload> write)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        _mark.CopyTo(header);
        Build.TryWriteBytes(header.Slice(MarkBytes, 16));
        BinaryPrimitives.WriteInt32LittleEndian(header[SizesOffset..], sizes.First);
        BinaryPrimitives.WriteInt32LittleEndian(header[(SizesOffset + 4)..], sizes.Second);
        BinaryPrimitives.WriteInt32LittleEndian(header[(SizesOffset + 8)..], sizes.Third);
        file.Write(header);
        var payload = new KeptPayload(file, sizes);
        write(payload);
        file.Position = HashOffset;
        file.Write(payload.Checksum());
    }

    private void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{_words.Log}: cannot remove {path} ({ex.Message})");
        }
    }
}
