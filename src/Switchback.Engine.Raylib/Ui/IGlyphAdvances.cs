namespace Switchback.Engine.Raylib.Ui;

/// <summary>How far the pen moves for each codepoint, so that text can be laid out without drawing it.</summary>
internal interface IGlyphAdvances
{
    /// <summary>The advance of <paramref name="codepoint"/> at a font size of 1 pixel.</summary>
    float AdvanceOf(int codepoint);
}
