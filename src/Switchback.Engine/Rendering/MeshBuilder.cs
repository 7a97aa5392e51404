using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// Merges placed and coloured copies of meshes into one custom mesh, so a character made of a dozen
/// primitives draws as one mesh. Each part's colour goes into its vertex colours.
/// </summary>
public sealed class MeshBuilder
{
    private readonly MeshData _data = new();

    public int VertexCount => _data.Vertices.Count;

    /// <summary>Adds <paramref name="mesh"/> transformed by <paramref name="transform"/> (row vectors: v * M).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        var tint = color ?? Color.White;
        var normalTransform = NormalTransform(transform);
        var first = _data.Vertices.Count;
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (var i = 0; i < vertices.Length; i++)
        {
            var normal = Vector3.TransformNormal(normals[i], normalTransform);
            var vertexTint = colors.IsEmpty ? tint : tint * colors[i];
            _data.AddVertex(Vector3.Transform(vertices[i], transform), SafeNormalize(normal), uvs[i], vertexTint);
        }
        AddTriangles(mesh.Triangles, first, mirrored: transform.GetDeterminant() < 0f);
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? color = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color);

    /// <summary>A new custom mesh of everything added so far; the builder can go on adding.</summary>
    public Mesh Build(string name) => _data.ToMesh(name, MeshKind.Custom, withColors: true);

    private void AddTriangles(ReadOnlySpan<int> triangles, int first, bool mirrored)
    {
        for (var i = 0; i < triangles.Length; i += 3)
        {
            // A mirroring transform turns clockwise corners counter-clockwise; swap two to keep the front.
            if (mirrored)
                _data.AddTriangle(first + triangles[i], first + triangles[i + 2], first + triangles[i + 1]);
            else
                _data.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
        }
    }

    /// <summary>Normals follow the inverse transpose, so they stay perpendicular under uneven scaling.</summary>
    private static Matrix4x4 NormalTransform(Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-8f ? v / length : Vector3.UnitY;
    }
}
