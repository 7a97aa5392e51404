namespace Switchback.Engine.Text;

/// <summary>Which <see cref="TextScript"/> a codepoint belongs to, by Unicode block.</summary>
internal static class ScriptRanges
{
    /// <summary>Ascending, not overlapping; codepoints outside them are <see cref="TextScript.Other"/>.</summary>
    private static readonly (int First, int Last, TextScript Script)[] Ranges =
    [
        (0x1100, 0x11FF, TextScript.Hangul), // Jamo
        (0x2E80, 0x2FFF, TextScript.Cjk), // radicals, ideographic description
        (0x3000, 0x312F, TextScript.Cjk), // symbols and punctuation, kana, bopomofo
        (0x3130, 0x318F, TextScript.Hangul), // compatibility Jamo
        (0x3190, 0x33FF, TextScript.Cjk), // kanbun, strokes, kana extensions, enclosed and squared forms
        (0x3400, 0x4DBF, TextScript.Cjk), // ideographs, extension A
        (0x4E00, 0x9FFF, TextScript.Cjk), // ideographs
        (0xA960, 0xA97F, TextScript.Hangul), // Jamo extended A
        (0xAC00, 0xD7FF, TextScript.Hangul), // syllables, Jamo extended B
        (0xF900, 0xFAFF, TextScript.Cjk), // compatibility ideographs
        (0xFE30, 0xFE4F, TextScript.Cjk), // compatibility forms
        (0xFF00, 0xFF9F, TextScript.Cjk), // full-width forms, half-width kana
        (0xFFA0, 0xFFDC, TextScript.Hangul), // half-width Hangul
        (0xFFE0, 0xFFEF, TextScript.Cjk), // full-width signs
        (0x1B000, 0x1B16F, TextScript.Cjk), // kana supplement and extensions
        (0x20000, 0x3FFFF, TextScript.Cjk), // ideographs, extensions B and later
    ];

    public static TextScript Of(int codepoint)
    {
        foreach (var (first, last, script) in Ranges)
        {
            if (codepoint < first)
            {
                break;
            }

            if (codepoint <= last)
            {
                return script;
            }
        }

        return TextScript.Other;
    }
}
