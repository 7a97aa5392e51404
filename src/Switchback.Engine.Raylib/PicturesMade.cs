namespace Switchback.Engine.Raylib;

/// <summary>
/// Counts the pictures the window backend makes on the GPU in this process: each drawing of a text
/// into its picture, each upload of a mesh or of a texture's pixels, each font atlas and its mipmaps. Making one costs
/// a frame far more than drawing it, so once a level has started none should be made; tests and
/// benchmarks read the count around a stretch of play. Only the main thread, which owns the GL context, counts.
/// </summary>
internal static class PicturesMade
{
    public static long Count { get; private set; }

    public static void Add() => Count++;
}
