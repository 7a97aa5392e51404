using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Switchback.Engine.Raylib.Scene;

/// <summary>
/// Quads into raylib's vertex batch (drawn with its default unlit shader: texture times colour).
/// Call between <c>Rlgl.Begin(DrawMode.Quads)</c> and <c>Rlgl.End()</c>, points in raylib's space.
/// </summary>
internal static class ImmediateQuads
{
    /// <summary>Corners in picture order: top-left, bottom-left, bottom-right, top-right.</summary>
    public static void Add(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, in UvRect uv, RaylibColor color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.Left, uv.Top);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(uv.Left, uv.Bottom);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(uv.Right, uv.Bottom);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(uv.Right, uv.Top);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
    }

    /// <summary>A quad centred on <paramref name="centre"/> spanning ±<paramref name="halfRight"/> and ±<paramref name="halfUp"/>.</summary>
    public static void AddCentred(Vector3 centre, Vector3 halfRight, Vector3 halfUp, in UvRect uv, RaylibColor color) =>
        Add(centre - halfRight + halfUp, centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, uv, color);
}
