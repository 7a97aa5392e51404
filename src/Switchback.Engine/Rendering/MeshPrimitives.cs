using System.Numerics;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// Builds the unit shapes once. Round shapes are low-poly on purpose: the game's look is faceted and
/// every vertex costs in software GL. Angles around the Y axis start at +Z and turn towards +X.
/// </summary>
internal static class MeshPrimitives
{
    private const int Segments = 16;
    private const int SphereRings = 10;
    private const int TorusTubeSegments = 8;
    private const float Radius = 0.5f;
    private const float TorusTubeRadius = 0.15f;
    private const float TorusRingRadius = Radius - TorusTubeRadius;

    public static Mesh Cube()
    {
        var data = new MeshData();
        AddCubeFace(data, Vector3.UnitX, Vector3.UnitY);
        AddCubeFace(data, -Vector3.UnitX, Vector3.UnitY);
        AddCubeFace(data, Vector3.UnitY, Vector3.UnitZ);
        AddCubeFace(data, -Vector3.UnitY, -Vector3.UnitZ);
        AddCubeFace(data, Vector3.UnitZ, Vector3.UnitY);
        AddCubeFace(data, -Vector3.UnitZ, Vector3.UnitY);
        return data.ToMesh("Cube", MeshKind.Cube, withColors: false);
    }

    public static Mesh Plane() => Square("Plane", MeshKind.Plane, Vector3.UnitY, Vector3.UnitZ);

    public static Mesh Quad() => Square("Quad", MeshKind.Quad, -Vector3.UnitZ, Vector3.UnitY);

    public static Mesh Sphere()
    {
        var data = new MeshData();
        AddSurface(data, Segments, SphereRings, static (angle, v) =>
        {
            var latitude = (v - 0.5f) * MathF.PI;
            var normal = new Vector3(MathF.Cos(latitude) * MathF.Sin(angle), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(angle));
            return (normal * Radius, normal);
        });
        return data.ToMesh("Sphere", MeshKind.Sphere, withColors: false);
    }

    public static Mesh Cylinder()
    {
        var data = new MeshData();
        AddSurface(data, Segments, 1, static (angle, v) =>
        {
            var normal = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            return (normal * Radius + new Vector3(0f, v - 0.5f, 0f), normal);
        });
        AddCap(data, 0.5f, facingUp: true);
        AddCap(data, -0.5f, facingUp: false);
        return data.ToMesh("Cylinder", MeshKind.Cylinder, withColors: false);
    }

    public static Mesh Cone()
    {
        var data = new MeshData();
        AddSurface(data, Segments, 1, static (angle, v) =>
        {
            var rim = new Vector3(MathF.Sin(angle) * Radius, -0.5f, MathF.Cos(angle) * Radius);
            var tip = new Vector3(0f, 0.5f, 0f);
            var normal = Vector3.Normalize(new Vector3(MathF.Sin(angle), Radius, MathF.Cos(angle)));
            return (Vector3.Lerp(rim, tip, v), normal);
        });
        AddCap(data, -0.5f, facingUp: false);
        return data.ToMesh("Cone", MeshKind.Cone, withColors: false);
    }

    public static Mesh Torus()
    {
        var data = new MeshData();
        AddSurface(data, Segments, TorusTubeSegments, static (angle, v) =>
        {
            var tube = (v - 0.5f) * 2f * MathF.PI;
            var outwards = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var normal = outwards * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
            return (outwards * TorusRingRadius + normal * TorusTubeRadius, normal);
        });
        return data.ToMesh("Torus", MeshKind.Torus, withColors: false);
    }

    private static Mesh Square(string name, MeshKind kind, Vector3 normal, Vector3 up)
    {
        var data = new MeshData();
        AddSquare(data, Vector3.Zero, normal, up);
        return data.ToMesh(name, kind, withColors: false);
    }

    private static void AddCubeFace(MeshData data, Vector3 normal, Vector3 up) => AddSquare(data, normal * 0.5f, normal, up);

    /// <summary>A 1x1 face around <paramref name="centre"/>; <paramref name="up"/> is its top as seen from the front.</summary>
    private static void AddSquare(MeshData data, Vector3 centre, Vector3 normal, Vector3 up)
    {
        // In a left-handed space the viewer's right is up × view direction, with the view direction -normal.
        var right = Vector3.Cross(normal, up) * 0.5f;
        up *= 0.5f;
        var bottomLeft = data.AddVertex(centre - right - up, normal, new Vector2(0f, 1f), Color.White);
        var topLeft = data.AddVertex(centre - right + up, normal, new Vector2(0f, 0f), Color.White);
        var topRight = data.AddVertex(centre + right + up, normal, new Vector2(1f, 0f), Color.White);
        var bottomRight = data.AddVertex(centre + right - up, normal, new Vector2(1f, 1f), Color.White);
        data.AddQuad(bottomLeft, topLeft, topRight, bottomRight);
    }

    /// <summary>
    /// A surface around the Y axis: <paramref name="shape"/> gives position and outward normal for an
    /// angle and a height parameter from 0 (bottom row) to 1 (top row). Rows that close to a point
    /// leave their sliver triangles out.
    /// </summary>
    private static void AddSurface(MeshData data, int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> shape)
    {
        var first = data.Vertices.Count;
        for (var row = 0; row <= rows; row++)
        {
            var v = (float)row / rows;
            for (var column = 0; column <= columns; column++)
            {
                var u = (float)column / columns;
                var (position, normal) = shape(u * 2f * MathF.PI, v);
                data.AddVertex(position, normal, new Vector2(u, 1f - v), Color.White);
            }
        }
        var stride = columns + 1;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Seen from outside, growing angles run to the viewer's left.
                var bottomRight = first + row * stride + column;
                var topRight = bottomRight + stride;
                data.AddQuad(bottomRight + 1, topRight + 1, topRight, bottomRight);
            }
        }
    }

    /// <summary>A flat disc closing a round shape at height <paramref name="y"/>.</summary>
    private static void AddCap(MeshData data, float y, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var centre = data.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f), Color.White);
        var rim = data.Vertices.Count;
        for (var column = 0; column < Segments; column++)
        {
            var angle = column * 2f * MathF.PI / Segments;
            var x = MathF.Sin(angle) * Radius;
            var z = MathF.Cos(angle) * Radius;
            data.AddVertex(new Vector3(x, y, z), normal, new Vector2(0.5f + x, 0.5f - z), Color.White);
        }
        for (var column = 0; column < Segments; column++)
        {
            var current = rim + column;
            var next = rim + (column + 1) % Segments;
            // Growing angles turn clockwise seen from above, counter-clockwise seen from below.
            if (facingUp)
                data.AddTriangle(centre, current, next);
            else
                data.AddTriangle(centre, next, current);
        }
    }
}
