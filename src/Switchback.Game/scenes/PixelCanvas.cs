using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// Paints smooth-edged shapes over a texture, in the unit square (x right, y down). Each shape is
/// a signed distance (negative inside) walked over its own bounding box only, so a picture of a
/// few small shapes costs little however large the texture; its edge covers a pixel by how far
/// inside the pixel's centre lies. Call <see cref="Texture.MarkChanged"/> when done.
/// </summary>
internal sealed class PixelCanvas(Texture texture)
{
    private readonly int _size = Math.Min(texture.Width, texture.Height);

    public Texture Texture => texture;

    public void Disc(Vector2 centre, float radius, Color color) =>
        Shape(centre, new Vector2(radius), color, p => Vector2.Distance(p, centre) - radius);

    /// <summary>An ellipse of half-axes <paramref name="radii"/> turned by <paramref name="degrees"/> (clockwise on screen).</summary>
    public void Ellipse(Vector2 centre, Vector2 radii, float degrees, Color color)
    {
        var (sin, cos) = MathF.SinCos(-degrees * MathF.PI / 180f);
        var reach = new Vector2(MathF.Max(radii.X, radii.Y));
        Shape(centre, reach, color, p =>
        {
            var d = p - centre;
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos) / radii;
            // Scaled back by the smaller half-axis: close enough to a distance for an edge a pixel wide.
            return (local.Length() - 1f) * MathF.Min(radii.X, radii.Y);
        });
    }

    /// <summary>A stroke of <paramref name="width"/> with round ends from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var half = width / 2f;
        var centre = (from + to) / 2f;
        Shape(centre, Vector2.Abs(to - from) / 2f + new Vector2(half), color, p => DistanceToSegment(p, from, to) - half);
    }

    /// <summary>
    /// A stroke along a circle's arc, round-ended, from <paramref name="fromDegrees"/> to
    /// <paramref name="toDegrees"/>; 0 degrees points right and angles grow clockwise on screen (90 is down).
    /// </summary>
    public void Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, float width, Color color)
    {
        var from = Direction(fromDegrees) * radius + centre;
        var to = Direction(toDegrees) * radius + centre;
        var middle = (fromDegrees + toDegrees) / 2f;
        var halfSpan = MathF.Abs(toDegrees - fromDegrees) / 2f;
        var half = width / 2f;
        Shape(centre, new Vector2(radius + half), color, p =>
        {
            var offset = p - centre;
            var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
            var fromMiddle = MathF.Abs(Wrap(angle - middle));
            var distance = fromMiddle <= halfSpan
                ? MathF.Abs(offset.Length() - radius)
                : MathF.Min(Vector2.Distance(p, from), Vector2.Distance(p, to));
            return distance - half;
        });
    }

    /// <summary>A rectangle of half-size <paramref name="half"/> with corners rounded by <paramref name="corner"/>.</summary>
    public void RoundedBox(Vector2 centre, Vector2 half, float corner, Color color) =>
        Shape(centre, half, color, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
        });

    /// <summary>A triangle; its corners may come in either turning order.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        var sign = Cross(b - a, c - a) < 0f ? -1f : 1f;
        Shape((min + max) / 2f, (max - min) / 2f, color, p =>
            -MathF.Min(EdgeDistance(p, a, b, sign), MathF.Min(EdgeDistance(p, b, c, sign), EdgeDistance(p, c, a, sign))));
    }

    /// <summary>The lower half of a disc, its straight edge through <paramref name="centre"/>: an open mouth.</summary>
    public void HalfDisc(Vector2 centre, float radius, Color color) =>
        Shape(centre + new Vector2(0f, radius / 2f), new Vector2(radius, radius / 2f), color,
            p => MathF.Max(Vector2.Distance(p, centre) - radius, centre.Y - p.Y));

    private void Shape(Vector2 centre, Vector2 reach, Color color, Func<Vector2, float> distance)
    {
        var pixel = 1f / _size;
        var min = (centre - reach) * _size - Vector2.One;
        var max = (centre + reach) * _size + Vector2.One;
        var x0 = Math.Max(0, (int)MathF.Floor(min.X));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        var x1 = Math.Min(texture.Width - 1, (int)MathF.Ceiling(max.X));
        var y1 = Math.Min(texture.Height - 1, (int)MathF.Ceiling(max.Y));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var inside = -distance(new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel)) * _size;
                Blend(x, y, color, Math.Clamp(inside + 0.5f, 0f, 1f));
            }
        }
    }

    /// <summary>Straight-alpha "over": the colour's own alpha times the coverage, laid over the pixel.</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        var alpha = color.A * coverage;
        if (alpha <= 0f)
            return;
        var below = texture.GetPixel(x, y);
        var outAlpha = alpha + below.A * (1f - alpha);
        var keep = below.A * (1f - alpha);
        texture.SetPixel(x, y, new Color(
            (color.R * alpha + below.R * keep) / outAlpha,
            (color.G * alpha + below.G * keep) / outAlpha,
            (color.B * alpha + below.B * keep) / outAlpha,
            outAlpha));
    }

    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>How far inside the edge from <paramref name="a"/> to <paramref name="b"/> the point lies.</summary>
    private static float EdgeDistance(Vector2 p, Vector2 a, Vector2 b, float sign) =>
        sign * Cross(b - a, p - a) / Vector2.Distance(a, b);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
