using System.Numerics;
using Raylib_cs;
using EngineCamera = Switchback.Engine.Rendering.Camera;
using EngineColor = Switchback.Engine.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Converts between the engine's left-handed world (+Z forward) and raylib's right-handed one by
/// mirroring Z: engine (x, y, z) is raylib (x, y, -z). Engine matrices are System.Numerics row-vector
/// matrices; raylib's are column-vector matrices in the same struct, hence the transposes.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>An engine point or direction in raylib's world.</summary>
    public static Vector3 ToRaylib(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// A raylib model matrix that places the engine's own (unmirrored) vertices where the engine's
    /// <paramref name="localToWorld"/> puts them, mirrored: S·Mᵀ with S = diag(1, 1, -1, 1). The mirror
    /// also turns the engine's clockwise front faces into raylib's counter-clockwise ones.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(in Matrix4x4 localToWorld)
    {
        var model = Matrix4x4.Transpose(localToWorld);
        model.M31 = -model.M31;
        model.M32 = -model.M32;
        model.M33 = -model.M33;
        model.M34 = -model.M34;
        return model;
    }

    /// <summary>A raylib camera seeing what the engine camera sees (field of view, orthographic size, clips aside).</summary>
    public static Camera3D ToRaylib(EngineCamera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D
        {
            Position = ToRaylib(position),
            Target = ToRaylib(position + transform.Forward),
            Up = ToRaylib(transform.Up),
            // raylib reads fovy as the full view height in world units for an orthographic camera.
            FovY = camera.Orthographic ? 2f * camera.OrthographicSize : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static RaylibColor ToRaylib(EngineColor color) => new(color.R8, color.G8, color.B8, color.A8);
}
