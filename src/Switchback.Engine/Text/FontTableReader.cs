/*
 * Turns the bytes behind a FontSource into the FontTables that text layout asks for advances and
 * outlines. Read drives it: FindDirectory must succeed first, because it checks each table's range
 * against the file and so lets ReadTable and the cmap code meet FontSource.Read's demand for
 * ranges inside the file. A malformed font is reported as a short text and a null result, while
 * I/O exceptions pass through to the caller. The class holds no state, so the directory travels
 * between the methods as a dictionary keyed by tag.
 */
using System.Buffers.Binary;

namespace Switchback.Engine.Text;

/// <summary>
/// Reads a face's tables out of a TrueType or OpenType file or collection: the table directory (every
/// table checked against the file's length), then head, hhea, maxp, hmtx, one Unicode subtable of cmap
/// and, for TrueType outlines, loca. Nothing else of the file is read.
/// </summary>
internal static class FontTableReader
{
    /// <summary>
    /// Tags are four ASCII characters packed big-endian, the first in the highest byte, so one
    /// integer comparison matches a tag as it is read from the file.
    /// </summary>
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint HeadTag = 0x68656164; // "head"
    private const uint HorizontalHeaderTag = 0x68686561; // "hhea"
    private const uint MaximumProfileTag = 0x6D617870; // "maxp"
    private const uint HorizontalMetricsTag = 0x686D7478; // "hmtx"
    private const uint CharacterMapTag = 0x636D6170; // "cmap"
    private const uint GlyphLocationsTag = 0x6C6F6361; // "loca"
    private const uint GlyphOutlinesTag = 0x676C7966; // "glyf"

    /// <summary>
    /// Also the size of a collection's fixed header, whose list of face offsets therefore starts at
    /// byte 12.
    /// </summary>
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;
    /// <summary>
    /// This and the next two sizes are the least a table must hold for Read to index it without
    /// further checks: the last bytes used are 51 in head, 35 in hhea and 5 in maxp.
    /// </summary>
    private const int HeadSize = 54;
    private const int HorizontalHeaderSize = 36;
    private const int MaximumProfileSize = 6;
    private const int EncodingRecordSize = 8;
    private const int MinUnitsPerEm = 16;
    private const int MaxUnitsPerEm = 16384;

    /// <summary>The face's tables, or null with what is wrong with the file in <paramref name="problem"/>.</summary>
    /// <exception cref="IOException">when the file cannot be read, which the caller reports.</exception>
    public static FontTables? Read(FontSource source, int faceIndex, out string? problem)
    {
        problem = FindDirectory(source, faceIndex, out var directoryOffset, out var tables);
        if (problem is not null)
            return null;

        var head = ReadTable(source, tables, HeadTag, HeadSize);
        var horizontalHeader = ReadTable(source, tables, HorizontalHeaderTag, HorizontalHeaderSize);
        var maximumProfile = ReadTable(source, tables, MaximumProfileTag, MaximumProfileSize);
        if (horizontalHeader is null)
            return Fail("no usable horizontal header", out problem);
        var ascent = Int16(horizontalHeader, 4);
        var descent = Int16(horizontalHeader, 6);
        var horizontalMetricCount = UInt16(horizontalHeader, 34);
        // Later code relies on these checks: ascent minus descent is the divisor of every advance,
        // and AdvanceOf clamps to the metric count minus one, which needs at least one metric.
        // With ascent 1900 and descent -500 the divisor is 2400, so an advance of 1200 units
        // becomes 0.5 at size 1.
        if (ascent <= 0 || ascent - descent <= 0 || horizontalMetricCount == 0)
            return Fail("no usable horizontal header", out problem);
        // A missing head counts as 0 units, which is below the minimum, so the range check rejects
        // it too; past that check head is known not to be null.
        var unitsPerEm = head is null ? 0 : UInt16(head, 18);
        if (unitsPerEm is < MinUnitsPerEm or > MaxUnitsPerEm)
            return Fail("no usable font header", out problem);
        if (maximumProfile is null)
            return Fail("no glyph count", out problem);
        var glyphCount = UInt16(maximumProfile, 4);

        // Each metric is 4 bytes with the advance in the first two, so 3 metrics need 12 bytes.
        // Whatever follows them in hmtx is left unread, since glyphs past the last metric reuse
        // its advance.
        var horizontalMetrics = ReadTable(source, tables, HorizontalMetricsTag, 4 * horizontalMetricCount);
        if (horizontalMetrics is null)
            return Fail("horizontal metrics shorter than their header says", out problem);
        var characters = ReadCharacterMap(source, tables);
        if (characters is null)
            return Fail("no Unicode character map this reader knows (cmap format 4 or 12)", out problem);

        var longLocations = head![50] != 0 || head[51] != 0;
        byte[]? glyphLocations = null;
        // The presence of glyf decides whether loca is required. Without it the locations stay
        // null, and HasOutline then accepts every glyph number from 1 up to the glyph count,
        // exclusive.
        if (tables.ContainsKey(GlyphOutlinesTag))
        {
            // One entry more than there are glyphs, because a glyph's size is the next location
            // minus its own: 100 glyphs need 202 bytes in the short form and 404 in the long one.
            glyphLocations = ReadTable(source, tables, GlyphLocationsTag, (glyphCount + 1) * (longLocations ? 4 : 2));
            if (glyphLocations is null)
                return Fail("glyph locations shorter than the glyph count", out problem);
        }

        var directoryLength = OffsetTableSize + (TableRecordSize * tables.Count);
        return new FontTables(
            directoryOffset, directoryLength, unitsPerEm, ascent, descent, glyphCount,
            horizontalMetrics, horizontalMetricCount, glyphLocations, longLocations, characters);
    }

    /// <summary>Finds the face's table directory and reads its records; returns what is wrong, or null.</summary>
    private static string? FindDirectory(FontSource source, int faceIndex, out long directoryOffset, out Dictionary<uint, TableRecord> tables)
    {
        directoryOffset = 0;
        tables = [];
        if (source.Length < OffsetTableSize)
            return "file too short";
        var header = source.Read(0, OffsetTableSize);
        if (BinaryPrimitives.ReadUInt32BigEndian(header) == CollectionTag)
        {
            var faceCount = BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8));
            if (faceCount == 0)
                return "collection without fonts";
            if (faceIndex >= faceCount)
                return $"the collection has {faceCount} face(s), none numbered {faceIndex}";
            // The long factor keeps a large face index from overflowing before the range check;
            // face 2 has its entry at byte 20.
            var entry = OffsetTableSize + (4L * faceIndex);
            if (entry + 4 > source.Length)
                return "collection points past the end of the file";
            directoryOffset = BinaryPrimitives.ReadUInt32BigEndian(source.Read(entry, 4));
            if (directoryOffset + OffsetTableSize > source.Length)
                return "collection points past the end of the file";
            // From here a collection's face is handled like a single font, only with its directory
            // at another offset.
            header = source.Read(directoryOffset, OffsetTableSize);
        }
        else if (faceIndex != 0)
        {
            return $"a single font has no face numbered {faceIndex}";
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(header) is not (TrueTypeVersion or AppleTrueTypeTag or OpenTypeCffTag))
            return "not a TrueType or OpenType font";
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        var recordsLength = TableRecordSize * tableCount;
        if (directoryOffset + OffsetTableSize + recordsLength > source.Length)
            return "table directory runs past the end of the file";

        var records = source.Read(directoryOffset + OffsetTableSize, recordsLength);
        for (var i = 0; i < tableCount; i++)
        {
            var record = records.AsSpan(TableRecordSize * i, TableRecordSize);
            var table = new TableRecord(BinaryPrimitives.ReadUInt32BigEndian(record[8..]), BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            // Table offsets count from the start of the file, even inside a collection, so the
            // directory's offset is not added.
            if (table.Offset + table.Length > source.Length)
                return "a table runs past the end of the file";
            // When a tag occurs twice, the first record is kept.
            tables.TryAdd(BinaryPrimitives.ReadUInt32BigEndian(record), table);
        }
        return null;
    }

    /// <summary>The first <paramref name="length"/> bytes of a table; null when it is missing or shorter.</summary>
    private static byte[]? ReadTable(FontSource source, Dictionary<uint, TableRecord> tables, uint tag, int length) =>
        tables.TryGetValue(tag, out var table) && table.Length >= length ? source.Read(table.Offset, length) : null;

    /// <summary>
    /// A Unicode subtable: of all planes (format 12) where there is one, else of the Basic Multilingual
    /// Plane (format 4). Unicode subtables are those of platform 0 and Windows' encodings 1 and 10, the
    /// ones stb_truetype, which raylib draws with, reads.
    /// </summary>
    private static CharacterMap? ReadCharacterMap(FontSource source, Dictionary<uint, TableRecord> tables)
    {
        if (!tables.TryGetValue(CharacterMapTag, out var cmap) || cmap.Length < 4)
            return null;
        var recordCount = UInt16(source.Read(cmap.Offset, 4), 2);
        if (cmap.Length < 4 + (EncodingRecordSize * recordCount))
            return null;
        var records = source.Read(cmap.Offset + 4, EncodingRecordSize * recordCount);
        (long Offset, int Length, int Format) best = default;
        // Only a strictly higher format replaces the best so far, so format 12 wins over 4 in
        // whichever order they are listed, and the first of two equal formats stays. A rejected
        // subtable comes back as format 0, which can never exceed the starting 0.
        for (var i = 0; i < recordCount; i++)
        {
            var at = EncodingRecordSize * i;
            var platform = UInt16(records, at);
            var encoding = UInt16(records, at + 2);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
                continue;
            // Relative to the start of the cmap table, not of the file, so the table's own offset
            // is added before reading.
            var offset = BinaryPrimitives.ReadUInt32BigEndian(records.AsSpan(at + 4));
            var (format, length) = SubtableShape(source, cmap, offset);
            if (CharacterMap.Reads(format) && format > best.Format)
                best = (cmap.Offset + offset, length, format);
        }
        return best.Format == 0 ? null : new CharacterMap(source.Read(best.Offset, best.Length));
    }

    /// <summary>A subtable's format and length; format 0 when it does not lie inside the cmap table.</summary>
    private static (int Format, int Length) SubtableShape(FontSource source, TableRecord cmap, long offset)
    {
        // Eight bytes cover the length field of both layouts: 16 bits at byte 2, or 32 bits at
        // byte 4 for the group format.
        if (offset + 8 > cmap.Length)
            return (0, 0);
        var start = source.Read(cmap.Offset + offset, 8);
        var format = UInt16(start, 0);
        long length = format == CharacterMap.GroupFormat ? BinaryPrimitives.ReadUInt32BigEndian(start.AsSpan(4)) : UInt16(start, 2);
        return offset + length <= cmap.Length && length >= 8 ? (format, (int)length) : (0, 0);
    }

    /// <summary>
    /// Typed as FontTables so that Read can set the problem and return null in a single statement.
    /// </summary>
    private static FontTables? Fail(string what, out string? problem)
    {
        problem = what;
        return null;
    }

    /// <summary>
    /// Throws when fewer than two bytes remain at the offset, so callers check the table's size
    /// first.
    /// </summary>
    private static int UInt16(byte[] bytes, int offset) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(offset));

    private static int Int16(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(offset));

    /// <summary>
    /// Both values come from unsigned 32-bit fields; held as long, their sum cannot wrap round and
    /// slip past a bounds check.
    /// </summary>
    private readonly record struct TableRecord(long Offset, long Length);
}
