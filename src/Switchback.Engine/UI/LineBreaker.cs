using System.Text;

namespace Switchback.Engine.UI;

/// <summary>
/// Splits a text into lines at '\n' and, when a maximum width is given, where a line would grow past
/// it: after spaces, or between two characters where one of them is Chinese or Japanese (written
/// without spaces), but not before closing punctuation or after an opening bracket. Korean puts spaces
/// between words and breaks there, like Latin text. A word wider than the whole line is broken
/// between characters, and its line says so (<see cref="TextLine.SplitsWord"/>). Spaces at a break
/// hang past the edge and are not counted.
/// </summary>
internal static class LineBreaker
{
    private const string NoBreakBefore =
        ",.!?:;)]}%、。，．・：；？！ー」』）】〕〉》〙〗〟’”ゝゞぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々〻";

    private const string NoBreakAfter = "([{「『（【〔〈《〘〖〝‘“";

    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first); an empty text is one empty line. Each line's
    /// bounds hold only its width, at <paramref name="fontSize"/>: placing it is the layout's work.
    /// </summary>
    public static void Break(
        ReadOnlySpan<char> text, ITextMetrics metrics, UIFont font, float fontSize, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var newline = text[start..].IndexOf('\n');
            var end = newline < 0 ? text.Length : start + newline;
            BreakParagraph(text, start, end, new Measure(metrics, font, fontSize), maxWidth, lines);
            if (newline < 0)
                return;
            start = end + 1;
        }
    }

    /// <summary>The summed advances of text[start..end) at a font size of 1.</summary>
    public static float UnitWidth(ReadOnlySpan<char> text, int start, int end, ITextMetrics metrics, UIFont font)
    {
        var width = 0f;
        var rest = text[start..end];
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            width += metrics.AdvanceOf(rune.Value, font);
            rest = rest[consumed..];
        }
        return width;
    }

    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, Measure measure, float maxWidth, List<TextLine> lines)
    {
        var position = start;
        do
        {
            var lineEnd = FitLine(text, position, end, measure, maxWidth, out var splitsWord);
            var contentEnd = TrimEnd(text, position, lineEnd);
            var width = UnitWidth(text, position, contentEnd, measure.Metrics, measure.Font) * measure.FontSize;
            lines.Add(new TextLine(position, contentEnd - position, new UIRectangle(0f, 0f, width, 0f), splitsWord));
            position = lineEnd;
        }
        while (position < end);
    }

    /// <summary>
    /// Where the line starting at <paramref name="start"/> ends; the next line starts there too.
    /// <paramref name="splitsWord"/> tells that no break was allowed within the width, so a word is cut.
    /// </summary>
    private static int FitLine(ReadOnlySpan<char> text, int start, int end, Measure measure, float maxWidth, out bool splitsWord)
    {
        splitsWord = false;
        var width = 0f;
        var lastBreak = -1;
        var previous = -1;
        var index = start;
        while (index < end)
        {
            Rune.DecodeFromUtf16(text[index..end], out var rune, out var consumed);
            var codepoint = rune.Value;
            var isSpace = Rune.IsWhiteSpace(rune);
            if (!isSpace && previous >= 0 && MayBreakBetween(previous, codepoint) && TrimEnd(text, start, index) > start)
                lastBreak = index;
            width += measure.Metrics.AdvanceOf(codepoint, measure.Font) * measure.FontSize;
            if (!isSpace && width > maxWidth && index > start)
            {
                splitsWord = lastBreak <= start;
                return splitsWord ? index : lastBreak;
            }
            previous = codepoint;
            index += consumed;
        }
        return end;
    }

    private static bool MayBreakBetween(int previous, int next) =>
        IsSpace(previous) || ((IsIdeographic(previous) || IsIdeographic(next)) && !IsIn(NoBreakBefore, next) && !IsIn(NoBreakAfter, previous));

    private static bool IsSpace(int codepoint) => Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint));

    /// <summary>Chinese and Japanese characters and punctuation, full-width forms included.</summary>
    private static bool IsIdeographic(int codepoint) =>
        codepoint is (>= 0x2E80 and <= 0x312F) // radicals, CJK punctuation, kana, bopomofo
            or (>= 0x3190 and <= 0x9FFF) // kanbun, katakana extension, enclosed and compatibility forms, ideographs
            or (>= 0xF900 and <= 0xFAFF) // compatibility ideographs
            or (>= 0xFE30 and <= 0xFE4F) // compatibility forms
            or (>= 0xFF00 and <= 0xFFEF) // full-width and half-width forms
            or (>= 0x20000 and <= 0x3FFFF); // supplementary ideographs

    private static bool IsIn(string set, int codepoint) => codepoint <= char.MaxValue && set.Contains((char)codepoint);

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(text[end - 1]))
            end--;
        return end;
    }

    /// <summary>What every advance of one breaking is measured with.</summary>
    private readonly record struct Measure(ITextMetrics Metrics, UIFont Font, float FontSize);
}
