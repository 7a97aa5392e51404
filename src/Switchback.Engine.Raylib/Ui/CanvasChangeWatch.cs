using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Tells whether the canvases would draw differently from when last asked, so that a frame kept from
/// them can be shown again. It writes down what the canvas drawing reads, in drawing order: the
/// window's size, each canvas's place in it, and each graphic with its colour after tint and fading,
/// its rectangle and, for an image, its sprite, the sprite's texture version and its fill, for a text,
/// its layout's version (which moves with its characters, font, size and box).
/// </summary>
internal sealed class CanvasChangeWatch
{
    private readonly DrawnValues _values = new();
    private bool _known;

    /// <summary>Whether anything drawn has changed since the last call (always true for the first); the texts' layouts are those of this frame's preparation.</summary>
    public bool Changed(IReadOnlyList<Canvas> canvases, IReadOnlyList<List<UIGraphic>> graphics, CanvasTexts texts, int screenWidth, int screenHeight)
    {
        _values.Begin(!_known);
        _values.Note(null, screenWidth, screenHeight);
        for (var i = 0; i < canvases.Count; i++)
        {
            var placement = CanvasPlacement.Of(canvases[i], screenWidth, screenHeight);
            var viewport = placement.Viewport;
            _values.Note(canvases[i], BitConverter.SingleToInt32Bits(placement.Scale), 0);
            _values.Note(viewport.X, viewport.Y);
            _values.Note(viewport.Width, viewport.Height);
            foreach (var graphic in graphics[i])
            {
                NoteGraphic(graphic, texts);
            }
        }

        _known = true;
        return _values.End();
    }

    private void NoteGraphic(UIGraphic graphic, CanvasTexts texts)
    {
        if (graphic.Layout is null)
        {
            return;
        }

        _values.Note(graphic.DrawColor);
        switch (graphic)
        {
            case UIImage image:
                NoteImage(image);
                break;
            case UIText text:
                var box = text.Rect;
                _values.Note(text, texts.LayoutVersionOf(text), 0);
                _values.Note(box.X, box.Y);
                break;
        }
    }

    private void NoteImage(UIImage image)
    {
        var rect = image.ContentRect;
        _values.Note(image, (int)image.FillMethod, ((int)image.FillOrigin << 1) | (image.FillClockwise ? 1 : 0));
        _values.Note(rect.X, rect.Y);
        _values.Note(rect.Width, rect.Height);
        _values.Note(image.FillAmount, 0f);
        _values.Note(image.Sprite, image.Sprite?.Texture.Version ?? 0);
    }
}
