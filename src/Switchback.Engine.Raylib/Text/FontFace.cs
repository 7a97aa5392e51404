using System.Buffers.Binary;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// One font file of the fallback chain, read the first time its glyphs are needed and kept in memory from
/// then on. raylib's TrueType loader reads a single font that starts at byte 0, so the first face of a
/// collection (.ttc) is rebuilt here as a standalone font. A file that cannot be read or does not look
/// like a font is logged once and then draws nothing.
/// </summary>
public sealed class FontFace
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint HorizontalHeaderTag = 0x68686561; // "hhea"
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;
    private const int HorizontalHeaderSize = 36;

    private byte[]? _fileBytes;
    private bool _loadAttempted;
    private byte[] _data = [];
    private float _ascentRatio;

    /// <param name="role">What the font is in the chain for; see <see cref="FontPreferences"/>.</param>
    public FontFace(string path, FontRole role = FontRole.Any)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Role = role;
    }

    private FontFace(string path, byte[] fileBytes)
        : this(path)
    {
        _fileBytes = fileBytes;
    }

    public string Path { get; }

    public FontRole Role { get; }

    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>False when the file is missing, unreadable or not a font; the first call reads the file.</summary>
    public bool IsReadable => EnsureLoaded();

    /// <summary>A standalone TrueType/OpenType font, ready for raylib; empty when the face is not readable.</summary>
    internal byte[] Data => EnsureLoaded() ? _data : [];

    /// <summary>
    /// Where the baseline sits, as a fraction of the pixel size from the top of a line: raylib scales a
    /// font so that ascent minus descent fills the size, and fonts differ in how they split it.
    /// </summary>
    internal float AscentRatio => EnsureLoaded() ? _ascentRatio : 0f;

    /// <summary>A face over bytes already in memory, as if they had been read from <paramref name="name"/>.</summary>
    internal static FontFace FromBytes(string name, byte[] fileBytes) => new(name, fileBytes);

    private bool EnsureLoaded()
    {
        if (!_loadAttempted)
        {
            _loadAttempted = true;
            Load();
        }

        return _data.Length > 0;
    }

    private void Load()
    {
        var bytes = _fileBytes ?? ReadFile();
        _fileBytes = null;
        if (bytes == null)
        {
            return;
        }

        var problem = Parse(bytes);
        if (problem != null)
        {
            Log.Warning($"Text: font {Path} is not usable: {problem}.");
        }
    }

    private byte[]? ReadFile()
    {
        try
        {
            return File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Text: cannot read font {Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Checks the table directory against the file's length; returns what is wrong, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < OffsetTableSize)
        {
            return "file too short";
        }

        var faceOffset = 0L;
        if (BinaryPrimitives.ReadUInt32BigEndian(span) == CollectionTag)
        {
            if (span.Length < OffsetTableSize + 4 || BinaryPrimitives.ReadUInt32BigEndian(span[8..]) == 0)
            {
                return "collection without fonts";
            }

            faceOffset = BinaryPrimitives.ReadUInt32BigEndian(span[OffsetTableSize..]);
            if (faceOffset + OffsetTableSize > span.Length)
            {
                return "collection points past the end of the file";
            }
        }

        var face = span[(int)faceOffset..];
        var version = BinaryPrimitives.ReadUInt32BigEndian(face);
        if (version is not (TrueTypeVersion or AppleTrueTypeTag or OpenTypeCffTag))
        {
            return "not a TrueType or OpenType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(face[4..]);
        var directorySize = OffsetTableSize + (TableRecordSize * tableCount);
        if (directorySize > face.Length)
        {
            return "table directory runs past the end of the file";
        }

        var ascentRatio = 0f;
        for (var i = 0; i < tableCount; i++)
        {
            var record = face.Slice(OffsetTableSize + (TableRecordSize * i), TableRecordSize);
            long tableOffset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long tableLength = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (tableOffset + tableLength > span.Length)
            {
                return "a table runs past the end of the file";
            }

            if (BinaryPrimitives.ReadUInt32BigEndian(record) == HorizontalHeaderTag && tableLength >= HorizontalHeaderSize)
            {
                ascentRatio = AscentRatioOf(span.Slice((int)tableOffset, HorizontalHeaderSize));
            }
        }

        if (ascentRatio <= 0f)
        {
            return "no usable horizontal header";
        }

        _ascentRatio = ascentRatio;
        _data = faceOffset == 0 ? bytes : Standalone(bytes, (int)faceOffset, directorySize);
        return null;
    }

    private static float AscentRatioOf(ReadOnlySpan<byte> horizontalHeader)
    {
        float ascent = BinaryPrimitives.ReadInt16BigEndian(horizontalHeader[4..]);
        float descent = BinaryPrimitives.ReadInt16BigEndian(horizontalHeader[6..]);
        return ascent > 0f && ascent - descent > 0f ? ascent / (ascent - descent) : 0f;
    }

    /// <summary>
    /// Puts the face's table directory in front of the whole collection and moves its table offsets by
    /// the directory's size: the tables themselves stay where they are, shared or not.
    /// </summary>
    private static byte[] Standalone(byte[] collection, int faceOffset, int directorySize)
    {
        var result = new byte[directorySize + collection.Length];
        collection.AsSpan(faceOffset, directorySize).CopyTo(result);
        collection.CopyTo(result, directorySize);
        for (var record = OffsetTableSize; record < directorySize; record += TableRecordSize)
        {
            var offsetField = result.AsSpan(record + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offsetField, BinaryPrimitives.ReadUInt32BigEndian(offsetField) + (uint)directorySize);
        }

        return result;
    }
}
