using System.Numerics;
using Raylib_cs;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// The framebuffer, viewport and matrices being drawn with. raylib's texture mode does not nest: its
/// end goes back to the window with a flat 2D view, which would cut off a scene being drawn into a
/// texture (the blur) or in 3D. Capturing this before drawing into a texture and restoring it after
/// lets a picture be made at any point of a frame.
/// </summary>
internal readonly record struct RenderTargetState(uint Framebuffer, int Width, int Height, Matrix4x4 Projection, Matrix4x4 ModelView)
{
    public static RenderTargetState Capture() => new(
        Rlgl.GetActiveFramebuffer(),
        Rlgl.GetFramebufferWidth(),
        Rlgl.GetFramebufferHeight(),
        Rlgl.GetMatrixProjection(),
        Rlgl.GetMatrixModelview());

    /// <summary>Call after EndTextureMode, which has already gone back to the window.</summary>
    public void Restore()
    {
        if (Framebuffer != 0)
        {
            Rlgl.EnableFramebuffer(Framebuffer);
            Rlgl.Viewport(0, 0, Width, Height);
        }

        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(ModelView);
    }
}
