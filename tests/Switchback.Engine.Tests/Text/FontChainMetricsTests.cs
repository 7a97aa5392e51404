/*
 * Checks which font of a chain measures a character, and what happens when no font has it or a
 * file cannot be read. The three fonts are built in memory and shared by the tests, and their
 * differing advances reveal which one answered. Tests of unreadable fonts use a random path in the
 * temp folder where no file exists.
 */
using Switchback.Engine.Tests.Animation;
using Switchback.Engine.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.Text;

/// <summary>
/// A chain of made-up fonts: a Latin one with A, ?, a space and 日, a Korean one with 가 and a
/// Japanese and Chinese one, each with a 日 of its own width. Sizes: ascent 800 and descent -200, so
/// advances read in thousandths.
/// </summary>
public class FontChainMetricsTests
{
    /// <summary>
    /// The first advance belongs to glyph 0, which no character maps to, so the map counts from 1.
    /// A width of 1.0 for 日 would mean this font answered, 0.95 the Korean one and 0.98 the Cjk
    /// one.
    /// </summary>
    private static readonly FontFaceMetrics Latin = FontFaceMetrics.FromBytes(
        "latin.ttf",
        new TestFont([500, 600, 450, 250, 1000], new() { ['A'] = 1, ['?'] = 2, [' '] = 3, ['日'] = 4 }, [10, 10, 10, 0, 10]).Bytes(),
        FontRole.Latin);

    private static readonly FontFaceMetrics Korean = FontFaceMetrics.FromBytes(
        "korean.ttf",
        new TestFont([500, 900, 950], new() { ['가'] = 1, ['日'] = 2 }, [10, 10, 10]).Bytes(),
        FontRole.Korean);

    private static readonly FontFaceMetrics Cjk = FontFaceMetrics.FromBytes(
        "cjk.ttf",
        new TestFont([500, 980], new() { ['日'] = 1 }, [10, 10]).Bytes(),
        FontRole.Cjk);

    /// <summary>
    /// Under Common, 日 comes from the Cjk font although the Latin one is first and has it, and an
    /// unknown font name behaves the same. The space is missing from the Korean font and takes the
    /// Latin 0.25. Tab and 0x3000 are 1 and a carriage return 0 with no glyph in any font. 0xE000
    /// and the lone surrogate 0xD800 take the 0.45 of the question mark, not the 0.5 of glyph 0.
    /// </summary>
    [Theory]
    [InlineData('A', "Common", 0.6f)]
    [InlineData('가', "Common", 0.9f)]
    [InlineData('日', "Common", 0.98f)]
    [InlineData('日', "Japanese", 0.98f)]
    [InlineData('日', "Korean", 0.95f)]
    [InlineData('日', "NoSuchFont", 0.98f)]
    [InlineData(' ', "Korean", 0.25f)]
    [InlineData('\t', "Common", 1f)]
    [InlineData(0x3000, "Common", 1f)]
    [InlineData('\r', "Common", 0f)]
    [InlineData(0xE000, "Korean", 0.45f)]
    [InlineData(0xD800, "Common", 0.45f)]
    public void Each_character_measures_in_the_font_its_font_name_prefers_and_one_no_font_has_measures_as_the_question_mark(
        int codepoint, string fontName, float advance)
    {
        var chain = new FontChainMetrics([Latin, Korean, Cjk]);

        Assert.Equal(advance, chain.AdvanceOf(codepoint, UIFont.Named(fontName)), 5);
    }

    [Fact]
    public void A_font_is_read_only_when_a_character_reaches_it()
    {
        using var log = new LogCapture();
        var missing = Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.ttf");
        // Constructing a face from a path does not open it, so the missing file goes unnoticed
        // here.
        var chain = new FontChainMetrics([Latin, new FontFaceMetrics(missing, FontRole.Korean)]);

        chain.AdvanceOf('A', UIFont.Common);
        // The Korean font is preferred, yet the space is answered without opening it.
        chain.AdvanceOf(' ', UIFont.Korean);
        Assert.Equal(0, log.WarningsAbout(missing));

        // Now the Korean file is needed. Reading fails with one warning, and the character
        // measures as the Latin question mark.
        Assert.Equal(0.45f, chain.AdvanceOf('가', UIFont.Korean), 5);
        Assert.Equal(1, log.WarningsAbout(missing));
        // No readable face has 가, which gives -1, while 日 falls back to the Latin face at index 0.
        Assert.Equal(-1, chain.FaceIndexFor('가', "Korean"));
        Assert.Equal(0, chain.FaceIndexFor('日', "Korean"));
    }

    [Fact]
    public void Without_any_readable_font_a_chain_measures_as_the_fallback_metrics()
    {
        var chain = new FontChainMetrics([new FontFaceMetrics(Path.Combine(Path.GetTempPath(), $"{Guid.NewGuid():N}.ttf"))]);

        // Mixing characters with 0xFF01 makes this an array of int, which is what AdvanceOf takes.
        Assert.All(
            new[] { 'A', ' ', '\t', '가', 'ス', '开', 0xFF01, '\n' },
            codepoint => Assert.Equal(FallbackTextMetrics.Instance.AdvanceOf(codepoint, UIFont.Common), chain.AdvanceOf(codepoint, UIFont.Common)));
        // Pins the fallback's own numbers, since the comparison above would still pass if both
        // sides changed together.
        Assert.Equal(
            [0.55f, 0.25f, 1f, 1f, 1f, 1f, 0f],
            new[] { 'A', ' ', '\t', '가', '开', 0xFF01, '\n' }.Select(codepoint => FallbackTextMetrics.Instance.AdvanceOf(codepoint, UIFont.Common)));
    }

    [Fact]
    public void Measuring_known_characters_again_allocates_nothing()
    {
        var chain = new FontChainMetrics([Latin, Korean]);
        int[] text = ['A', '가', '日', ' ', 0xE000];
        // The first pass may read tables and fill caches, so it stays outside the measurement. The
        // text includes 0xE000, which neither font has, so a repeated miss must be free of
        // allocation too.
        foreach (var codepoint in text)
            chain.AdvanceOf(codepoint, UIFont.Korean);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var codepoint in text)
            chain.AdvanceOf(codepoint, UIFont.Korean);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
