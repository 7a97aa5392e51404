using System.Text;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>The Korean font also has kana and many Han characters; the CJK font has Hangul.</summary>
public class FontPreferencesTests
{
    private static readonly IReadOnlyList<FontFace> Faces = FontFace.FindSystemFaces();

    // Tests of one class run one after another, so they can share one measurement of the texts.
    private static readonly GlyphCoverage Coverage = GlyphCoverage.Measure(LocalisedTexts.Codepoints(), Faces);

    [Theory]
    [InlineData("Japanese", "広告の視聴でアンロック。", FontRole.Cjk)]
    [InlineData("Japanese", "]点の\\nトータルスコアに到達しよう。", FontRole.Cjk)]
    [InlineData("ChineseTraditional", "現在沒有可以顯示的廣告，", FontRole.Cjk)]
    [InlineData("ChineseSimplified", "为应用变更设置将重新启动游戏。", FontRole.Cjk)]
    [InlineData("Korean", "현재 표시 가능한 광고가 없습니다.", FontRole.Korean)]
    [InlineData("Korean", "한국어 日本語", FontRole.Korean)]
    [InlineData("Common", "English 日本語 スタート 开始", FontRole.Cjk)]
    [InlineData("German", "Deutsch 한국어", FontRole.Korean)]
    [InlineData("NoSuchFont", "Start スタート 開始", FontRole.Cjk)]
    public void A_text_takes_all_its_CJK_and_Hangul_characters_from_the_one_font_its_font_name_prefers(
        string fontName, string text, FontRole role)
    {
        var fontsUsed = text.EnumerateRunes()
            .Where(rune => !rune.IsAscii && !Rune.IsWhiteSpace(rune))
            .Select(rune => Coverage.FontIndexFor(rune.Value, fontName))
            .Distinct()
            .ToList();

        var font = Assert.Single(fontsUsed);
        Assert.Equal(role, Faces[font].Role);
    }

    [Fact]
    public void Latin_characters_come_from_the_Latin_font_whatever_the_font_name()
    {
        string[] names = ["Common", "Korean", "Japanese", "German", "ChineseTraditional", "ChineseSimplified"];

        Assert.All(names, name => Assert.Equal(FontRole.Latin, Faces[Coverage.FontIndexFor('S', name)].Role));
    }
}
