using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Draws a world's canvases over the 3D scene, lowest <see cref="Canvas.SortOrder"/> first, each one's
/// graphics back to front. A canvas is letterboxed: its reference area is scaled to fit the window and
/// centred, and what lies outside that area is cut off, while the scene behind keeps the whole window
/// (no bars). Texts are drawn from pictures made once per change (see <see cref="CanvasText"/>), and
/// the characters of new texts go to the font chain at most once a frame. Needs the window; allocates
/// nothing per frame once every text has been seen.
/// </summary>
public sealed class CanvasRenderer : IDisposable
{
    private readonly ImageDrawer _images;
    private readonly CanvasTexts _texts;
    private readonly CanvasChangeWatch _watch = new();
    private readonly List<Canvas> _canvases = [];
    private readonly List<List<UIGraphic>> _graphicsByCanvas = [];

    public CanvasRenderer(FontChain fonts, TextureCache textures)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        ArgumentNullException.ThrowIfNull(textures);
        _images = new ImageDrawer(textures);
        _texts = new CanvasTexts(fonts);
    }

    /// <summary>Draws every live canvas of <paramref name="world"/>; call between BeginDrawing and EndDrawing, after the scene.</summary>
    public void Draw(World world, int screenWidth, int screenHeight)
    {
        Prepare(world, screenWidth, screenHeight);
        DrawPrepared(screenWidth, screenHeight);
    }

    /// <summary>
    /// Gathers what the canvases show, makes the pictures of new or changed texts and lets go of those
    /// of texts no longer shown. Call it before BeginDrawing: drawing into a texture in the middle of a
    /// frame makes software GL finish the frame so far first, which costs more than the picture itself.
    /// </summary>
    public void Prepare(World world, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        CollectGraphics(world);
        if (screenWidth > 0 && screenHeight > 0)
        {
            NoteTexts();
            _texts.RegisterNoted();
            for (var i = 0; i < _canvases.Count; i++)
            {
                RefreshTexts(CanvasPlacement.Of(_canvases[i], screenWidth, screenHeight), _graphicsByCanvas[i]);
            }
        }

        _texts.ForgetUnused();
    }

    /// <summary>
    /// Whether what <see cref="Prepare"/> gathered would draw differently from what it gathered when
    /// this was last asked (see <see cref="CanvasChangeWatch"/>); the first question answers yes.
    /// </summary>
    public bool HasChangedSinceAsked(int screenWidth, int screenHeight) =>
        _watch.Changed(_canvases, _graphicsByCanvas, _texts, screenWidth, screenHeight);

    /// <summary>Draws what <see cref="Prepare"/> gathered, with the same window size.</summary>
    public void DrawPrepared(int screenWidth, int screenHeight)
    {
        if (screenWidth > 0 && screenHeight > 0)
        {
            for (var i = 0; i < _canvases.Count; i++)
            {
                DrawCanvas(CanvasPlacement.Of(_canvases[i], screenWidth, screenHeight), _graphicsByCanvas[i]);
            }

            EndBlendMode();
        }
    }

    public void Dispose() => _texts.Dispose();

    private void CollectGraphics(World world)
    {
        Canvas.CollectInDrawOrder(world, _canvases);
        while (_graphicsByCanvas.Count < _canvases.Count)
        {
            _graphicsByCanvas.Add([]);
        }

        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].CollectGraphics(_graphicsByCanvas[i]);
        }
    }

    private void NoteTexts()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            foreach (var graphic in _graphicsByCanvas[i])
            {
                if (graphic is UIText text && text.Layout is not null)
                {
                    _texts.Note(text);
                }
            }
        }
    }

    private void RefreshTexts(CanvasPlacement placement, List<UIGraphic> graphics)
    {
        foreach (var graphic in graphics)
        {
            if (graphic is UIText text && text.Layout is { } layout)
            {
                _texts.Refresh(text, layout, placement);
            }
        }
    }

    private void DrawCanvas(CanvasPlacement placement, List<UIGraphic> graphics)
    {
        var viewport = placement.Viewport;
        BeginScissorMode((int)MathF.Round(viewport.X), (int)MathF.Round(viewport.Y), (int)MathF.Round(viewport.Width), (int)MathF.Round(viewport.Height));
        foreach (var graphic in graphics)
        {
            DrawGraphic(graphic, placement);
        }

        EndScissorMode();
    }

    private void DrawGraphic(UIGraphic graphic, CanvasPlacement placement)
    {
        var layout = graphic.Layout;
        if (layout is null)
        {
            return;
        }

        switch (graphic)
        {
            case UIImage image:
                _images.Draw(image, placement);
                break;
            case UIText text:
                _texts.Draw(text, layout, placement);
                break;
        }
    }
}
