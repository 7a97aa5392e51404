/*
 * Checks which font of an ordered chain GlyphCoverage.Measure picks for a codepoint, and which
 * codepoints it reports as drawn by none. The tests pass codepoints and a chain of faces, then
 * read Covered, Uncovered, the logged warning or FontIndexFor, whose result is an index into that
 * chain. The faces come from real font files on the machine, so results depend on the fonts
 * installed there.
 */
using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

public class GlyphCoverageTests
{
    [Fact]
    public void Fonts_found_on_this_machine_draw_every_character_of_the_localised_texts()
    {
        var faces = FontFace.FindSystemFaces();

        var coverage = GlyphCoverage.Measure(LocalisedTexts.Codepoints(), faces);

        Assert.Empty(coverage.Uncovered.Select(codepoint => $"U+{codepoint:X4}"));
    }

    [Fact]
    public void Font_that_maps_glyphs_but_draws_them_blank_is_passed_over_for_the_next_font()
    {
        // The fallback font maps Latin letters and this syllable yet draws them blank; it does ink 开.
        var droid = SystemFonts.Load(SystemFonts.DroidSansFallback);
        FontFace[] chain = [droid, SystemFonts.Load(SystemFonts.DejaVuSans), SystemFonts.Load(SystemFonts.NanumGothic)];

        var alone = GlyphCoverage.Measure(FontChain.CodepointsOf("St시开"), [droid]);
        var chained = GlyphCoverage.Measure(FontChain.CodepointsOf("St시开"), chain);

        // Alone, the fallback font leaves three of the four uncovered. Only 开 has ink there, which
        // is why it stays at index 0 in the chain while the others move on.
        Assert.Equal(['S', 't', '시'], alone.Uncovered);
        Assert.Equal(1, chained.FontIndexFor('S'));
        Assert.Equal(1, chained.FontIndexFor('t'));
        Assert.Equal(2, chained.FontIndexFor('시'));
        Assert.Equal(0, chained.FontIndexFor('开'));
        Assert.Empty(chained.Uncovered);
    }

    [Fact]
    public void Glyphs_of_a_font_collection_are_read_from_its_first_face()
    {
        FontFace[] chain = [SystemFonts.Load(SystemFonts.DejaVuSans), SystemFonts.Load(SystemFonts.NotoSansCjk)];

        var coverage = GlyphCoverage.Measure(FontChain.CodepointsOf("Aスタ開始开始시작"), chain);

        Assert.Equal(0, coverage.FontIndexFor('A'));
        // Each of these characters is one UTF-16 unit, so walking the string by char yields whole
        // codepoints; a character beyond U+FFFF would arrive as two surrogates.
        Assert.All("スタ開始开始시작", character => Assert.Equal(1, coverage.FontIndexFor(character)));
    }

    [Theory]
    [InlineData(0xE000)] // private use: fonts map such codepoints to their missing-glyph box, if at all
    [InlineData(0x10FFFD)] // private use, plane 16
    [InlineData(0x0378)] // unassigned
    [InlineData(0xD800)] // a lone surrogate is no character
    [InlineData(-1)]
    [InlineData(0x110000)]
    public void Codepoint_no_font_really_draws_is_reported_uncovered(int codepoint)
    {
        var coverage = GlyphCoverage.Measure([codepoint, 'A'], ChainOfThreeFonts());

        // The covered A shows that the chain does draw text, so the other codepoint is uncovered
        // for its own sake.
        Assert.Equal([codepoint], coverage.Uncovered);
        Assert.Equal(['A'], coverage.Covered);
    }

    [Fact]
    public void Uncovered_codepoints_are_logged_together_in_one_line()
    {
        using var log = new LogCapture();

        // U+E001 is passed twice yet must give one line. The theory above uses U+E000 and
        // U+10FFFD, so its warnings cannot be mistaken for this one.
        GlyphCoverage.Measure([0xE001, 'A', 0x10FFFC, 0xE001], ChainOfThreeFonts());

        var line = Assert.Single(log.Warnings, line => line.Contains("U+E001"));
        Assert.Contains("U+10FFFC", line);
        Assert.DoesNotContain("U+0041", line);
    }

    [Fact]
    public void Spaces_and_line_breaks_need_no_font()
    {
        // With no fonts at all, a codepoint that needed one would be uncovered; blanks must land
        // in neither list.
        var coverage = GlyphCoverage.Measure([' ', '\n', '\r', '\t', 0x3000, 0x00A0], []);

        Assert.Empty(coverage.Uncovered);
        Assert.Empty(coverage.Covered);
    }

    // Tests of one class run one after another, so they can share these faces and read each file once.
    private static readonly FontFace[] ThreeFonts =
        [new(SystemFonts.DejaVuSans), new(SystemFonts.NanumGothic), new(SystemFonts.NotoSansCjk)];

    private static FontFace[] ChainOfThreeFonts() => ThreeFonts;
}
