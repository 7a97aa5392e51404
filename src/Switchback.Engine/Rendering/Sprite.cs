namespace Switchback.Engine.Rendering;

/// <summary>A rectangle of a texture, in pixels from the top left, drawn as one picture.</summary>
public sealed record Sprite(string Name, Texture Texture, int X, int Y, int Width, int Height)
{
    public static Sprite Whole(Texture texture) => new(texture.Name, texture, 0, 0, texture.Width, texture.Height);
}
