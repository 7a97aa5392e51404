/*
 * Tests how FontFace copes with font data it cannot read, and the baseline position it reports for
 * real fonts. Unusable fonts must end up unreadable with one matching warning and no exception.
 * LogCapture is opened before the face is created so that it catches that warning.
 */
using System.Text;
using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

public class FontFaceTests
{
    /// <summary>
    /// Each name must have an arm in BrokenFont, which throws for an unknown one.
    /// </summary>
    public static TheoryData<string> BrokenFonts => ["empty", "text", "cut in the directory", "cut in the tables", "empty collection", "collection pointing past the end"];

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void Broken_font_file_is_logged_and_draws_nothing(string kind)
    {
        using var log = new LogCapture();
        var name = $"broken font ({kind}).ttf";
        var face = FontFace.FromBytes(name, BrokenFont(kind));

        // Measuring with a broken face as the only one must leave 'A' uncovered.
        var coverage = GlyphCoverage.Measure(['A'], [face]);

        Assert.False(face.IsReadable);
        Assert.Equal(['A'], coverage.Uncovered);
        Assert.Single(log.Warnings, line => line.Contains($"font {name} is not usable"));
    }

    [Fact]
    public void Missing_font_file_is_logged_and_draws_nothing()
    {
        using var log = new LogCapture();
        // The fresh GUID makes a path where no file exists, and the warning must name it.
        var path = Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.ttf");

        Assert.False(new FontFace(path).IsReadable);
        Assert.Single(log.Warnings, line => line.Contains(path));
    }

    [Theory]
    [InlineData(SystemFonts.DejaVuSans)]
    [InlineData(SystemFonts.NotoSansCjk)]
    public void Baseline_sits_about_four_fifths_down_the_line(string path)
    {
        Assert.InRange(SystemFonts.Load(path).AscentRatio, 0.75f, 0.85f);
    }

    /// <summary>
    /// Builds the bytes in memory, cutting a real font short or writing a 16-byte collection
    /// header. The last case announces one font at offset 0x1000, byte 4096, far past the end.
    /// </summary>
    private static byte[] BrokenFont(string kind)
    {
        var dejaVu = File.ReadAllBytes(SystemFonts.DejaVuSans);
        return kind switch
        {
            "empty" => [],
            "text" => Encoding.ASCII.GetBytes("definitely not a font"),
            "cut in the directory" => dejaVu[..100],
            "cut in the tables" => dejaVu[..100_000],
            "empty collection" => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            "collection pointing past the end" => [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0x10, 0],
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
    }
}
