using System.Numerics;
using Raylib_cs;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Where a canvas's reference area lands in the window: scaled uniformly to fit and centred, the
/// same letterboxing <see cref="Canvas.Viewport"/> does, but for the window size the backend draws at.
/// </summary>
internal readonly record struct CanvasPlacement(float Scale, Rectangle Viewport)
{
    public static CanvasPlacement Of(Canvas canvas, int screenWidth, int screenHeight)
    {
        var scale = MathF.Min(screenWidth / canvas.ReferenceWidth, screenHeight / canvas.ReferenceHeight);
        var width = canvas.ReferenceWidth * scale;
        var height = canvas.ReferenceHeight * scale;
        return new CanvasPlacement(scale, new Rectangle((screenWidth - width) * 0.5f, (screenHeight - height) * 0.5f, width, height));
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => Viewport.Position + (canvasPoint * Scale);

    public Rectangle ToScreen(UIRectangle rect) => new(ToScreen(rect.Position), rect.Size * Scale);
}
