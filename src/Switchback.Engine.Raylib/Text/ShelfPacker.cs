using System.Numerics;
using Raylib_cs;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Places glyph images in rows, tallest first, across an atlas whose width is a power of two near the
/// square root of their total area; the rows decide the height. No window needed.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Rows leave room at their ends and under their shorter glyphs: aim for this much more area than the glyphs take.</summary>
    private const double SpareArea = 1.25;

    /// <summary>
    /// Where each image goes, <paramref name="padding"/> pixels clear of its neighbours and the edges, and
    /// the atlas size as powers of two no larger than <paramref name="maxSide"/>. Images that do not fit
    /// within that size get places outside the atlas.
    /// </summary>
    public static Rectangle[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int padding, int maxSide, out int atlasWidth, out int atlasHeight)
    {
        var area = 0L;
        var widest = 1;
        foreach (var (width, height) in sizes)
        {
            area += (long)Padded(width, padding) * Padded(height, padding);
            widest = Math.Max(widest, Padded(width, padding));
        }

        atlasWidth = PowerOfTwo(Math.Max(widest, (long)Math.Ceiling(Math.Sqrt(area * SpareArea))), maxSide);
        var placed = new Rectangle[sizes.Count];
        var (x, y, rowHeight) = (0, 0, 0);
        foreach (var i in Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height))
        {
            var (width, height) = (Math.Max(sizes[i].Width, 0), Math.Max(sizes[i].Height, 0));
            if (x + Padded(width, padding) > atlasWidth)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }

            placed[i] = new Rectangle(x + padding, y + padding, width, height);
            x += Padded(width, padding);
            rowHeight = Math.Max(rowHeight, Padded(height, padding));
        }

        atlasHeight = PowerOfTwo(y + rowHeight, maxSide);
        return placed;
    }

    private static int Padded(int length, int padding) => Math.Max(length, 0) + (2 * padding);

    private static int PowerOfTwo(long length, int maxSide) =>
        (int)Math.Min(BitOperations.RoundUpToPowerOf2((ulong)Math.Max(length, 1)), (ulong)maxSide);
}
