using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>How a text is laid out in its box; sizes are in pixels.</summary>
/// <param name="FontPixels">Size the glyphs are drawn at.</param>
/// <param name="LineSpacing">Multiplies the font's natural distance between lines.</param>
/// <param name="Alignment">Where the lines sit in the box.</param>
/// <param name="BoxWidth">Width of the box; lines wider than it are broken when <paramref name="Wrap"/> is on.</param>
/// <param name="BoxHeight">Height of the box; lines may run past it.</param>
/// <param name="Wrap">Whether lines are broken at the box's width.</param>
/// <param name="FontName">The text's font name, which decides the font of each script (see <see cref="FontChain"/>).</param>
internal readonly record struct TextStyle(
    float FontPixels, float LineSpacing, TextAnchor Alignment, float BoxWidth, float BoxHeight, bool Wrap,
    string FontName = FontChain.DefaultFontName)
{
    /// <summary>Distance between the tops of two lines.</summary>
    public float LinePitch => FontPixels * FontChain.LineHeightRatio * LineSpacing;
}
