using System.Globalization;
using System.Text;
using Raylib_cs;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Loads a font's glyphs into one atlas texture. raylib's own atlas (LoadFontFromMemory) is sized by an
/// estimate that its row packing overflows even for a handful of large glyphs: the glyph that does not
/// fit gets an uninitialised rectangle, drawn as a block of whatever it points at, and those after it
/// none. Here <see cref="ShelfPacker"/> sizes the atlas from the glyphs themselves, and every rectangle
/// is checked before it is used. Needs a window (a GL context).
/// </summary>
internal static class FontAtlas
{
    /// <summary>Room around each glyph, as raylib leaves, so that filtering does not bleed neighbours in.</summary>
    private const int GlyphPadding = 4;

    /// <summary>A texture size every GL this runs on takes.</summary>
    private const int MaxAtlasSide = 8192;

    /// <summary>
    /// The face's glyphs of <paramref name="codepoints"/> rasterised at <paramref name="baseSize"/>.
    /// Glyphs without a place in the atlas are logged in one line and get an empty rectangle, so they
    /// draw nothing. Returns an invalid font (see IsFontValid) when raylib cannot read the face.
    /// </summary>
    public static unsafe Font Load(FontFace face, int baseSize, int[] codepoints)
    {
        var data = face.ReadData();
        if (data.Length == 0 || codepoints.Length == 0)
        {
            return default;
        }

        GlyphInfo* glyphs;
        fixed (byte* fileData = data)
        fixed (int* requested = codepoints)
        {
            glyphs = LoadFontData(fileData, data.Length, baseSize, requested, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return default;
        }

        var count = codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (var i = 0; i < count; i++)
        {
            sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        }

        var placed = ShelfPacker.Pack(sizes, GlyphPadding, MaxAtlasSide, out var width, out var height);
        RejectMisplaced(face, baseSize, glyphs, placed, width, height);
        PicturesMade.Add();
        var texture = LoadAtlasTexture(glyphs, placed, width, height);
        if (texture.Id == 0)
        {
            UnloadFontData(glyphs, count);
            return default;
        }

        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        placed.CopyTo(new Span<Rectangle>(recs, count));
        return new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Empties and logs, in one line, each rectangle that is not inside the atlas at its glyph's size.</summary>
    private static unsafe void RejectMisplaced(FontFace face, int baseSize, GlyphInfo* glyphs, Rectangle[] placed, int width, int height)
    {
        var line = new StringBuilder();
        for (var i = 0; i < placed.Length; i++)
        {
            var rect = placed[i];
            var image = glyphs[i].Image;
            var fits = rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height
                && rect.Width == Math.Max(image.Width, 0) && rect.Height == Math.Max(image.Height, 0);
            if (!fits)
            {
                placed[i] = default;
                line.Append(" U+").Append(glyphs[i].Value.ToString("X4", CultureInfo.InvariantCulture));
            }
        }

        if (line.Length > 0)
        {
            Log.Warning($"Text: {face.FileName} at {baseSize} px: no room in its {width}x{height} atlas for{line}; they are drawn as '?'.");
        }
    }

    /// <summary>
    /// White everywhere with the glyphs' coverage as alpha, as raylib makes its atlases, so that
    /// filtered edges keep the text's colour. Glyph images from LoadFontData are 8-bit grey.
    /// </summary>
    private static unsafe Texture2D LoadAtlasTexture(GlyphInfo* glyphs, Rectangle[] placed, int width, int height)
    {
        var pixels = (byte*)MemAlloc((uint)(width * height * 2));
        if (pixels == null)
        {
            return default;
        }

        for (var i = 0; i < width * height; i++)
        {
            pixels[2 * i] = 255;
            pixels[(2 * i) + 1] = 0;
        }

        for (var i = 0; i < placed.Length; i++)
        {
            var image = glyphs[i].Image;
            var rect = placed[i];
            if (image.Data == null || rect.Width <= 0 || rect.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale)
            {
                continue;
            }

            var source = (byte*)image.Data;
            for (var y = 0; y < image.Height; y++)
            {
                var row = pixels + (((((int)rect.Y + y) * width) + (int)rect.X) * 2);
                for (var x = 0; x < image.Width; x++)
                {
                    row[(2 * x) + 1] = source[(y * image.Width) + x];
                }
            }
        }

        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        return texture;
    }
}
