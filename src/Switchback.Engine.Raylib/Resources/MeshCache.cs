using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Switchback.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Switchback.Engine.Raylib.Resources;

/// <summary>
/// GPU copies of engine meshes, built from the engine's own vertex arrays (built-in shapes included,
/// so what is drawn is exactly the shape the game measures). Vertices stay in the engine's space; the
/// model matrix mirrors them. A mirror leaves a triangle looking the same on screen, so the engine's
/// clockwise fronts stay clockwise: each triangle's corners are uploaded in reverse to make them the
/// counter-clockwise fronts raylib keeps. A custom mesh is uploaded again when its Version moves on.
/// Only the GPU's copy of the vertices is kept.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // raylib's indices are 16-bit; bigger meshes are uploaded as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded copy of <paramref name="mesh"/>; false for a mesh with no triangles, which draws nothing.</summary>
    public bool TryGet(EngineMesh mesh, out RaylibMesh uploaded)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Version = mesh.Version, Gpu = Upload(mesh) };
            _entries.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Unload(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.Version = mesh.Version;
        }

        uploaded = entry.Gpu;
        return uploaded.VertexCount > 0;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry.Gpu);
        }

        _entries.Clear();
    }

    private static void Unload(RaylibMesh mesh)
    {
        if (mesh.VertexCount > 0)
        {
            UnloadMesh(mesh);
        }
    }

    private static unsafe RaylibMesh Upload(EngineMesh source)
    {
        PicturesMade.Add();
        var triangles = source.Triangles;
        if (triangles.IsEmpty)
        {
            return default;
        }

        var indexed = source.VertexCount <= MaxIndexedVertices;
        var vertexCount = indexed ? source.VertexCount : triangles.Length;
        var hasColors = !source.Colors.IsEmpty;
        var mesh = new RaylibMesh
        {
            VertexCount = vertexCount,
            TriangleCount = source.TriangleCount,
            // raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
            Colors = hasColors ? (byte*)MemAlloc((uint)(vertexCount * 4)) : null,
            Indices = indexed ? (ushort*)MemAlloc((uint)(triangles.Length * sizeof(ushort))) : null,
        };
        for (var i = 0; i < vertexCount; i++)
        {
            CopyVertex(source, indexed ? i : triangles[Reversed(i)], mesh, i, hasColors);
        }

        if (indexed)
        {
            for (var i = 0; i < triangles.Length; i++)
            {
                mesh.Indices[i] = (ushort)triangles[Reversed(i)];
            }
        }

        UploadMesh(ref mesh, false);
        ReleaseCpuCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Drawing reads the GPU's buffers, and a changed mesh is uploaded as a new one, so the vertex
    /// arrays raylib would keep beside them are freed (software GL keeps its own copy as well). The
    /// indices stay: raylib draws a mesh as indexed only while it still has them.
    /// </summary>
    private static unsafe void ReleaseCpuCopy(ref RaylibMesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.TexCoords);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.TexCoords = null;
        mesh.Colors = null;
    }

    /// <summary>The corner at <paramref name="index"/> with each triangle's second and third corners swapped.</summary>
    private static int Reversed(int index) => (index % 3) switch
    {
        1 => index + 1,
        2 => index - 1,
        _ => index,
    };

    private static unsafe void CopyVertex(EngineMesh source, int from, RaylibMesh mesh, int to, bool hasColors)
    {
        var position = source.Vertices[from];
        var normal = source.Normals[from];
        var uv = source.Uvs[from];
        mesh.Vertices[(to * 3) + 0] = position.X;
        mesh.Vertices[(to * 3) + 1] = position.Y;
        mesh.Vertices[(to * 3) + 2] = position.Z;
        mesh.Normals[(to * 3) + 0] = normal.X;
        mesh.Normals[(to * 3) + 1] = normal.Y;
        mesh.Normals[(to * 3) + 2] = normal.Z;
        mesh.TexCoords[(to * 2) + 0] = uv.X;
        mesh.TexCoords[(to * 2) + 1] = uv.Y;
        if (hasColors)
        {
            var color = source.Colors[from];
            mesh.Colors[(to * 4) + 0] = color.R8;
            mesh.Colors[(to * 4) + 1] = color.G8;
            mesh.Colors[(to * 4) + 2] = color.B8;
            mesh.Colors[(to * 4) + 3] = color.A8;
        }
    }

    /// <summary>A class so that a re-upload updates the entry in place.</summary>
    private sealed class Entry
    {
        public RaylibMesh Gpu;
        public int Version;
    }
}
