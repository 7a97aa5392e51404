using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>The textures whole-screen pictures are drawn into and shown from (the blur's, the kept frame's).</summary>
internal static class RenderTargets
{
    /// <summary>A render texture sampled bilinearly; clamped, as wrapping would bleed the top edge into the bottom one.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return target;
    }

    /// <summary>
    /// Draws the whole of <paramref name="source"/> over a <paramref name="width"/> by <paramref name="height"/>
    /// area from the corner; render textures are stored upside down, and the negative source height turns them back.
    /// </summary>
    public static void Draw(RenderTexture2D source, int width, int height)
    {
        var texture = source.Texture;
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, RaylibColor.White);
    }

    /// <summary>Draws <paramref name="source"/> over the screen as it is, without blending, so an opaque picture stays opaque.</summary>
    public static void DrawOpaque(RenderTexture2D source, int width, int height)
    {
        Rlgl.DisableColorBlend();
        Draw(source, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
}
