using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Draws a world's <see cref="OverlayLabel"/>s straight from their characters, after everything else.
/// Their text changes often (a frame-time readout changes every frame), so it is laid out glyph by glyph
/// rather than baked into a picture. Needs the window; allocates nothing per frame once every character
/// has been seen.
/// </summary>
internal sealed class OverlayDrawer(FontChain fonts)
{
    private readonly CodepointBatch _codepoints = new();

    /// <summary>Hands new characters to the font chain; call it before BeginDrawing, as reloading the fonts flushes the frame.</summary>
    public void Prepare(World world)
    {
        var labels = world.Registry<OverlayLabel>();
        for (var i = 0; i < labels.Count; i++)
        {
            _codepoints.Note(labels[i].Characters);
        }

        if (_codepoints.HasPending)
        {
            _codepoints.Register(fonts);
        }
    }

    /// <summary>Draws every live label at its rectangle's top-left corner; call last before the frame ends.</summary>
    public void Draw(World world)
    {
        var labels = world.Registry<OverlayLabel>();
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var style = label.Style;
            fonts.DrawText(label.Characters, label.Rect.Position, style.FontSize, 0f, RaylibSpace.ToRaylib(style.Color));
        }
    }
}
