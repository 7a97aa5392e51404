using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Rendering;
using EngineCamera = Switchback.Engine.Rendering.Camera;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Draws a world's 3D content for one camera inside raylib's 3D mode: lit meshes (opaque, then
/// transparent), then sprites, trails and particles blended over them without writing depth or
/// culling back faces. Owns the GPU copies of meshes; textures come from the shared cache.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly MeshCache _meshes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly TrailDrawer _trails = new();
    private readonly MeshBatcher _batcher;
    private readonly SpriteDrawer _sprites;

    public SceneRenderer(TextureCache textures)
    {
        _batcher = new MeshBatcher(_shader, _meshes, textures);
        _sprites = new SpriteDrawer(textures);
    }

    /// <summary>(mesh, material) groups drawn in the last frame: one instanced draw call each.</summary>
    public int DrawnGroupCount => _batcher.DrawnGroupCount;

    /// <summary>Call between BeginMode3D and EndMode3D with <paramref name="camera"/>'s raylib view.</summary>
    public void Draw(World world, EngineCamera camera)
    {
        var transform = camera.Transform;
        var cameraPosition = RaylibSpace.ToRaylib(transform.Position);
        SetLighting(world, cameraPosition);
        _batcher.Collect(world, transform.Position);
        _batcher.DrawOpaque();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _batcher.DrawTransparent();
        Rlgl.DisableBackfaceCulling();
        var right = RaylibSpace.ToRaylib(transform.Right);
        var up = RaylibSpace.ToRaylib(transform.Up);
        _sprites.Draw(world, right, up);
        _trails.Draw(world, cameraPosition);
        _particles.Draw(world, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _particles.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>From the main light; without one every surface shows its own colour.</summary>
    private void SetLighting(World world, Vector3 cameraPosition)
    {
        if (Light.FindMain(world) is not { } light)
        {
            _shader.SetScene(Vector3.UnitY, Vector3.Zero, Vector3.One, Vector4.Zero, cameraPosition);
            return;
        }

        var towardsLight = RaylibSpace.ToRaylib(-light.Direction);
        var fog = new Vector4(LitShader.Rgb(light.FogColor), Math.Max(0f, light.FogDensity));
        _shader.SetScene(Vector3.Normalize(towardsLight), LitShader.Rgb(light.Color) * light.Intensity, LitShader.Rgb(light.AmbientColor), fog, cameraPosition);
    }
}
