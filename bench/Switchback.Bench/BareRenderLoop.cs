/*
 * Draws a world's meshes through raylib directly, as a floor to compare the engine's renderer
 * against. The constructor reads the camera, the light and the mesh renderers once and sorts the
 * renderers into groups sharing a mesh and a material. DrawFrame then rebuilds each group's
 * matrices from its transforms and issues one instanced draw per group. Movement therefore shows
 * up in the next frame, while objects, cameras or lights changed after construction do not.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Raylib.Scene;
using Switchback.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Switchback.Engine.Rendering.Camera;
using EngineMaterial = Switchback.Engine.Rendering.Material;
using EngineMesh = Switchback.Engine.Rendering.Mesh;
using Transform = Switchback.Engine.Core.Transform;

namespace Switchback.Bench;

/// <summary>
/// What drawing the synthetic scene costs with raylib alone: the same meshes, shader and lighting,
/// the same instanced draws, with the groups fixed once and each mover's matrix made straight from
/// its position. Draws into whatever window is open.
/// </summary>
internal sealed class BareRenderLoop : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly List<Group> _groups = [];
    private readonly Camera3D _view;
    private readonly Raylib_cs.Color _background;
    private readonly Vector3 _towardsLight;
    private readonly Vector3 _lightColor;
    private readonly Vector3 _ambient;
    private readonly float _near;
    private readonly float _far;

    public BareRenderLoop(World world)
    {
        // The world must already hold a main camera and a main light, and each renderer a mesh and
        // a material; nothing here handles their absence.
        var camera = EngineCamera.FindMain(world)!;
        var light = Light.FindMain(world)!;
        _view = RaylibSpace.ToRaylib(camera);
        _background = RaylibSpace.ToRaylib(camera.BackgroundColor);
        _near = camera.NearClip;
        _far = camera.FarClip;
        // Negated because the shader is given the direction towards the light, while the light
        // stores the way it shines.
        _towardsLight = Vector3.Normalize(RaylibSpace.ToRaylib(-light.Direction));
        _lightColor = LitShader.Rgb(light.Color) * light.Intensity;
        _ambient = LitShader.Rgb(light.AmbientColor);
        var renderers = world.Registry<MeshRenderer>();
        for (var i = 0; i < renderers.Count; i++)
            GroupOf(renderers[i].Mesh!, renderers[i].SharedMaterial!).Members.Add(renderers[i].Transform);
        // Sized only after grouping is complete, because the array's length is also the instance
        // count passed to the draw; reusing it avoids an allocation per frame.
        foreach (var group in _groups)
            group.Matrices = new Matrix4x4[group.Members.Count];
    }

    public void DrawFrame()
    {
        BeginDrawing();
        ClearBackground(_background);
        // Must come before BeginMode3D, which builds its projection from the clip planes set at
        // that moment.
        Rlgl.SetClipPlanes(_near, _far);
        BeginMode3D(_view);
        _shader.SetScene(_towardsLight, _lightColor, _ambient, Vector4.Zero, _view.Position);
        foreach (var group in _groups)
        {
            for (var i = 0; i < group.Members.Count; i++)
            {
                // Only position and local scale enter the matrix, so a rotated object would be
                // drawn unrotated. Scale applies before translation: with position Z 3 and scale Z
                // 2, a vertex at Z 0.5 lands at 0.5 * -2 - 3 = -4, the mirror of 4.
                var transform = group.Members[i];
                var p = transform.Position;
                var s = transform.LocalScale;
                // Mirrored into raylib's space, the vertices' Z included, as the backend does.
                group.Matrices[i] = Raymath.MatrixMultiply(Raymath.MatrixScale(s.X, s.Y, -s.Z), Raymath.MatrixTranslate(p.X, p.Y, -p.Z));
            }
            _meshes.TryGet(group.Mesh, out var mesh);
            _shader.SetSurface(group.Material, null);
            DrawMeshInstanced(mesh, _shader.Material, group.Matrices, group.Matrices.Length);
        }
        EndMode3D();
        EndDrawing();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Finds the group by linear search, adding one for a new pair: renderers with (A, X), (B, X),
    /// (A, X) give two groups, of two members and one.
    /// </summary>
    private Group GroupOf(EngineMesh mesh, EngineMaterial material)
    {
        foreach (var group in _groups)
        {
            if (group.Mesh == mesh && group.Material == material)
                return group;
        }
        var added = new Group(mesh, material);
        _groups.Add(added);
        return added;
    }

    private sealed class Group(EngineMesh mesh, EngineMaterial material)
    {
        public EngineMesh Mesh { get; } = mesh;
        public EngineMaterial Material { get; } = material;
        public List<Transform> Members { get; } = [];
        public Matrix4x4[] Matrices { get; set; } = [];
    }
}
