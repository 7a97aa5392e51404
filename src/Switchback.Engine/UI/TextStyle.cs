namespace Switchback.Engine.UI;

/// <summary>How a text is laid out at one size.</summary>
/// <param name="FontSize">Size of the glyphs, in the box's units.</param>
/// <param name="LineSpacing">Multiplies the natural distance between lines (<see cref="UITextLayout.LineHeightRatio"/>).</param>
/// <param name="Alignment">Where the lines sit in the box.</param>
/// <param name="Box">
/// The box the lines are placed in; lines wider than it are broken when <paramref name="Wrap"/> is on,
/// and may run past its edges. A box of size zero makes the anchor a point, which is how 3D labels centre on their object.
/// </param>
/// <param name="Wrap">Whether lines are broken at the box's width.</param>
/// <param name="Font">The text's font, which decides the font file of each script.</param>
public readonly record struct TextStyle(float FontSize, float LineSpacing, TextAnchor Alignment, UIRectangle Box, bool Wrap, UIFont Font)
{
    /// <summary>Distance between the tops of two lines.</summary>
    public float LinePitch => FontSize * UITextLayout.LineHeightRatio * LineSpacing;
}
