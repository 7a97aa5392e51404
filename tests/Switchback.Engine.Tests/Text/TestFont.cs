/*
 * Writes the bytes of a font file, or of a collection of fonts, from the record's values. Both
 * public methods end in the private Collection, which calls Append for each font; Append takes the
 * table contents from Tables and writes the directory in front of them. Room for offsets is
 * reserved first and filled in once the position is known. Offsets count from the start of the
 * whole file, also inside a collection, and numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Switchback.Engine.Tests.Text;

/// <summary>
/// A small font file made in memory: the tables a metrics reader reads (head, hhea, maxp, hmtx, cmap,
/// and loca and glyf for TrueType outlines), with every value chosen by the test.
/// </summary>
/// <param name="Advances">Advance width of each glyph, glyph 0 (the missing glyph) first.</param>
/// <param name="Characters">Codepoint to glyph.</param>
/// <param name="OutlineBytes">Length of each glyph's outline; 0 draws nothing. Null makes a CFF font, without loca and glyf.</param>
/// <param name="MetricCount">How many glyphs have an advance of their own; those after share the last. Null: all.</param>
internal sealed record TestFont(
    int[] Advances, Dictionary<int, int> Characters, int[]? OutlineBytes,
    int CharacterMapFormat = 4, bool UseGlyphArray = false, int? MetricCount = null,
    int UnitsPerEm = 1000, int Ascent = 800, int Descent = -200)
{
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>A single font file.</summary>
    public byte[] Bytes() => Collection(this, includeHeader: false);

    /// <summary>A collection (.ttc) of the fonts, in order.</summary>
    public static byte[] Collection(params TestFont[] fonts) => Collection(fonts, includeHeader: true);

    private static byte[] Collection(TestFont font, bool includeHeader) => Collection([font], includeHeader);

    private static byte[] Collection(TestFont[] fonts, bool includeHeader)
    {
        var file = new List<byte>();
        if (includeHeader)
        {
            file.AddRange("ttcf"u8.ToArray());
            file.AddRange(BigEndian32(0x00010000));
            file.AddRange(BigEndian32(fonts.Length));
            file.AddRange(new byte[4 * fonts.Length]);
        }
        for (var i = 0; i < fonts.Length; i++)
        {
            // The collection header is also 12 bytes before its list of offsets: tag, version and
            // count. With two fonts the list ends at byte 20, which becomes the first font's
            // offset.
            if (includeHeader)
                BinaryPrimitives.WriteUInt32BigEndian(Span(file, OffsetTableSize + (4 * i), 4), (uint)file.Count);
            fonts[i].Append(file);
        }
        return [.. file];
    }

    private void Append(List<byte> file)
    {
        var tables = Tables();
        // The first four bytes tell a reader whether the outlines are CFF or TrueType.
        file.AddRange(BigEndian32(OutlineBytes is null ? 0x4F54544F : 0x00010000));
        file.AddRange(BigEndian16(tables.Count));
        file.AddRange(new byte[6]);
        var recordsStart = file.Count;
        file.AddRange(new byte[TableRecordSize * tables.Count]);
        for (var i = 0; i < tables.Count; i++)
        {
            var (tag, data) = tables[i];
            // The span looks straight into the list's storage, which may move when the list grows,
            // so the record must be filled before the data is added. Its checksum stays zero.
            var record = Span(file, recordsStart + (TableRecordSize * i), TableRecordSize);
            tag.CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            file.AddRange(data);
            // Tables start on multiples of 4. The padding is not part of the length in the record.
            while (file.Count % 4 != 0)
                file.Add(0);
        }
    }

    private List<(byte[] Tag, byte[] Data)> Tables()
    {
        var glyphCount = Advances.Length;
        var metricCount = MetricCount ?? glyphCount;
        // The bytes left at zero include the loca format at byte 50, where zero means short
        // offsets. That is why loca below holds half of each offset, and why outline lengths
        // should be even.
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)UnitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)Ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)Descent);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)metricCount);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphCount);
        var hmtx = new List<byte>();
        // A metric is 4 bytes, the advance and a zero side bearing. MetricCount must not exceed
        // the number of advances, or the index runs out of range.
        for (var glyph = 0; glyph < metricCount; glyph++)
            hmtx.AddRange([.. BigEndian16(Advances[glyph]), 0, 0]);
        var tables = new List<(byte[] Tag, byte[] Data)>
        {
            ("head"u8.ToArray(), head),
            ("hhea"u8.ToArray(), hhea),
            ("maxp"u8.ToArray(), maxp),
            ("hmtx"u8.ToArray(), [.. hmtx]),
            ("cmap"u8.ToArray(), CharacterMap()),
        };
        if (OutlineBytes is not null)
        {
            var loca = new List<byte>();
            var offset = 0;
            // The extra 0 makes the loop write one more entry, the end of the last outline.
            // Lengths 10, 20, 20, 30, 10, 0, 8 give 0, 5, 15, 25, 40, 45, 45, 49; the two equal
            // entries mark glyph 5 as empty.
            foreach (var length in OutlineBytes.Append(0))
            {
                loca.AddRange(BigEndian16(offset / 2));
                offset += length;
            }
            tables.Add(("loca"u8.ToArray(), [.. loca]));
            // The outlines are only zeros, as their lengths are what counts. At least 2 bytes keep
            // the table from being empty.
            tables.Add(("glyf"u8.ToArray(), new byte[Math.Max(offset, 2)]));
        }
        return tables;
    }

    /// <summary>A Windows Unicode subtable, each character a range of its own.</summary>
    private byte[] CharacterMap()
    {
        var subtable = CharacterMapFormat == 12 ? Groups() : Segments();
        // One record: platform 3 with encoding 10 for the full range or 1 for 16-bit codes. The
        // subtable follows at byte 12, after 4 bytes of header and 8 of record.
        return [.. BigEndian16(0), .. BigEndian16(1), .. BigEndian16(3), .. BigEndian16(CharacterMapFormat == 12 ? 10 : 1), .. BigEndian32(12), .. subtable];
    }

    private byte[] Segments()
    {
        var mapped = Characters.OrderBy(pair => pair.Key).ToList();
        var segments = mapped.Count + 1;
        // Format 4 needs ascending segments and a last one ending at 0xFFFF. Start and end are the
        // same list because a segment holds one character.
        var ends = mapped.Select(pair => pair.Key).Append(0xFFFF).ToList();
        // A reader adds the delta modulo 65536: 'A' (65) to glyph 1 is -64, stored as 0xFFC0, and
        // 0x41 + 0xFFC0 wraps to 1. The closing delta 1 takes 0xFFFF to glyph 0.
        var deltas = mapped.Select(pair => UseGlyphArray ? 0 : pair.Value - pair.Key).Append(1).ToList();
        // From each segment's own range offset to its glyph's place in the array, the segment's index apart: 2 bytes per segment.
        var rangeOffsets = mapped.Select(_ => UseGlyphArray ? 2 * segments : 0).Append(0).ToList();
        var body = new List<byte>();
        body.AddRange(BigEndian16(2 * segments));
        body.AddRange(new byte[6]);
        ends.ForEach(end => body.AddRange(BigEndian16(end)));
        body.AddRange(BigEndian16(0));
        ends.ForEach(start => body.AddRange(BigEndian16(start)));
        deltas.ForEach(delta => body.AddRange(BigEndian16(delta & 0xFFFF)));
        rangeOffsets.ForEach(offset => body.AddRange(BigEndian16(offset)));
        // With five characters there are six segments and the range offset is 12: segment 2 has
        // its offset at byte 4 of that list, and 4 + 12 = 16 is entry 2 of this array.
        if (UseGlyphArray)
            mapped.ForEach(pair => body.AddRange(BigEndian16(pair.Value)));
        var length = 6 + body.Count;
        return [.. BigEndian16(4), .. BigEndian16(length), .. BigEndian16(0), .. body];
    }

    private byte[] Groups()
    {
        var groups = Characters.OrderBy(pair => pair.Key).ToList();
        var body = new List<byte>();
        foreach (var (codepoint, glyph) in groups)
            body.AddRange([.. BigEndian32(codepoint), .. BigEndian32(codepoint), .. BigEndian32(glyph)]);
        // The header is 16 bytes and a group 12, so six characters give a length of 88.
        return [.. BigEndian16(12), .. BigEndian16(0), .. BigEndian32(16 + body.Count), .. BigEndian32(0), .. BigEndian32(groups.Count), .. body];
    }

    private static Span<byte> Span(List<byte> bytes, int start, int length) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes).Slice(start, length);

    private static byte[] BigEndian16(int value) => [(byte)(value >> 8), (byte)value];

    private static byte[] BigEndian32(int value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];
}
