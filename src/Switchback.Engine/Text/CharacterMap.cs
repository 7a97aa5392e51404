using System.Buffers.Binary;

namespace Switchback.Engine.Text;

/// <summary>
/// A font's map from Unicode characters to glyph numbers: one subtable of its cmap table, in format 4
/// (the Basic Multilingual Plane, in segments) or format 12 (all planes, in groups). Every read is
/// checked against the subtable's length, so a damaged map gives glyph 0, the missing glyph, never an error.
/// </summary>
internal sealed class CharacterMap
{
    public const int SegmentFormat = 4;
    public const int GroupFormat = 12;

    private const int SegmentHeaderSize = 14;
    private const int GroupHeaderSize = 16;
    private const int GroupSize = 12;

    private readonly byte[] _table;
    private readonly int _format;

    /// <param name="table">The whole subtable, starting with its format number.</param>
    public CharacterMap(byte[] table)
    {
        _table = table;
        _format = UInt16(0);
    }

    /// <summary>Whether a subtable of this format can be read here.</summary>
    public static bool Reads(int format) => format is SegmentFormat or GroupFormat;

    /// <summary>The glyph of <paramref name="codepoint"/>, or 0 when the font has none.</summary>
    public int GlyphOf(int codepoint)
    {
        if (codepoint < 0)
            return 0;
        return _format == GroupFormat ? GlyphInGroups(codepoint) : GlyphInSegments(codepoint);
    }

    private int GlyphInSegments(int codepoint)
    {
        if (codepoint > char.MaxValue)
            return 0;
        var segments = UInt16(6) / 2;
        const int ends = SegmentHeaderSize;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        var segment = FirstEndingAtOrAbove(codepoint, segments, ends, 2, wide: false);
        if (segment >= segments)
            return 0;
        var start = UInt16(starts + (2 * segment));
        if (codepoint < start)
            return 0;
        var delta = UInt16(deltas + (2 * segment));
        var rangeOffsetAt = rangeOffsets + (2 * segment);
        var rangeOffset = UInt16(rangeOffsetAt);
        if (rangeOffset == 0)
            return (codepoint + delta) & 0xFFFF;
        var glyph = UInt16(rangeOffsetAt + rangeOffset + (2 * (codepoint - start)));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int GlyphInGroups(int codepoint)
    {
        var groups = (int)Math.Min(UInt32(12), (uint)((_table.Length - GroupHeaderSize) / GroupSize));
        var group = FirstEndingAtOrAbove(codepoint, groups, GroupHeaderSize + 4, GroupSize, wide: true);
        if (group >= groups)
            return 0;
        var at = GroupHeaderSize + (GroupSize * group);
        var start = UInt32(at);
        if (codepoint < start)
            return 0;
        var glyph = UInt32(at + 8) + (uint)codepoint - start;
        return glyph <= int.MaxValue ? (int)glyph : 0;
    }

    /// <summary>
    /// The first of <paramref name="count"/> ascending ranges whose last character, read at
    /// <paramref name="firstEnd"/> + index × <paramref name="stride"/>, is at or above <paramref name="codepoint"/>.
    /// </summary>
    private int FirstEndingAtOrAbove(int codepoint, int count, int firstEnd, int stride, bool wide)
    {
        var low = 0;
        var high = count;
        while (low < high)
        {
            var middle = (low + high) / 2;
            var at = firstEnd + (stride * middle);
            var end = wide ? UInt32(at) : (uint)UInt16(at);
            if (end < codepoint)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    private int UInt16(int offset) =>
        offset >= 0 && offset + 2 <= _table.Length ? BinaryPrimitives.ReadUInt16BigEndian(_table.AsSpan(offset)) : 0;

    private uint UInt32(int offset) =>
        offset >= 0 && offset + 4 <= _table.Length ? BinaryPrimitives.ReadUInt32BigEndian(_table.AsSpan(offset)) : 0;
}
