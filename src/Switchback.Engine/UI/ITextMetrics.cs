namespace Switchback.Engine.UI;

/// <summary>
/// How far the pen moves for each character of a text, so that text can be laid out, and checked,
/// without drawing it. Advances grow linearly with the font size and no kerning applies, so a line's
/// width is the sum of its characters' advances times the size. <see cref="Text.FontChainMetrics"/>
/// measures the font files the window draws with; <see cref="Text.FallbackTextMetrics"/> needs none.
/// </summary>
public interface ITextMetrics
{
    /// <summary>The advance of <paramref name="codepoint"/> in <paramref name="font"/> at a font size of 1.</summary>
    float AdvanceOf(int codepoint, UIFont font);
}
