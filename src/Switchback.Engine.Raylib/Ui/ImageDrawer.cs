using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Draws <see cref="UIImage"/>s: a sprite, or raylib's white texture for a plain rectangle of colour,
/// cut down by the image's fill. Radial fills are a fan of textured triangles.
/// </summary>
internal sealed class ImageDrawer(TextureCache textures)
{
    private readonly List<Vector2> _fan = [];

    public void Draw(UIImage image, CanvasPlacement placement)
    {
        var tint = RaylibSpace.ToRaylib(image.DrawColor);
        var destination = placement.ToScreen(image.ContentRect);
        var amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (tint.A == 0 || !(destination.Width > 0f) || !(destination.Height > 0f) || !(amount > 0f))
        {
            return;
        }

        var (texture, source) = PictureOf(image);
        BeginBlendMode(BlendMode.Alpha);
        if (image.FillMethod == FillMethod.Radial360 && amount < 1f)
        {
            FillGeometry.RadialFan(amount, image.FillClockwise, _fan);
            DrawFan(texture, source, destination, tint);
        }
        else
        {
            var (min, max) = FillGeometry.LinearRegion(image.FillMethod, image.FillOrigin, amount);
            DrawTexturePro(texture, Part(source, min, max), Part(destination, min, max), Vector2.Zero, 0f, tint);
        }
    }

    private (Texture2D Texture, Rectangle Source) PictureOf(UIImage image)
    {
        if (image.Sprite is not { } sprite)
        {
            return (WhiteTexture, new Rectangle(0f, 0f, 1f, 1f));
        }

        return (textures.Get(sprite.Texture), new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height));
    }

    /// <summary>raylib's 1x1 white texture, which its shapes are drawn with.</summary>
    private static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Rectangle Part(Rectangle whole, Vector2 min, Vector2 max) =>
        new(whole.Position + (whole.Size * min), whole.Size * (max - min));

    private void DrawFan(Texture2D texture, Rectangle source, Rectangle destination, RaylibColor tint)
    {
        var textureSize = new Vector2(texture.Width, texture.Height);
        Rlgl.CheckRenderBatchLimit(3 * (_fan.Count - 2));
        // Beginning another draw mode sets rlgl's batch back to its default texture, so the texture comes after.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < _fan.Count - 1; i++)
        {
            var (a, b) = (_fan[i], _fan[i + 1]);
            // raylib culls triangles that are clockwise on screen.
            if (Cross(a - _fan[0], b - _fan[0]) > 0f)
            {
                (a, b) = (b, a);
            }

            FanVertex(_fan[0], source, destination, textureSize);
            FanVertex(a, source, destination, textureSize);
            FanVertex(b, source, destination, textureSize);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One corner of the fan, at a point of the image's unit square, in the window and in the texture.</summary>
    private static void FanVertex(Vector2 point, Rectangle source, Rectangle destination, Vector2 textureSize)
    {
        var texel = (source.Position + (source.Size * point)) / textureSize;
        var position = destination.Position + (destination.Size * point);
        Rlgl.TexCoord2f(texel.X, texel.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
