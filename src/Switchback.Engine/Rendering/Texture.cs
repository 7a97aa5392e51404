using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// An image the game draws into (faces, icons, labels baked into textures). Pixels are RGBA bytes,
/// rows from the top. Each change bumps <see cref="Version"/> so the backend knows to upload again.
/// </summary>
public sealed class Texture
{
    private bool _smooth = true;
    private bool _repeat;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, row after row from the top.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Bilinear filtering when drawn scaled; off for pixel art.</summary>
    public bool Smooth
    {
        get => _smooth;
        set => SetSampling(ref _smooth, value);
    }

    /// <summary>Tiles when UVs leave 0..1 (scrolling or tiled materials); otherwise the edge pixels stretch.</summary>
    public bool Repeat
    {
        get => _repeat;
        set => SetSampling(ref _repeat, value);
    }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
        MarkChanged();
    }

    /// <summary>Call after writing <see cref="Pixels"/> directly or through <see cref="SetPixel"/>.</summary>
    public void MarkChanged() => Version++;

    private void SetSampling(ref bool field, bool value)
    {
        if (field == value)
            return;
        field = value;
        MarkChanged();
    }
}
