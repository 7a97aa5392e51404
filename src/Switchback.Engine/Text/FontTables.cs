using System.Buffers.Binary;

namespace Switchback.Engine.Text;

/// <summary>
/// What <see cref="FontFaceMetrics"/> keeps of a face: its table directory's place in the file, the
/// vertical extent raylib scales by, the advance of every glyph (hmtx), which glyphs have an outline
/// (loca, for TrueType outlines; a CFF outline is taken to have one) and the character map.
/// </summary>
internal sealed class FontTables
{
    private readonly byte[] _horizontalMetrics;
    private readonly int _horizontalMetricCount;
    private readonly byte[]? _glyphLocations;
    private readonly bool _longLocations;

    public FontTables(
        long directoryOffset, int directoryLength, int unitsPerEm, int ascent, int descent, int glyphCount,
        byte[] horizontalMetrics, int horizontalMetricCount, byte[]? glyphLocations, bool longLocations, CharacterMap characters)
    {
        DirectoryOffset = directoryOffset;
        DirectoryLength = directoryLength;
        UnitsPerEm = unitsPerEm;
        Ascent = ascent;
        Descent = descent;
        GlyphCount = glyphCount;
        _horizontalMetrics = horizontalMetrics;
        _horizontalMetricCount = horizontalMetricCount;
        _glyphLocations = glyphLocations;
        _longLocations = longLocations;
        Characters = characters;
    }

    public long DirectoryOffset { get; }

    public int DirectoryLength { get; }

    public int UnitsPerEm { get; }

    public int Ascent { get; }

    /// <summary>Below the baseline, so negative.</summary>
    public int Descent { get; }

    public int GlyphCount { get; }

    public CharacterMap Characters { get; }

    /// <summary>Font units in a font of size 1 as raylib sizes fonts (stb_truetype's ScaleForPixelHeight): ascent minus descent.</summary>
    public int UnitsPerSize => Ascent - Descent;

    /// <summary>Advance width in font units; glyphs past the last metric share its advance, as hmtx says.</summary>
    public int AdvanceOf(int glyph)
    {
        var index = Math.Clamp(glyph, 0, _horizontalMetricCount - 1);
        return BinaryPrimitives.ReadUInt16BigEndian(_horizontalMetrics.AsSpan(4 * index));
    }

    /// <summary>Whether the glyph exists and has an outline: a TrueType glyph of no bytes draws nothing.</summary>
    public bool HasOutline(int glyph)
    {
        if (glyph <= 0 || glyph >= GlyphCount)
            return false;
        return _glyphLocations is null || LocationOf(glyph + 1) > LocationOf(glyph);
    }

    private long LocationOf(int glyph) => _longLocations
        ? BinaryPrimitives.ReadUInt32BigEndian(_glyphLocations.AsSpan(4 * glyph))
        : 2L * BinaryPrimitives.ReadUInt16BigEndian(_glyphLocations.AsSpan(2 * glyph));
}
