/*
 * Checks where TextLayout puts its segments and how it measures their bounds, by building layouts
 * from literal text, colour runs and a style. The Build helper makes a fresh layout for each call
 * and measures with FixedAdvances, under which a character at size 20 comes out 10 pixels wide, so
 * the expected coordinates can be worked out by hand. The tests share nothing but the constants
 * for the box.
 */
using Switchback.Engine.Mathematics;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Tests.Ui;

public class TextLayoutTests
{
    private const float BoxWidth = 100f;
    private const float BoxHeight = 60f;

    /// <summary>"abcd" at 20 pixels is 40 pixels wide and 20 high, in a 100x60 box.</summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 30f, 0f)]
    [InlineData(TextAnchor.UpperRight, 60f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 20f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 20f)]
    [InlineData(TextAnchor.MiddleRight, 60f, 20f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 40f)]
    [InlineData(TextAnchor.LowerCenter, 30f, 40f)]
    [InlineData(TextAnchor.LowerRight, 60f, 40f)]
    public void Each_anchor_puts_a_line_in_its_place_in_the_box(TextAnchor anchor, float x, float y)
    {
        var layout = Build("abcd", [], new TextStyle(20f, 1f, anchor, BoxWidth, BoxHeight, Wrap: true));

        var segment = Assert.Single(layout.Segments);
        // The space left over is 100 - 40 = 60 across and 60 - 20 = 40 down. Centre and middle
        // anchors take half of it, right and lower anchors all of it.
        Assert.Equal((0, 4, x, y), (segment.Start, segment.Length, segment.X, segment.Y));
        Assert.Equal(new UIRectangle(x, y, 40f, 20f), layout.Bounds);
    }

    [Fact]
    public void Lines_are_centred_one_by_one_and_spaced_by_the_line_spacing()
    {
        // Pitch: 20 pixels x the chain's line height of 1.2 x spacing 1.5 = 36.
        var layout = Build("ab\ncdef", [], new TextStyle(20f, 1.5f, TextAnchor.UpperCenter, BoxWidth, BoxHeight, Wrap: false));

        // "ab" is 20 wide and starts at (100 - 20) / 2 = 40, while "cdef" is 40 wide and starts at
        // 30.
        Assert.Equal([(40f, 0f), (30f, 36f)], layout.Segments.Select(segment => (segment.X, segment.Y)));
        // The last line adds its own height of 20 and not a whole pitch, so the height is 36 + 20
        // = 56.
        Assert.Equal(new UIRectangle(30f, 0f, 40f, 56f), layout.Bounds);
    }

    [Fact]
    public void Colour_runs_cut_lines_into_segments_that_follow_each_other()
    {
        var orange = Color.FromBytes(255, 165, 0);
        TextRun[] runs = [new(0, 4, null), new(4, 6, orange)];

        var layout = Build("Go! orange", runs, new TextStyle(20f, 1f, TextAnchor.UpperLeft, 70f, BoxHeight, Wrap: true));

        // Ten characters need 100 pixels and the box has 70, so the line breaks at the space. That
        // space, index 3, is in neither segment.
        Assert.Equal(
            [(0, 3, 0f, 0f, 0), (4, 6, 0f, 24f, 1)],
            layout.Segments.Select(segment => (segment.Start, segment.Length, segment.X, segment.Y, segment.RunIndex)));

        var oneLine = Build("Go! orange", runs, new TextStyle(20f, 1f, TextAnchor.UpperLeft, BoxWidth, BoxHeight, Wrap: true));
        // Text exactly as wide as the box stays on one line, and here the space counts: 4 x 10 =
        // 40.
        Assert.Equal([0f, 40f], oneLine.Segments.Select(segment => segment.X));
    }

    [Fact]
    public void A_box_of_size_zero_centres_the_text_on_its_anchor_point()
    {
        var layout = Build("abcd", [], new TextStyle(20f, 1f, TextAnchor.MiddleCenter, 0f, 0f, Wrap: false));

        // With no box the space left over is negative, which gives (0 - 40) / 2 = -20 and (0 - 20)
        // / 2 = -10.
        Assert.Equal(new UIRectangle(-20f, -10f, 40f, 20f), layout.Bounds);
    }

    private static TextLayout Build(string text, IReadOnlyList<TextRun> runs, TextStyle style)
    {
        var layout = new TextLayout();
        layout.Build(text, runs, style, new FixedAdvances());
        return layout;
    }
}
