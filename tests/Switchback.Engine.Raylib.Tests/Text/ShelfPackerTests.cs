/*
 * Checks that ShelfPacker.Pack places glyph rectangles in an atlas with room around each, and what
 * it does when the atlas cannot grow enough. Both tests judge the result with the same two
 * helpers: Inside for the margin to the atlas edge, AssertApart for the gap between glyphs.
 */
using Raylib_cs;
using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

public class ShelfPackerTests
{
    private const int Padding = 4;

    [Theory]
    [InlineData(1)]
    [InlineData(7)] // a handful of large glyphs: raylib's own atlas had no room for them
    [InlineData(400)]
    public void Glyphs_lie_inside_the_atlas_clear_of_each_other(int count)
    {
        // Seeding with the count gives the same sizes on each run, so a failure can be repeated.
        var random = new Random(count);
        // Indices 0, 5, 10 and so on are empty glyphs, so a count of 1 packs nothing but an empty
        // one. The upper bounds are exclusive: at most 65 wide and 69 high.
        var sizes = Enumerable.Range(0, count).Select(i => i % 5 == 0 ? (0, 0) : (random.Next(8, 66), random.Next(8, 70))).ToList();

        var placed = ShelfPacker.Pack(sizes, Padding, 8192, out var width, out var height);

        Assert.All(placed, rect => Assert.True(Inside(rect, width, height), $"{rect.X},{rect.Y} outside {width}x{height}"));
        AssertApart(placed);
        // Placements must come back in input order with sizes unchanged, empty glyphs included.
        Assert.Equal(sizes, placed.Select(rect => ((int)rect.Width, (int)rect.Height)));
    }

    [Fact]
    public void Glyphs_beyond_the_largest_atlas_are_placed_outside_it()
    {
        var sizes = Enumerable.Repeat((20, 20), 20).ToList();

        var placed = ShelfPacker.Pack(sizes, Padding, 128, out var width, out var height);

        Assert.Equal((128, 128), (width, height));
        // A 20-pixel glyph with 4 pixels of padding on both sides takes 28, so 128 holds four per
        // row and four rows: 16 of the 20 fit.
        Assert.Equal(16, placed.Count(rect => Inside(rect, width, height)));
        AssertApart([.. placed.Where(rect => Inside(rect, width, height))]);
    }

    private static bool Inside(Rectangle rect, int width, int height) =>
        rect.X >= Padding && rect.Y >= Padding && rect.X + rect.Width + Padding <= width && rect.Y + rect.Height + Padding <= height;

    private static void AssertApart(Rectangle[] placed)
    {
        for (var i = 0; i < placed.Length; i++)
        {
            for (var j = i + 1; j < placed.Length; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Being clear along one axis is enough. The gap is twice the padding because each
                // glyph brings its own.
                var apart = a.X + a.Width + (2 * Padding) <= b.X || b.X + b.Width + (2 * Padding) <= a.X
                    || a.Y + a.Height + (2 * Padding) <= b.Y || b.Y + b.Height + (2 * Padding) <= a.Y;
                Assert.True(apart, $"glyphs {i} and {j} overlap");
            }
        }
    }
}
