using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>Growing vertex and triangle lists that the primitives and <see cref="MeshBuilder"/> fill.</summary>
internal sealed class MeshData
{
    private const float DegenerateArea = 1e-12f;

    public List<Vector3> Vertices { get; } = [];
    public List<Vector3> Normals { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<Color> Colors { get; } = [];
    public List<int> Triangles { get; } = [];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        Vertices.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        return Vertices.Count - 1;
    }

    /// <summary>Adds a triangle whose corners run clockwise seen from its front; slivers with no area are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = Vertices[a];
        if (Vector3.Cross(Vertices[b] - pa, Vertices[c] - pa).LengthSquared() <= DegenerateArea)
            return;
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }

    /// <summary>Adds a four-cornered patch given bottom-left, top-left, top-right, bottom-right seen from its front.</summary>
    public void AddQuad(int bottomLeft, int topLeft, int topRight, int bottomRight)
    {
        AddTriangle(bottomLeft, topLeft, topRight);
        AddTriangle(bottomLeft, topRight, bottomRight);
    }

    /// <summary>Copies the lists into a mesh; built-in shapes carry no vertex colours.</summary>
    public Mesh ToMesh(string name, MeshKind kind, bool withColors) =>
        new(name, kind, [.. Vertices], [.. Normals], [.. Uvs], [.. Triangles], withColors ? [.. Colors] : null);
}
