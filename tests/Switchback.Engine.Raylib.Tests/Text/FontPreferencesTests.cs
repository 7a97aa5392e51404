/*
 * Tests which system font each character is taken from, depending on the font name a text is drawn
 * under. Coverage answers with an index into Faces, and the tests look up that face's role. CJK
 * and Hangul characters must follow the font name's preference, while Latin ones stay with the
 * Latin font.
 */
using System.Text;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>The Korean font also has kana and many Han characters; the CJK font has Hangul.</summary>
public class FontPreferencesTests
{
    /// <summary>
    /// Must stay above Coverage: static fields are initialised in the order written, and Coverage
    /// measures this list. Its indexes make sense only against the same list.
    /// </summary>
    private static readonly IReadOnlyList<FontFace> Faces = FontFace.FindSystemFaces();

    // Tests of one class run one after another, so they can share one measurement of the texts.
    private static readonly GlyphCoverage Coverage = GlyphCoverage.Measure(LocalisedTexts.Codepoints(), Faces);

    [Theory]
    [InlineData("Japanese", "広告の視聴でアンロック。", FontRole.Japanese)]
    [InlineData("Japanese", "]点の\\nトータルスコアに到達しよう。", FontRole.Japanese)]
    [InlineData("ChineseTraditional", "現在沒有可以顯示的廣告，", FontRole.ChineseTraditional)]
    [InlineData("ChineseSimplified", "为应用变更设置将重新启动游戏。", FontRole.ChineseSimplified)]
    [InlineData("Korean", "현재 표시 가능한 광고가 없습니다.", FontRole.Korean)]
    [InlineData("Korean", "한국어 日本語", FontRole.Korean)]
    [InlineData("Common", "English 日本語 スタート 开始", FontRole.Japanese)]
    [InlineData("German", "Deutsch 한국어", FontRole.Korean)]
    [InlineData("NoSuchFont", "Start スタート 開始", FontRole.Japanese)]
    public void A_text_takes_all_its_CJK_and_Hangul_characters_from_the_one_font_its_font_name_prefers(
        string fontName, string text, FontRole role)
    {
        // ASCII and whitespace are left out, so "Deutsch 한국어" is judged by its three Hangul
        // characters alone. Full-width punctuation such as 。 stays in and must come from the same
        // font.
        var fontsUsed = text.EnumerateRunes()
            .Where(rune => !rune.IsAscii && !Rune.IsWhiteSpace(rune))
            .Select(rune => Coverage.FontIndexFor(rune.Value, fontName))
            .Distinct()
            .ToList();

        // A second index here would mean that one text mixes glyphs from two fonts.
        var font = Assert.Single(fontsUsed);
        Assert.Equal(role, Faces[font].Role);
    }

    /// <summary>Han characters the three scripts share, each drawn in its own form by each: 直 骨 角 設 定.</summary>
    [SkippableFact]
    public void Japanese_Traditional_and_Simplified_Chinese_texts_each_take_the_shared_Han_characters_from_their_own_face()
    {
        // The two arrays run in parallel: the role at each position is the one expected for the
        // name there.
        string[] names = ["Japanese", "ChineseTraditional", "ChineseSimplified"];
        FontRole[] roles = [FontRole.Japanese, FontRole.ChineseTraditional, FontRole.ChineseSimplified];
        Skip.IfNot(roles.All(role => Faces.Any(face => face.Role == role)), "this machine lacks a font for one of the three scripts");

        foreach (var han in "直骨角設定")
        {
            var faces = names.Select(name => Faces[Coverage.FontIndexFor(han, name)]).ToList();
            Assert.Equal(roles, faces.Select(face => face.Role));
            // The face index is part of the key because one collection file can hold several faces
            // under the same path.
            Assert.Equal(3, faces.Select(face => (face.Path, face.Metrics.FaceIndex)).Distinct().Count());
        }
    }

    [Fact]
    public void Latin_characters_come_from_the_Latin_font_whatever_the_font_name()
    {
        // The CJK names matter most here, since their preferred fonts must not take over the
        // letter S.
        string[] names = ["Common", "Korean", "Japanese", "German", "ChineseTraditional", "ChineseSimplified"];

        Assert.All(names, name => Assert.Equal(FontRole.Latin, Faces[Coverage.FontIndexFor('S', name)].Role));
    }
}
