using System.Buffers;
using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// Paints a character's portrait from its own model: the body and its idle face drawn from the
/// front, a little turned and from a little above, so that ears, tails and hats show; a dark
/// outline around it, on a disc of a pale tint of the character's colour. Drawn at twice the size
/// and averaged down, which smooths its edges.
/// </summary>
internal static class PortraitPainter
{
    private const int Supersample = 2;
    private const float TurnDegrees = 28f;
    private const float TiltDegrees = 14f;
    private const float Margin = 0.09f;
    private const float Ambient = 0.55f;
    private const float Diffuse = 0.55f;
    private const float BackdropRadius = 0.48f;
    private const float BackdropTint = 0.7f;

    /// <summary>Outline width, as a share of the portrait's side.</summary>
    private const float OutlineShare = 0.018f;

    private static readonly Vector3 TowardsLight = new(0.5f, 0.8f, 0.7f);

    /// <summary>The name of <paramref name="art"/>'s portrait texture.</summary>
    public static string NameOf(CharacterArt art) => art.Recipe.Name + "Portrait";

    public static Texture Paint(CharacterArt art)
    {
        var size = CharacterRecipes.PortraitPixels;
        var canvas = new PixelCanvas(new Texture(NameOf(art), size, size));
        canvas.Disc(new Vector2(0.5f), BackdropRadius, Color.Lerp(art.Recipe.Main, Color.White, BackdropTint));
        using var raster = Draw(art, size * Supersample);
        var pixels = raster.Pixels;
        LayOutline(pixels, raster.Size, OutlineShare * raster.Size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var pixel = Averaged(pixels, raster.Size, x, y);
                if (pixel.W > 0f)
                    canvas.Blend(x, y, new Color(pixel.X / pixel.W, pixel.Y / pixel.W, pixel.Z / pixel.W, pixel.W), 1f);
            }
        }
        canvas.Texture.MarkChanged();
        return canvas.Texture;
    }

    private static ModelRaster Draw(CharacterArt art, int size)
    {
        var view = Matrix4x4.CreateRotationY(TurnDegrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(TiltDegrees * MathF.PI / 180f);
        var (centre, extent) = Bounds(art.Body, view);
        var scale = size * (1f - 2f * Margin) / extent;
        var origin = new Vector2(size / 2f + centre.X * scale, size / 2f + centre.Y * scale);
        var raster = new ModelRaster(size, scale, origin, TowardsLight, Ambient, Diffuse);
        raster.Draw(art.Body, view);
        raster.Draw(art.Recipe.Face.Mesh, art.Recipe.Face.Placement(CharacterArt.Unit) * view, art.Idle);
        return raster;
    }

    /// <summary>The middle of the body's outline in view space and the larger of its width and height.</summary>
    private static (Vector2 Centre, float Extent) Bounds(Mesh mesh, Matrix4x4 view)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            var point = Vector3.Transform(vertex, view);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        var span = max - min;
        return ((min + max) / 2f, MathF.Max(span.X, span.Y));
    }

    /// <summary>
    /// Lays an outline <paramref name="width"/> pixels wide under the model in <paramref name="pixels"/>,
    /// the distance to the model measured with two sweeps that step one pixel across or diagonally.
    /// </summary>
    private static void LayOutline(Span<Vector4> pixels, int size, float width)
    {
        var distance = ArrayPool<float>.Shared.Rent(pixels.Length);
        for (var i = 0; i < pixels.Length; i++)
            distance[i] = pixels[i].W >= 0.5f ? 0f : float.MaxValue;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
                distance[y * size + x] = Nearest(distance, size, x, y, -1);
        }
        for (var y = size - 1; y >= 0; y--)
        {
            for (var x = size - 1; x >= 0; x--)
                distance[y * size + x] = Nearest(distance, size, x, y, 1);
        }
        var outline = new Vector4(CharacterRecipes.Outline.R, CharacterRecipes.Outline.G, CharacterRecipes.Outline.B, 1f);
        for (var i = 0; i < pixels.Length; i++)
        {
            var below = outline * Math.Clamp(width + 0.5f - distance[i], 0f, 1f);
            pixels[i] += below * (1f - pixels[i].W);
        }
        ArrayPool<float>.Shared.Return(distance);
    }

    /// <summary>The pixel's distance or, if shorter, one through a neighbour already swept (those before it when <paramref name="step"/> is -1).</summary>
    private static float Nearest(float[] distance, int size, int x, int y, int step)
    {
        const float Diagonal = 1.4142135f;
        var best = distance[y * size + x];
        var row = y + step;
        var column = x + step;
        if ((uint)column < (uint)size)
            best = MathF.Min(best, distance[y * size + column] + 1f);
        if ((uint)row < (uint)size)
        {
            best = MathF.Min(best, distance[row * size + x] + 1f);
            if ((uint)column < (uint)size)
                best = MathF.Min(best, distance[row * size + column] + Diagonal);
            if ((uint)(x - step) < (uint)size)
                best = MathF.Min(best, distance[row * size + x - step] + Diagonal);
        }
        return best;
    }

    private static Vector4 Averaged(Span<Vector4> pixels, int size, int x, int y)
    {
        var sum = Vector4.Zero;
        for (var dy = 0; dy < Supersample; dy++)
        {
            for (var dx = 0; dx < Supersample; dx++)
                sum += pixels[(y * Supersample + dy) * size + x * Supersample + dx];
        }
        return sum / (Supersample * Supersample);
    }
}
