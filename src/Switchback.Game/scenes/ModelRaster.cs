using System.Buffers;
using System.Numerics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// Draws meshes into a square of pixels without the GPU, for pictures made once: a parallel view
/// from +z towards -z (so +x lies on the picture's left), a depth buffer, one light plus ambient
/// per vertex as the game's shader has it, vertex colours, and textures blended by their alpha
/// over what lies behind. Pixels are kept with their colour multiplied by their alpha. Its buffers
/// are borrowed from the shared array pool until disposed, so that pictures made one after another
/// leave no large garbage behind.
/// </summary>
internal sealed class ModelRaster : IDisposable
{
    private readonly Vector4[] _pixels;
    private readonly float[] _depth;
    private readonly float _scale;
    private readonly Vector2 _origin;
    private readonly Vector3 _towardsLight;
    private readonly float _ambient;
    private readonly float _diffuse;

    /// <param name="scale">Pixels per unit of view space.</param>
    /// <param name="origin">Where the view's origin falls in the picture, in pixels.</param>
    public ModelRaster(int size, float scale, Vector2 origin, Vector3 towardsLight, float ambient, float diffuse)
    {
        Size = size;
        _pixels = ArrayPool<Vector4>.Shared.Rent(size * size);
        _depth = ArrayPool<float>.Shared.Rent(size * size);
        Array.Clear(_pixels, 0, size * size);
        Array.Fill(_depth, float.NegativeInfinity, 0, size * size);
        _scale = scale;
        _origin = origin;
        _towardsLight = Vector3.Normalize(towardsLight);
        _ambient = ambient;
        _diffuse = diffuse;
    }

    public int Size { get; }

    /// <summary>Row after row from the top; colour times alpha in XYZ, alpha in W.</summary>
    public Span<Vector4> Pixels => _pixels.AsSpan(0, Size * Size);

    public void Dispose()
    {
        ArrayPool<Vector4>.Shared.Return(_pixels);
        ArrayPool<float>.Shared.Return(_depth);
    }

    /// <summary>
    /// Draws the fronts of <paramref name="mesh"/>'s triangles placed by <paramref name="toView"/>:
    /// opaque and depth-writing without a texture, blended over and leaving the depth with one.
    /// </summary>
    public void Draw(Mesh mesh, Matrix4x4 toView, Texture? texture = null)
    {
        var points = new Vector3[mesh.VertexCount];
        var shades = new Vector4[mesh.VertexCount];
        var normalView = Matrix4x4.Invert(toView, out var inverse) ? Matrix4x4.Transpose(inverse) : toView;
        var colors = mesh.Colors;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Vector3.Transform(mesh.Vertices[i], toView);
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalView));
            var light = _ambient + _diffuse * MathF.Max(0f, Vector3.Dot(normal, _towardsLight));
            var color = colors.IsEmpty ? Vector4.One : new Vector4(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            shades[i] = new Vector4(Vector3.Min(new Vector3(color.X, color.Y, color.Z) * light, Vector3.One), color.W);
        }
        var texels = texture is null ? null : Premultiplied(texture);
        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (triangles[t], triangles[t + 1], triangles[t + 2]);
            // The front is the side the corners' cross product points to; only fronts turned to the viewer draw.
            if (Vector3.Cross(points[b] - points[a], points[c] - points[a]).Z <= 0f)
                continue;
            var corners = new Corners(points[a], points[b], points[c], shades[a], shades[b], shades[c], mesh.Uvs[a], mesh.Uvs[b], mesh.Uvs[c]);
            Fill(corners, texels, texture);
        }
    }

    private readonly record struct Corners(Vector3 A, Vector3 B, Vector3 C, Vector4 ShadeA, Vector4 ShadeB, Vector4 ShadeC, Vector2 UvA, Vector2 UvB, Vector2 UvC);

    private Vector2 OnPicture(Vector3 point) => new(_origin.X - point.X * _scale, _origin.Y - point.Y * _scale);

    private void Fill(in Corners corners, Vector4[]? texels, Texture? texture)
    {
        var a = OnPicture(corners.A);
        var b = OnPicture(corners.B);
        var c = OnPicture(corners.C);
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
            return;
        // Each corner's weight is a plane over the picture: one step right adds its X, one step down its Y.
        var weightA = EdgePlane(b, c) / area;
        var weightB = EdgePlane(c, a) / area;
        var weightC = EdgePlane(a, b) / area;
        var min = Vector2.Max(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Zero);
        var max = Vector2.Min(Vector2.Max(a, Vector2.Max(b, c)), new Vector2(Size - 1));
        var (left, top, right, bottom) = ((int)min.X, (int)min.Y, (int)max.X, (int)max.Y);
        for (var y = top; y <= bottom; y++)
        {
            var start = new Vector3(left + 0.5f, y + 0.5f, 1f);
            var weights = new Vector3(Vector3.Dot(weightA, start), Vector3.Dot(weightB, start), Vector3.Dot(weightC, start));
            var step = new Vector3(weightA.X, weightB.X, weightC.X);
            for (var x = left; x <= right; x++, weights += step)
            {
                if (weights.X >= 0f && weights.Y >= 0f && weights.Z >= 0f)
                    Shade(y * Size + x, corners, weights, texels, texture);
            }
        }
    }

    private void Shade(int index, in Corners corners, Vector3 weights, Vector4[]? texels, Texture? texture)
    {
        var depth = corners.A.Z * weights.X + corners.B.Z * weights.Y + corners.C.Z * weights.Z;
        if (depth <= _depth[index])
            return;
        var shade = corners.ShadeA * weights.X + corners.ShadeB * weights.Y + corners.ShadeC * weights.Z;
        if (texels is null || texture is null)
        {
            _depth[index] = depth;
            _pixels[index] = new Vector4(new Vector3(shade.X, shade.Y, shade.Z) * shade.W, shade.W);
            return;
        }
        var uv = corners.UvA * weights.X + corners.UvB * weights.Y + corners.UvC * weights.Z;
        var sample = Sample(texels, texture.Width, texture.Height, uv) * shade;
        _pixels[index] = sample + _pixels[index] * (1f - sample.W);
    }

    /// <summary>Bilinear, with colours weighted by alpha so that clear pixels lend no colour to the edges.</summary>
    private static Vector4 Sample(Vector4[] texels, int width, int height, Vector2 uv)
    {
        var x = Math.Clamp(uv.X * width - 0.5f, 0f, width - 1f);
        var y = Math.Clamp(uv.Y * height - 0.5f, 0f, height - 1f);
        var (x0, y0) = ((int)x, (int)y);
        var (x1, y1) = (Math.Min(x0 + 1, width - 1), Math.Min(y0 + 1, height - 1));
        var (fx, fy) = (x - x0, y - y0);
        var top = Vector4.Lerp(texels[y0 * width + x0], texels[y0 * width + x1], fx);
        var bottom = Vector4.Lerp(texels[y1 * width + x0], texels[y1 * width + x1], fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    /// <summary>The texture's pixels with their colours multiplied by their alpha.</summary>
    private static Vector4[] Premultiplied(Texture texture)
    {
        var texels = new Vector4[texture.Width * texture.Height];
        var bytes = texture.Pixels;
        for (var i = 0; i < texels.Length; i++)
        {
            var alpha = bytes[i * 4 + 3] / 255f;
            texels[i] = new Vector4(bytes[i * 4] / 255f * alpha, bytes[i * 4 + 1] / 255f * alpha, bytes[i * 4 + 2] / 255f * alpha, alpha);
        }
        return texels;
    }

    /// <summary><see cref="Edge"/> from <paramref name="from"/> to <paramref name="to"/> as a plane: (x, y, 1) · plane.</summary>
    private static Vector3 EdgePlane(Vector2 from, Vector2 to) =>
        new(from.Y - to.Y, to.X - from.X, (to.Y - from.Y) * from.X - (to.X - from.X) * from.Y);

    private static float Edge(Vector2 from, Vector2 to, Vector2 point) =>
        (to.X - from.X) * (point.Y - from.Y) - (to.Y - from.Y) * (point.X - from.X);
}
