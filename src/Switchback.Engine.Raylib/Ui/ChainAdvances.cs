using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Advances as <see cref="FontChain"/> draws them for texts in <see cref="FontName"/>: the chain's
/// advances grow linearly with the font size and it applies no kerning, so a line's width is the sum
/// of its characters' advances.
/// </summary>
internal sealed class ChainAdvances(FontChain fonts) : IGlyphAdvances
{
    public string FontName { get; set; } = FontChain.DefaultFontName;

    public float AdvanceOf(int codepoint) => fonts.AdvanceOf(codepoint, FontName);
}
