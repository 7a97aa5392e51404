using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// What the renderer keeps for one <see cref="UIText"/>: its picture and what the picture was made
/// from. The picture holds the colours without the alpha that fades the whole text, so fading, like
/// moving, only changes how the picture is drawn; a new text, font, font size, box size, colour or tint makes a new one.
/// Texts are told apart by their <see cref="UIText.Version"/> and read as characters, so a number
/// that changes every frame never becomes a string here.
/// </summary>
internal sealed class CanvasText : ICachedPicture
{
    private const int NoVersion = -1;

    private readonly BakedText _baked = new(mipmaps: false);
    private int _registeredVersion = NoVersion;
    private int _bakedVersion = NoVersion;
    private TextStyle _bakedStyle;
    private Color _bakedColor;
    private Color _bakedTint;

    /// <summary>Hands the text's characters to <paramref name="codepoints"/> when the text is new or changed.</summary>
    public void NoteCodepoints(UIText text, CodepointBatch codepoints)
    {
        if (_registeredVersion == text.Version)
        {
            return;
        }

        _registeredVersion = text.Version;
        codepoints.Note(text.PlainCharacters);
    }

    /// <summary>Makes the picture again when anything it shows has changed since it was made.</summary>
    public void Refresh(UIText text, TextStyle style, TextBakery bakery)
    {
        var color = Opaque(text.Color);
        var tint = Opaque(text.Tint);
        if (_bakedVersion == text.Version && _bakedStyle == style && _bakedColor == color && _bakedTint == tint)
        {
            return;
        }

        _bakedVersion = text.Version;
        _bakedStyle = style;
        _bakedColor = color;
        _bakedTint = tint;
        bakery.Bake(_baked, text.PlainCharacters, text.Runs, style, color * tint, tint);
    }

    /// <summary>Draws the picture with the text's box's top-left corner at <paramref name="boxCorner"/> (window pixels).</summary>
    public void Draw(Vector2 boxCorner, float alpha)
    {
        var level = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        if (level > 0)
        {
            _baked.Draw(boxCorner, new RaylibColor(level, level, level, level));
        }
    }

    public void Release()
    {
        _baked.Release();
        _registeredVersion = NoVersion;
        _bakedVersion = NoVersion;
    }

    private static Color Opaque(Color color) => color.WithAlpha(1f);
}
