using Switchback.Engine.Logging;

namespace Switchback.Engine.Text;

/// <summary>
/// Which characters one face of a TrueType or OpenType font file has and how far each moves the pen,
/// read without drawing anything, so that text can be laid out headless exactly as the window draws it.
/// A collection (.ttc) holds several faces; <see cref="FaceIndex"/> picks one. Sizes are taken as the
/// window's rasteriser (raylib, through stb_truetype) takes them: at font size 1 the face's ascent
/// minus descent (hhea) is 1 tall, so an advance is advanceWidth / (ascent - descent), not per em.
/// The file is read the first time the face is asked about, and then only its directory and the
/// tables head, hhea, maxp, hmtx, cmap and loca; a file that cannot be read or is not a usable font is
/// logged once and has no characters. Safe to share between threads.
/// </summary>
public sealed class FontFaceMetrics
{
    private readonly byte[]? _fileBytes;
    private readonly Lazy<FontTables?> _tables;

    /// <param name="role">What the font is in a chain for; see <see cref="FontPreferences"/>.</param>
    /// <param name="faceIndex">Which face of a collection; 0 for a file of one font.</param>
    public FontFaceMetrics(string path, FontRole role = FontRole.Any, int faceIndex = 0)
        : this(path, role, faceIndex, null)
    {
    }

    private FontFaceMetrics(string path, FontRole role, int faceIndex, byte[]? fileBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(faceIndex);
        Path = path;
        Role = role;
        FaceIndex = faceIndex;
        _fileBytes = fileBytes;
        _tables = new Lazy<FontTables?>(Load);
    }

    public string Path { get; }

    public string FileName => System.IO.Path.GetFileName(Path);

    public FontRole Role { get; }

    public int FaceIndex { get; }

    /// <summary>False when the file is missing, unreadable or not a usable font; the first call reads the file.</summary>
    public bool IsReadable => _tables.Value is not null;

    /// <summary>The font's design units per em (head); 0 when the face is not readable.</summary>
    public int UnitsPerEm => _tables.Value?.UnitsPerEm ?? 0;

    /// <summary>Where the baseline sits, as a fraction of the font size from the top of a line; 0 when the face is not readable.</summary>
    public float AscentRatio => _tables.Value is { } tables ? tables.Ascent / (float)tables.UnitsPerSize : 0f;

    /// <summary>Where the face's table directory starts in the file and how long it is; zeros when the face is not readable.</summary>
    internal (long Offset, int Length) Directory => _tables.Value is { } tables ? (tables.DirectoryOffset, tables.DirectoryLength) : default;

    /// <summary>A face over bytes already in memory, as if they had been read from <paramref name="name"/>.</summary>
    internal static FontFaceMetrics FromBytes(string name, byte[] fileBytes, FontRole role = FontRole.Any, int faceIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(fileBytes);
        return new FontFaceMetrics(name, role, faceIndex, fileBytes);
    }

    /// <summary>Whether the face draws <paramref name="codepoint"/>: its character map gives a glyph that has an outline.</summary>
    public bool HasGlyph(int codepoint) => _tables.Value is { } tables && tables.HasOutline(tables.Characters.GlyphOf(codepoint));

    /// <summary>
    /// How far the pen moves for <paramref name="codepoint"/> at font size 1: the advance of the glyph
    /// the character map gives, the missing glyph's when it gives none; 0 when the face is not readable.
    /// </summary>
    public float AdvanceOf(int codepoint) =>
        _tables.Value is { } tables ? tables.AdvanceOf(tables.Characters.GlyphOf(codepoint)) / (float)tables.UnitsPerSize : 0f;

    /// <summary>
    /// The whole file, for a rasteriser that needs it, placed after <paramref name="leadingBytes"/>
    /// free bytes of the same array (room for a header, without a second copy of a large file); null,
    /// logged, when it cannot be read.
    /// </summary>
    internal byte[]? ReadFileBytes(int leadingBytes = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(leadingBytes);
        if (_fileBytes is not null)
            return leadingBytes == 0 ? _fileBytes : [.. new byte[leadingBytes], .. _fileBytes];
        try
        {
            using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            var bytes = new byte[checked(leadingBytes + (int)file.Length)];
            file.ReadExactly(bytes.AsSpan(leadingBytes));
            return bytes;
        }
        catch (Exception e) when (IsFileProblem(e) || e is EndOfStreamException or OverflowException)
        {
            Log.Warning($"Text: cannot read font {Path}: {e.Message}");
            return null;
        }
    }

    private FontTables? Load()
    {
        try
        {
            using var source = _fileBytes is null ? FontSource.Open(Path) : FontSource.Over(_fileBytes);
            var tables = FontTableReader.Read(source, FaceIndex, out var problem);
            if (problem is not null)
                Log.Warning($"Text: font {Path} is not usable: {problem}.");
            return tables;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Warning($"Text: cannot read font {Path}: {e.Message}");
            return null;
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
