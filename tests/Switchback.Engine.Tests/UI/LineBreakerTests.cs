/*
 * Checks where LineBreaker ends lines, how wide it reports them, and when it marks a word as
 * split. Widths come from FixedAdvances, so the expected breaks can be worked out by hand and need
 * no font file.
 */
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class LineBreakerTests
{
    /// <summary>At 20 pixels a Latin character or space is 10 pixels wide and a CJK character 20.</summary>
    private const float FontPixels = 20f;

    /// <summary>
    /// In スタート at 40 pixels two characters fit, but ー may not begin a line, so タ moves down with
    /// it; 。 takes 始 along in the same way. Korean breaks at spaces like Latin text. A newline at
    /// the end, or an empty text, still gives an empty line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa   bbb", 45f, new[] { "aaa", "bbb" })]
    [InlineData("abcdefgh", 35f, new[] { "abc", "def", "gh" })]
    [InlineData("スタートボタン", 100f, new[] { "スタートボ", "タン" })]
    [InlineData("スタート", 40f, new[] { "ス", "ター", "ト" })]
    [InlineData("Start スタート", 100f, new[] { "Start ス", "タート" })]
    [InlineData("시작 开始。", 50f, new[] { "시작", "开", "始。" })]
    [InlineData("시작하려면 화면을 누르세요.", 150f, new[] { "시작하려면", "화면을", "누르세요." })]
    [InlineData("ab \ncd\n", float.PositiveInfinity, new[] { "ab", "cd", "" })]
    [InlineData("", 10f, new[] { "" })]
    public void Lines_break_at_spaces_between_Chinese_or_Japanese_characters_and_at_newlines(string text, float maxWidth, string[] expected)
    {
        var lines = new List<TextLine>();

        LineBreaker.Break(text, FixedAdvances.Instance, UIFont.Common, FontPixels, maxWidth, lines);

        Assert.Equal(expected, lines.Select(line => text.Substring(line.Start, line.Length)));
    }

    [Fact]
    public void A_line_is_as_wide_as_its_characters_without_the_spaces_at_its_break()
    {
        var lines = new List<TextLine>();

        // "aaa bbb" is 70 wide; the three spaces would bring it to 100, past the limit of 95, but
        // they are not counted.
        LineBreaker.Break("aaa bbb   ccc", FixedAdvances.Instance, UIFont.Common, FontPixels, 95f, lines);

        Assert.Equal([70f, 30f], lines.Select(line => line.Bounds.Width));
    }

    /// <summary>
    /// The flag belongs to the line that breaks off inside a word, so the word's last piece is
    /// false: "Donaudampf" is true, "schiff" is not. Breaks between Japanese characters do not
    /// count as splits, while those inside a Korean word do.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", 35f, new[] { true, true, false })]
    [InlineData("Donaudampfschiff fahrt", 100f, new[] { true, false, false })]
    [InlineData("aaa bbb ccc", 35f, new[] { false, false, false })]
    [InlineData("スタート", 40f, new[] { false, false, false })]
    [InlineData("시작하려면", 50f, new[] { true, true, false })]
    public void Only_a_word_wider_than_the_line_is_split_between_characters_and_its_lines_say_so(string text, float maxWidth, bool[] expected)
    {
        var lines = new List<TextLine>();

        LineBreaker.Break(text, FixedAdvances.Instance, UIFont.Common, FontPixels, maxWidth, lines);

        Assert.Equal(expected, lines.Select(line => line.SplitsWord));
    }
}
