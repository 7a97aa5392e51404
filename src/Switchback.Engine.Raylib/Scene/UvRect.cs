namespace Switchback.Engine.Raylib.Scene;

/// <summary>A part of a texture in UVs, (0, 0) at its top-left pixel.</summary>
internal readonly record struct UvRect(float Left, float Top, float Right, float Bottom)
{
    public static readonly UvRect Whole = new(0f, 0f, 1f, 1f);
}
