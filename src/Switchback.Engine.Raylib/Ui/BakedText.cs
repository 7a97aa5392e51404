using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Logging;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// A laid-out text drawn once into a <see cref="TextTexture"/>: drawing text glyph by glyph is slow in
/// software GL, while showing the picture costs one quad a frame.
/// </summary>
internal sealed class BakedText(bool mipmaps)
{
    /// <summary>Room around the layout's box, as a fraction of the font size, for ink that reaches past the advances.</summary>
    private const float PaddingEms = 0.25f;

    private readonly TextTexture _texture = new(mipmaps);
    private bool _reportedTooLarge;

    public TextTexture Texture => _texture;

    /// <summary>Where the picture's top-left corner lies relative to the layout box's top-left corner, in whole pixels.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>
    /// Draws <paramref name="layout"/>'s segments of <paramref name="text"/> into the texture, the
    /// layout's units scaled by <paramref name="pixelsPerUnit"/>. A segment's colour is
    /// <paramref name="runColors"/>[its run], or <paramref name="ownColor"/> outside runs.
    /// </summary>
    public void Bake(
        FontChain fonts, ReadOnlySpan<char> text, UITextLayout layout, float pixelsPerUnit, UIFont font, IReadOnlyList<Color> runColors, Color ownColor)
    {
        var fontPixels = layout.DrawnFontSize * pixelsPerUnit;
        var box = layout.Box.Position;
        var bounds = layout.Bounds;
        if (layout.Segments.Count == 0 || !(bounds.Width > 0f) || !(fontPixels > 0f))
        {
            _texture.Clear();
            return;
        }

        var padding = MathF.Ceiling(fontPixels * PaddingEms);
        var left = MathF.Floor((bounds.X - box.X) * pixelsPerUnit) - padding;
        var top = MathF.Floor((bounds.Y - box.Y) * pixelsPerUnit) - padding;
        var width = (int)MathF.Ceiling(((bounds.Right - box.X) * pixelsPerUnit) + padding - left);
        var height = (int)MathF.Ceiling(((bounds.Bottom - box.Y) * pixelsPerUnit) + padding - top);
        ReportIfTooLarge(text, width, height);
        Origin = new Vector2(left, top);

        _texture.Begin(width, height);
        LaidOutText.Draw(fonts, text, layout, pixelsPerUnit, font, runColors, ownColor, -Origin);
        _texture.End();
    }

    /// <summary>
    /// Draws the picture with the layout's origin at <paramref name="layoutOrigin"/> (window pixels),
    /// snapped to whole pixels so that it stays sharp, tinted by a premultiplied colour.
    /// </summary>
    public void Draw(Vector2 layoutOrigin, Color premultipliedTint)
    {
        if (_texture.IsEmpty)
        {
            return;
        }

        var corner = new Vector2(MathF.Round(layoutOrigin.X), MathF.Round(layoutOrigin.Y)) + Origin;
        var destination = new Rectangle(corner, _texture.Width, _texture.Height);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexturePro(_texture.Texture, _texture.Source, destination, Vector2.Zero, 0f, premultipliedTint);
    }

    /// <summary>Frees the texture and forgets the picture; the next <see cref="Bake"/> makes both anew.</summary>
    public void Release()
    {
        _texture.Release();
        _reportedTooLarge = false;
    }

    private void ReportIfTooLarge(ReadOnlySpan<char> text, int width, int height)
    {
        if (_reportedTooLarge || (width <= TextTexture.MaxSize && height <= TextTexture.MaxSize))
        {
            return;
        }

        _reportedTooLarge = true;
        Log.Warning($"Text: \"{text}\" takes {width}x{height} pixels; only {TextTexture.MaxSize} pixels a side are shown.");
    }
}
