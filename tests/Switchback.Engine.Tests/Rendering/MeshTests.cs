/*
 * Checks the geometry of the built-in meshes, the merging done by MeshBuilder and the rules for
 * custom mesh data. AssertFrontsFaceTheNormals is shared by the built-in and builder tests, since
 * a triangle wound the wrong way is the error both could hide. Built-ins are passed to the theory
 * by name and looked up through BuiltIn.
 */
using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> BuiltIns => new() { "Cube", "Sphere", "Cylinder", "Cone", "Torus", "Plane", "Quad" };

    /// <summary>
    /// Any name not listed gives the quad, so a new entry in BuiltIns needs its own arm here or the
    /// quad is tested twice.
    /// </summary>
    private static Mesh BuiltIn(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Cone" => Mesh.Cone,
        "Torus" => Mesh.Torus,
        "Plane" => Mesh.Plane,
        _ => Mesh.Quad,
    };

    /// <summary>Every triangle's clockwise front must face the way its vertex normals point.</summary>
    private static void AssertFrontsFaceTheNormals(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var t = mesh.Triangles;
        Assert.True(mesh.TriangleCount > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of the two edges from the first corner points out of the clockwise
            // side. For corners (0,0,0), (0,1,0), (1,0,0) it is (0,0,-1). A triangle without area
            // gives a zero vector and fails the strict comparison too.
            var front = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            Assert.True(Vector3.Dot(front, normal) > 0f, $"{mesh.Name} triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(BuiltIns))]
    public void Built_in_meshes_are_unit_sized_centred_and_face_outwards(string name)
    {
        var mesh = BuiltIn(name);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var vertex in mesh.Vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }

        Assert.True(Vector3.Distance(Vector3.Zero, (min + max) / 2f) < 1e-4f, $"centre {(min + max) / 2f}");
        // Only the longest side has to be 1, which lets flat or slim shapes pass.
        Assert.Equal(1f, MathF.Max(max.X - min.X, MathF.Max(max.Y - min.Y, max.Z - min.Z)), 4);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        AssertFrontsFaceTheNormals(mesh);
    }

    [Fact]
    public void The_plane_faces_up_and_the_quad_faces_a_camera_behind_it()
    {
        Assert.All(Mesh.Plane.Normals.ToArray(), normal => Assert.Equal(Vector3.UnitY, normal));
        Assert.All(Mesh.Quad.Normals.ToArray(), normal => Assert.Equal(-Vector3.UnitZ, normal));
    }

    /// <summary>
    /// The X scale of -1 mirrors the cube, which reverses the winding of its triangles. The builder
    /// has to turn them back, or the final check finds them facing inwards.
    /// </summary>
    [Fact]
    public void The_builder_merges_placed_and_coloured_parts_keeping_mirrored_parts_facing_out()
    {
        var red = new Color(1f, 0f, 0f);
        var mesh = new MeshBuilder()
            .Add(Mesh.Sphere, Matrix4x4.CreateTranslation(0, 1, 0))
            .Add(Mesh.Cube, new Vector3(2, 0, 0), Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f), new Vector3(-1, 2, 1), red)
            .Build("Character");

        Assert.Equal(MeshKind.Custom, mesh.Kind);
        Assert.Equal(Mesh.Sphere.VertexCount + Mesh.Cube.VertexCount, mesh.VertexCount);
        Assert.Equal(Mesh.Sphere.TriangleCount + Mesh.Cube.TriangleCount, mesh.TriangleCount);
        // Parts are stored in the order they were added: the sphere, given no colour, comes first
        // as white, and the red cube ends the list.
        Assert.Equal(Color.White, mesh.Colors[0]);
        Assert.Equal(red, mesh.Colors[mesh.VertexCount - 1]);
        // The sphere's last vertex is its top, 0.5 above its centre, and the translation lifts it
        // by 1.
        Assert.Equal(1.5f, mesh.Vertices[Mesh.Sphere.VertexCount - 1].Y, 4);
        AssertFrontsFaceTheNormals(mesh);
    }

    [Fact]
    public void Custom_meshes_reject_bad_data_and_count_their_changes_while_built_ins_refuse_them()
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
        Vector2[] uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero];

        // The three faults in turn: index 3 with only three vertices, an index count that is no
        // multiple of three, and two normals for three vertices.
        Assert.Throws<ArgumentException>(() => Mesh.Custom("Bad", vertices, normals, uvs, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => Mesh.Custom("Bad", vertices, normals, uvs, [0, 1]));
        Assert.Throws<ArgumentException>(() => Mesh.Custom("Bad", vertices, normals[..2], uvs, [0, 1, 2]));

        var mesh = Mesh.Custom("Shard", vertices, normals, uvs, [0, 1, 2]);
        // Changing the caller's array must not reach the mesh, which shows that Custom copies its
        // input.
        vertices[0] = new Vector3(9, 9, 9);
        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        mesh.SetData(vertices, normals, uvs, [0, 1, 2]);
        Assert.Equal(1, mesh.Version);
        Assert.Throws<InvalidOperationException>(() => Mesh.Cube.SetData(vertices, normals, uvs, [0, 1, 2]));
    }
}
