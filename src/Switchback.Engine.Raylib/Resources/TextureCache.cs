using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Switchback.Engine.Rendering.Texture;

namespace Switchback.Engine.Raylib.Resources;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, re-uploaded when the texture's
/// <see cref="EngineTexture.Version"/> moves on, unloaded on dispose. Needs the window's GL context.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded texture for <paramref name="texture"/>, current with its pixels and sampling.</summary>
    internal Texture2D Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Upload(texture), Version = texture.Version };
            ApplySampling(entry.Gpu, texture);
            _entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            PicturesMade.Add();
            UpdateTexture<byte>(entry.Gpu, texture.Pixels);
            ApplySampling(entry.Gpu, texture);
            entry.Version = texture.Version;
        }

        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            UnloadTexture(entry.Gpu);
        }

        _entries.Clear();
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        PicturesMade.Add();
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return LoadTextureFromImage(image);
        }
    }

    private static void ApplySampling(Texture2D gpu, EngineTexture texture)
    {
        SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    /// <summary>A class so that a re-upload updates the stored version without a second lookup.</summary>
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }
}
