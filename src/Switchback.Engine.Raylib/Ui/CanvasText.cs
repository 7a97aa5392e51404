using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// What the renderer keeps for one <see cref="UIText"/>: its layout in canvas units, fitted to its box
/// (the same <see cref="UITextLayout"/> a headless check measures), its picture and what the picture was
/// made from. The picture holds the colours without the alpha that fades the whole text, so fading,
/// like moving, only changes how the picture is drawn. A picture is made when the text is first shown
/// (and again when the window's scale changes); a text that changes after that, such as a score or a
/// clock, is live: it is drawn glyph by glyph from the font chain's atlases from then on, which costs a
/// few quads a frame where a new picture would cost a drawing into a texture in the middle of play.
/// Texts are told apart by their <see cref="UIText.Version"/> and read as characters, so a number that
/// changes every frame never becomes a string here.
/// </summary>
internal sealed class CanvasText : ICachedPicture
{
    private const int NoVersion = -1;

    private readonly BakedText _baked = new(mipmaps: false);
    private readonly UITextLayout _layout = new();
    private int _registeredVersion = NoVersion;
    private int _bakedLayoutVersion = NoVersion;
    private float _bakedScale;
    private Color _bakedColor;
    private Color _bakedTint;
    private bool _live;

    /// <summary>Moves on whenever the laid-out text (characters, font, size, box) changes.</summary>
    public int LayoutVersion => _layout.Version;

    /// <summary>Hands the text's characters to <paramref name="codepoints"/> when the text is new or changed.</summary>
    public void NoteCodepoints(UIText text, CodepointBatch codepoints)
    {
        if (_registeredVersion == text.Version)
        {
            return;
        }

        _registeredVersion = text.Version;
        codepoints.Note(text.PlainCharacters, text.Font.Name);
    }

    /// <summary>
    /// Lays the text out in <paramref name="box"/> (canvas units) and makes the picture again, at
    /// <paramref name="pixelsPerUnit"/>, when anything it shows has changed since it was made.
    /// </summary>
    public void Refresh(UIText text, UIRectangle box, float pixelsPerUnit, TextBakery bakery)
    {
        _layout.Measure(text, box, bakery.Metrics);
        var color = Opaque(text.Color);
        var tint = Opaque(text.Tint);
        if (_bakedLayoutVersion == _layout.Version && _bakedScale == pixelsPerUnit && _bakedColor == color && _bakedTint == tint)
        {
            return;
        }

        _live |= _bakedLayoutVersion != NoVersion && (_bakedLayoutVersion != _layout.Version || _bakedColor != color || _bakedTint != tint);
        _bakedLayoutVersion = _layout.Version;
        _bakedScale = pixelsPerUnit;
        _bakedColor = color;
        _bakedTint = tint;
        if (_live)
        {
            _baked.Release();
            return;
        }

        bakery.Bake(_baked, text.PlainCharacters, text.Runs, _layout, text.Font, pixelsPerUnit, color * tint, tint);
    }

    /// <summary>Draws the text with its box's top-left corner at <paramref name="boxCorner"/> (window pixels), faded by <paramref name="alpha"/>.</summary>
    public void Draw(UIText text, Vector2 boxCorner, float alpha, TextBakery bakery)
    {
        var level = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f);
        if (level == 0)
        {
            return;
        }

        if (_live)
        {
            var corner = new Vector2(MathF.Round(boxCorner.X), MathF.Round(boxCorner.Y));
            bakery.Draw(text.PlainCharacters, text.Runs, _layout, text.Font, _bakedScale, _bakedColor * _bakedTint, _bakedTint, level / 255f, corner);
        }
        else
        {
            _baked.Draw(boxCorner, new RaylibColor(level, level, level, level));
        }
    }

    /// <summary>Frees the picture and forgets the text, so that nothing of it is kept while this waits to be handed out again.</summary>
    public void Release()
    {
        _baked.Release();
        _layout.Forget();
        _registeredVersion = NoVersion;
        _bakedLayoutVersion = NoVersion;
        _live = false;
    }

    private static Color Opaque(Color color) => color.WithAlpha(1f);
}
