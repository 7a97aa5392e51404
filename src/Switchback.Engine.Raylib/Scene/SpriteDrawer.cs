/*
 * Walks the world's sprite renderers in registry order, without sorting by distance, and emits one
 * quad for each visible one. Draw picks the sprites; DrawOne finds the texture in the shared cache
 * and builds the corners from the camera's axes or the object's matrix. Depth writes, culling and
 * the final batch flush are left to the caller.
 */
using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>Draws live sprite renderers as textured quads, on their object's XY plane or turned to the camera.</summary>
internal sealed class SpriteDrawer(TextureCache textures)
{
    /// <summary>Call inside 3D mode; <paramref name="cameraRight"/> and <paramref name="cameraUp"/> are in raylib's space.</summary>
    public void Draw(World world, Vector3 cameraRight, Vector3 cameraUp)
    {
        var sprites = world.Registry<SpriteRenderer>();
        for (var i = 0; i < sprites.Count; i++)
        {
            var renderer = sprites[i];
            if (renderer.Sprite is { } sprite && renderer.Color.A > 0f)
            {
                DrawOne(renderer, sprite, cameraRight, cameraUp);
            }
        }

        // Unbinds the last sprite's texture so that later batched drawing does not sample it.
        Rlgl.SetTexture(0);
    }

    private void DrawOne(SpriteRenderer renderer, Sprite sprite, Vector3 cameraRight, Vector3 cameraUp)
    {
        var texture = textures.Get(sprite.Texture);
        // Pixel rectangle to 0..1 coordinates: X 16 and Width 16 in a 64-wide texture give 0.25 to
        // 0.5.
        var uv = new UvRect(
            (float)sprite.X / texture.Width,
            (float)sprite.Y / texture.Height,
            (float)(sprite.X + sprite.Width) / texture.Width,
            (float)(sprite.Y + sprite.Height) / texture.Height);
        var color = RaylibSpace.ToRaylib(renderer.Color);
        var half = renderer.Size * 0.5f;
        var transform = renderer.Transform;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (renderer.Billboard)
        {
            // A billboard keeps its object's position and scale but ignores its rotation.
            var scale = transform.LossyScale;
            var centre = RaylibSpace.ToRaylib(transform.Position);
            ImmediateQuads.AddCentred(centre, cameraRight * (half.X * scale.X), cameraUp * (half.Y * scale.Y), uv, color);
        }
        else
        {
            var model = transform.LocalToWorldMatrix;
            ImmediateQuads.Add(
                Corner(-half.X, half.Y, model),
                Corner(-half.X, -half.Y, model),
                Corner(half.X, -half.Y, model),
                Corner(half.X, half.Y, model),
                uv,
                color);
        }

        Rlgl.End();
    }

    /// <summary>
    /// Transforms in engine space first, then mirrors Z; z is 0 beforehand, so mirroring earlier
    /// would have no effect.
    /// </summary>
    private static Vector3 Corner(float x, float y, in Matrix4x4 localToWorld) =>
        RaylibSpace.ToRaylib(Vector3.Transform(new Vector3(x, y, 0f), localToWorld));
}
