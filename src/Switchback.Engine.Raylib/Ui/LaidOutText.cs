using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>Draws a laid-out text glyph by glyph: into its picture, straight onto the window, or into a label's plane in the scene.</summary>
internal static class LaidOutText
{
    /// <summary>
    /// Draws <paramref name="layout"/>'s segments of <paramref name="text"/> with the layout box's
    /// top-left corner at <paramref name="boxCorner"/>, the layout's units scaled by
    /// <paramref name="pixelsPerUnit"/>. A segment's colour is <paramref name="runColors"/>[its run],
    /// or <paramref name="ownColor"/> outside runs.
    /// </summary>
    public static void Draw(
        FontChain fonts, ReadOnlySpan<char> text, UITextLayout layout, float pixelsPerUnit, UIFont font, IReadOnlyList<Color> runColors, Color ownColor, Vector2 boxCorner)
    {
        var fontPixels = layout.DrawnFontSize * pixelsPerUnit;
        var box = layout.Box.Position;
        for (var i = 0; i < layout.Segments.Count; i++)
        {
            var segment = layout.Segments[i];
            var color = segment.RunIndex >= 0 ? runColors[segment.RunIndex] : ownColor;
            var pen = boxCorner + (new Vector2(segment.X - box.X, segment.Y - box.Y) * pixelsPerUnit);
            fonts.DrawText(text.Slice(segment.Start, segment.Length), pen, fontPixels, 0f, color, font.Name);
        }
    }
}
