using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// Triangles to draw. Conventions, in the engine's left-handed space (+X right, +Y up, +Z forward):
/// a triangle's front face is the side from which its corners run clockwise, which is also the side
/// <c>Vector3.Cross(b - a, c - a)</c> points to. A right-handed renderer that mirrors Z still sees
/// the corners clockwise, so it reverses each triangle to get its counter-clockwise fronts; UV (0, 0)
/// is the top-left pixel of a texture.
/// The built-in meshes are unit sized, centred at the origin, shared by every world and never change.
/// Custom meshes may be replaced with <see cref="SetData"/>, which bumps <see cref="Version"/>.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices;
    private Vector3[] _normals;
    private Vector2[] _uvs;
    private int[] _triangles;
    private Color[] _colors;

    internal Mesh(string name, MeshKind kind, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors)
    {
        Name = name;
        Kind = kind;
        _vertices = vertices;
        _normals = normals;
        _uvs = uvs;
        _triangles = triangles;
        _colors = colors ?? [];
    }

    /// <summary>A cube with sides of 1.</summary>
    public static Mesh Cube { get; } = MeshPrimitives.Cube();

    /// <summary>A sphere with a diameter of 1.</summary>
    public static Mesh Sphere { get; } = MeshPrimitives.Sphere();

    /// <summary>An upright cylinder, 1 high and 1 across, with caps.</summary>
    public static Mesh Cylinder { get; } = MeshPrimitives.Cylinder();

    /// <summary>An upright cone, 1 high, its base 1 across at y = -0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone { get; } = MeshPrimitives.Cone();

    /// <summary>A ring lying on XZ, 1 across its outside, with a tube 0.3 thick.</summary>
    public static Mesh Torus { get; } = MeshPrimitives.Torus();

    /// <summary>A 1x1 square on XZ, facing +Y.</summary>
    public static Mesh Plane { get; } = MeshPrimitives.Plane();

    /// <summary>A 1x1 square on XY, facing -Z (towards a camera behind it).</summary>
    public static Mesh Quad { get; } = MeshPrimitives.Quad();

    public string Name { get; }
    public MeshKind Kind { get; }

    /// <summary>Bumped by each <see cref="SetData"/>, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>One colour per vertex, multiplied with the material's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    /// <summary>A mesh made by code. The arrays are copied; normals, UVs and colours (if any) go one per vertex.</summary>
    public static Mesh Custom(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors = null)
    {
        Validate(vertices, normals, uvs, triangles, colors);
        return new Mesh(name, MeshKind.Custom, [.. vertices], [.. normals], [.. uvs], [.. triangles], colors is null ? null : [.. colors]);
    }

    /// <summary>Replaces the shape of a custom mesh; every renderer that uses it draws the new shape.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors = null)
    {
        if (Kind != MeshKind.Custom)
            throw new InvalidOperationException($"The built-in mesh '{Name}' cannot be changed; make a custom mesh.");
        Validate(vertices, normals, uvs, triangles, colors);
        _vertices = [.. vertices];
        _normals = [.. normals];
        _uvs = [.. uvs];
        _triangles = [.. triangles];
        _colors = colors is null ? [] : [.. colors];
        Version++;
    }

    private static void Validate(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles, Color[]? colors)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException("A mesh needs exactly one normal, UV and (if given) colour per vertex.");
        if (triangles.Length % 3 != 0)
            throw new ArgumentException("Triangle indices come in threes.", nameof(triangles));
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"Triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
        }
    }

    public override string ToString() => Name;
}
