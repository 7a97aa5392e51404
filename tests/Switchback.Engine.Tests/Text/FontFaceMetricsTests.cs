/*
 * Checks how FontFaceMetrics turns font bytes into advances, glyph lookups and log warnings. The
 * tests build small fonts in memory with TestFont, damage some of them, and ask the face about
 * single characters; the last test reads fonts installed on the machine. Advances come back as a
 * share of ascent minus descent, so with 800 and -200 a width of 600 units reads as 0.6. Where
 * warnings are counted, LogCapture is opened before the face is made.
 */
using System.Text;
using Switchback.Engine.Tests.Animation;
using Switchback.Engine.Text;
using Switchback.Tests.Shared;

namespace Switchback.Engine.Tests.Text;

public class FontFaceMetricsTests
{
    /// <summary>Ascent 800 and descent -200 make a font of size 1 a thousand units tall.</summary>
    private static readonly int[] Advances = [500, 600, 700, 1000, 900, 250, 300];

    /// <summary>
    /// The glyph is an index into Advances: 'A' is glyph 1 and so 600 units wide. Glyph 0 stays
    /// unmapped as the missing glyph.
    /// </summary>
    private static readonly Dictionary<int, int> Characters = new()
    {
        ['A'] = 1,
        ['B'] = 2,
        [0xAC00] = 3,
        [' '] = 5,
        ['C'] = 6,
        [0x1F600] = 4,
    };

    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(12, false)]
    public void Characters_map_to_their_glyphs_advances_and_outlines(int format, bool useGlyphArray)
    {
        // Glyph 5, the space, has an outline of length 0, so HasGlyph is false for it although it
        // is mapped and has an advance of 250 units.
        var outlines = new[] { 10, 20, 20, 30, 10, 0, 8 };
        // Format 4 stores 16-bit codes, so 0x1F600 is taken out; TestFont would otherwise write it
        // as 0xF600.
        var characters = format == 4 ? Characters.Where(pair => pair.Key <= char.MaxValue).ToDictionary() : Characters;
        var face = FromBytes(new TestFont(Advances, characters, outlines, format, useGlyphArray).Bytes());

        Assert.True(face.IsReadable);
        Assert.Equal(1000, face.UnitsPerEm);
        Assert.Equal(0.8f, face.AscentRatio);
        // 'Z' is not mapped and gets the advance of glyph 0, 500 units or 0.5.
        Assert.Equal([0.6f, 0.7f, 1f, 0.25f, 0.3f, 0.5f], new[] { 'A', 'B', 0xAC00, ' ', 'C', 'Z' }.Select(face.AdvanceOf));
        Assert.Equal([true, true, true, false, true, false], new[] { 'A', 'B', 0xAC00, ' ', 'C', 'Z' }.Select(face.HasGlyph));
        Assert.Equal(format == 12, face.HasGlyph(0x1F600));
        Assert.False(face.HasGlyph(-1));
    }

    [Fact]
    public void Glyphs_past_the_last_metric_share_its_advance_and_a_CFF_font_draws_every_mapped_glyph()
    {
        // Only glyphs 0 to 2 have metrics, so glyphs 3 and 4 take the 700 units of glyph 2 instead
        // of 1000 and 900. With no outline lengths to show that the space is blank, it counts as a
        // glyph here.
        var face = FromBytes(new TestFont(Advances, Characters, OutlineBytes: null, CharacterMapFormat: 12, MetricCount: 3).Bytes());

        Assert.Equal([0.6f, 0.7f, 0.7f, 0.7f], new[] { 'A', 'B', 0xAC00, 0x1F600 }.Select(face.AdvanceOf));
        Assert.True(face.HasGlyph(' '));
        Assert.False(face.HasGlyph('Z'));
    }

    [Fact]
    public void A_face_of_a_collection_is_read_by_its_index()
    {
        var first = new TestFont(Advances, Characters, [10, 20, 20, 30, 10, 0, 8]);
        // This face is 2000 units tall, so 'A' gives 450 / 2000 = 0.225; dividing by the em of
        // 1000 would give 0.45.
        var second = first with { Advances = [400, 450, 460, 470, 480, 490, 500], Ascent = 1600, Descent = -400 };
        var collection = TestFont.Collection(first, second);
        using var log = new LogCapture();

        Assert.Equal(0.6f, FromBytes(collection, faceIndex: 0).AdvanceOf('A'));
        Assert.Equal(0.225f, FromBytes(collection, faceIndex: 1).AdvanceOf('A'));
        Assert.False(FromBytes(collection, faceIndex: 2, name: "two faces.ttc").IsReadable);
        Assert.Equal(1, log.WarningsAbout("two faces.ttc", "has 2 face(s), none numbered 2"));
    }

    /// <summary>
    /// Pairs a kind of damage with the problem text expected in the log. A kind added here also
    /// needs an arm in BrokenFont, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string, string> BrokenFonts => new()
    {
        { "empty", "file too short" },
        { "text", "not a TrueType or OpenType font" },
        { "cut in the directory", "table directory runs past the end of the file" },
        { "cut in the tables", "a table runs past the end of the file" },
        { "empty collection", "collection without fonts" },
        { "collection pointing past the end", "collection points past the end of the file" },
        { "no descent", "no usable horizontal header" },
        { "only a Macintosh character map", "no Unicode character map" },
        { "short glyph locations", "glyph locations shorter than the glyph count" },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void A_broken_font_file_is_logged_once_with_what_is_wrong_and_has_no_characters(string kind, string problem)
    {
        using var log = new LogCapture();
        var name = $"broken font ({kind}).ttf";
        var face = FontFaceMetrics.FromBytes(name, BrokenFont(kind));

        Assert.False(face.HasGlyph('A'));
        Assert.Equal(0f, face.AdvanceOf('A'));
        Assert.False(face.IsReadable);
        // The face was asked three things by now, and still only one warning may exist.
        Assert.Equal(1, log.WarningsAbout($"font {name} is not usable: {problem}"));
    }

    [Fact]
    public void A_missing_file_is_read_only_when_first_asked_about_and_logged_once()
    {
        using var log = new LogCapture();
        var path = Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.ttf");

        // The constructor must not touch the file: the log is still empty after it, and the first
        // question brings the warning.
        var face = new FontFaceMetrics(path);
        Assert.Equal(0, log.WarningsAbout(path));

        Assert.False(face.HasGlyph('A'));
        Assert.False(face.IsReadable);
        Assert.Equal(1, log.WarningsAbout("cannot read font", path));
    }

    [Fact]
    public void The_systems_fonts_read_as_the_window_sizes_them()
    {
        var dejaVu = Installed(InstalledFonts.DejaVuSans);
        Assert.Equal(2048, dejaVu.UnitsPerEm);
        // raylib sizes by ascent minus descent (1901 + 483 units), not by the em.
        Assert.Equal(1401f / 2384f, dejaVu.AdvanceOf('A'), 5);
        Assert.InRange(dejaVu.AscentRatio, 0.75f, 0.85f);
        Assert.False(dejaVu.HasGlyph(' '));
        Assert.False(dejaVu.HasGlyph(0xE000));

        var noto = Installed(InstalledFonts.NotoSansCjk);
        Assert.True("スタート开始시작".All(character => noto.HasGlyph(character)));
        Assert.Equal(noto.AdvanceOf('ス'), noto.AdvanceOf('开'));
        Assert.True(Installed(InstalledFonts.NotoSansCjk, faceIndex: 1).HasGlyph('시'));

        var nanum = Installed(InstalledFonts.NanumGothic);
        Assert.True(nanum.HasGlyph('시'));
        Assert.True(nanum.AdvanceOf('i') < nanum.AdvanceOf('시'));

        // The fallback font maps this syllable and 开 but neither Latin letters nor 시.
        var droid = Installed(InstalledFonts.DroidSansFallback);
        Assert.Equal([true, true, false, false], new[] { '가', '开', '시', 'S' }.Select(character => droid.HasGlyph(character)));
    }

    private static FontFaceMetrics FromBytes(byte[] bytes, int faceIndex = 0, string name = "test font.ttf") =>
        FontFaceMetrics.FromBytes(name, bytes, faceIndex: faceIndex);

    /// <summary>
    /// A font that is not installed fails the test with a message about it; the test is not
    /// skipped.
    /// </summary>
    private static FontFaceMetrics Installed(string path, int faceIndex = 0)
    {
        var face = new FontFaceMetrics(path, faceIndex: faceIndex);
        Assert.True(face.IsReadable, InstalledFonts.Missing(path));
        return face;
    }

    private static byte[] BrokenFont(string kind)
    {
        var good = new TestFont(Advances, Characters, [10, 20, 20, 30, 10, 0, 8]);
        var bytes = good.Bytes();
        // The sizes matter. 40 bytes end inside the second table record, as 12 + 16 bytes hold
        // only the first. Cutting 8 bytes takes 2 of padding and 6 of glyf, the last table. The
        // second collection header points to byte 0x1000 of a 16-byte file. Zero ascent and
        // descent leave no height to divide by. Nine glyphs need ten loca entries, but two
        // outlines write three.
        return kind switch
        {
            "empty" => [],
            "text" => Encoding.ASCII.GetBytes("definitely not a font"),
            "cut in the directory" => bytes[..40],
            "cut in the tables" => bytes[..(bytes.Length - 8)],
            "empty collection" => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            "collection pointing past the end" => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0x10, 0],
            "no descent" => (good with { Ascent = 0, Descent = 0 }).Bytes(),
            "only a Macintosh character map" => WithMacintoshMap(bytes),
            "short glyph locations" => (good with { Advances = [.. Advances, 100, 100], OutlineBytes = [10, 20] }).Bytes(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }

    /// <summary>The font with its one cmap record turned into a Macintosh Roman one, which is not Unicode.</summary>
    private static byte[] WithMacintoshMap(byte[] bytes)
    {
        var cmap = Encoding.ASCII.GetBytes("cmap");
        // The directory comes before the table data, so the first match is the cmap record, whose
        // table offset stands 8 bytes in. The platform and encoding numbers are at bytes 4 and 6
        // of that table; changing their low bytes is enough because the high ones are zero. The
        // array is changed in place.
        var record = bytes.AsSpan().IndexOf(cmap);
        var tableOffset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(record + 8));
        bytes[tableOffset + 5] = 1;
        bytes[tableOffset + 7] = 0;
        return bytes;
    }
}
