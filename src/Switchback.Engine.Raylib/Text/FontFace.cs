using System.Buffers.Binary;
using Switchback.Engine.Logging;
using Switchback.Engine.Text;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// One font file of the fallback chain: its <see cref="Metrics"/>, which say what it draws and how wide,
/// and the whole file, read each time its glyphs are rasterised and let go of afterwards: glyphs are
/// rasterised again only when texts bring new characters (another language), and holding a CJK
/// collection's many megabytes for that costs more than reading it again.
/// raylib's TrueType loader reads a single font that starts at byte 0, so a face of a collection (.ttc)
/// is rebuilt here as a standalone font. A file that cannot be read or does not look like a font is
/// logged once (by its metrics) and then draws nothing.
/// </summary>
public sealed class FontFace
{
    private const int TableRecordsStart = 12;
    private const int TableRecordSize = 16;

    /// <param name="role">What the font is in the chain for; see <see cref="FontRole"/>.</param>
    public FontFace(string path, FontRole role = FontRole.Any)
        : this(new FontFaceMetrics(path, role))
    {
    }

    public FontFace(FontFaceMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Metrics = metrics;
    }

    public FontFaceMetrics Metrics { get; }

    public string Path => Metrics.Path;

    public FontRole Role => Metrics.Role;

    public string FileName => Metrics.FileName;

    /// <summary>False when the file is missing, unreadable or not a font; the first call reads the file's tables.</summary>
    public bool IsReadable => Metrics.IsReadable;

    /// <summary>A standalone TrueType/OpenType font, ready for raylib, read afresh; empty when the face is not readable.</summary>
    internal byte[] ReadData()
    {
        if (!Metrics.IsReadable)
        {
            return [];
        }

        var (offset, length) = Metrics.Directory;
        // A face of a collection gets its table directory in front of the whole file, in the same array.
        var leading = offset == 0 ? 0 : length;
        if (Metrics.ReadFileBytes(leading) is not { } bytes)
        {
            return [];
        }

        if (leading + offset + length > bytes.Length)
        {
            Log.Warning($"Text: font {Path} changed while it was read; it draws nothing.");
            return [];
        }

        return offset == 0 ? bytes : Standalone(bytes, (int)offset, length);
    }

    /// <summary>
    /// Where the baseline sits, as a fraction of the pixel size from the top of a line: raylib scales a
    /// font so that ascent minus descent fills the size, and fonts differ in how they split it.
    /// </summary>
    internal float AscentRatio => Metrics.AscentRatio;

    /// <summary>The faces of the font files <see cref="FontLocator"/> finds on this machine, in chain order.</summary>
    public static IReadOnlyList<FontFace> FindSystemFaces() => [.. FontLocator.FindFontFaces().Select(metrics => new FontFace(metrics))];

    /// <summary>A face over bytes already in memory, as if they had been read from <paramref name="name"/>.</summary>
    internal static FontFace FromBytes(string name, byte[] fileBytes) => new(FontFaceMetrics.FromBytes(name, fileBytes));

    /// <summary>
    /// Puts the face's table directory in front of the collection, which <paramref name="file"/> holds
    /// after <paramref name="directorySize"/> free bytes, and moves its table offsets by the directory's
    /// size: the tables themselves stay where they are, shared or not.
    /// </summary>
    private static byte[] Standalone(byte[] file, int faceOffset, int directorySize)
    {
        file.AsSpan(directorySize + faceOffset, directorySize).CopyTo(file);
        for (var record = TableRecordsStart; record < directorySize; record += TableRecordSize)
        {
            var offsetField = file.AsSpan(record + 8, 4);
            BinaryPrimitives.WriteUInt32BigEndian(offsetField, BinaryPrimitives.ReadUInt32BigEndian(offsetField) + (uint)directorySize);
        }

        return file;
    }
}
