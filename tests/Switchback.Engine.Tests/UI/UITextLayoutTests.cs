/*
 * Checks how UITextLayout breaks a text into lines and segments, places them in a box and shrinks
 * the font to fit. Some tests pass a string, colour runs and a style straight to Build and check
 * the geometry; others let Measure read a UIText in a test world, which brings in best fit, the
 * element's scale and rich text. A layout remembers what it measured last and moves its Version
 * only when it lays out again, so the tests about reuse depend on the order of their calls.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

/// <summary>With <see cref="FixedAdvances"/>: a Latin character is half the font size wide, a CJK one the whole size.</summary>
public class UITextLayoutTests
{
    private const float BoxWidth = 100f;
    private const float BoxHeight = 60f;

    /// <summary>"abcd" at 20 is 40 wide and 20 high, in a 100x60 box.</summary>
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
        // The text leaves 60 free across and 40 free down. The anchor puts none, half or all of
        // that before the text, hence x of 0, 30 or 60 and y of 0, 20 or 40.
        var layout = Build("abcd", [], Style(20f, 1f, anchor, new UIRectangle(0f, 0f, BoxWidth, BoxHeight), wrap: true));

        var segment = Assert.Single(layout.Segments);
        Assert.Equal((0, 4, x, y), (segment.Start, segment.Length, segment.X, segment.Y));
        Assert.Equal(new UIRectangle(x, y, 40f, 20f), layout.Bounds);
        Assert.Equal(new UIRectangle(x, y, 40f, 20f), Assert.Single(layout.Lines).Bounds);
    }

    [Fact]
    public void Lines_are_centred_one_by_one_and_spaced_by_the_line_spacing_in_the_boxs_own_place()
    {
        // Pitch: 20 x the line height of 1.2 x spacing 1.5 = 36.
        var layout = Build("ab\ncdef", [], Style(20f, 1.5f, TextAnchor.UpperCenter, new UIRectangle(500f, 700f, BoxWidth, BoxHeight), wrap: false));

        // The lines are 20 and 40 wide, so centring leaves 40 and 30 before them, added to the
        // box's x of 500.
        Assert.Equal([(540f, 700f), (530f, 736f)], layout.Segments.Select(segment => (segment.X, segment.Y)));
        // The height is one pitch of 36 plus the 20 of the last line, since the spacing counts
        // between lines and not after them.
        Assert.Equal(new UIRectangle(530f, 700f, 40f, 56f), layout.Bounds);
        Assert.True(layout.Fits);
    }

    [Fact]
    public void Colour_runs_cut_lines_into_segments_that_follow_each_other()
    {
        var orange = Color.FromBytes(255, 165, 0);
        // The runs join without a gap: the first holds "Go! " with its space, the second the six
        // letters after it.
        TextRun[] runs = [new(0, 4, null), new(4, 6, orange)];

        var layout = Build("Go! orange", runs, Style(20f, 1f, TextAnchor.UpperLeft, new UIRectangle(0f, 0f, 70f, BoxHeight), wrap: true));

        // All ten characters need 100, more than the 70 available, so the line breaks at the
        // space. That space belongs to neither segment: the first has length 3 and the second
        // starts at 4. The second line lies 20 x 1.2 = 24 lower.
        Assert.Equal(
            [(0, 3, 0f, 0f, 0), (4, 6, 0f, 24f, 1)],
            layout.Segments.Select(segment => (segment.Start, segment.Length, segment.X, segment.Y, segment.RunIndex)));

        var oneLine = Build("Go! orange", runs, Style(20f, 1f, TextAnchor.UpperLeft, new UIRectangle(0f, 0f, BoxWidth, BoxHeight), wrap: true));
        // In a box exactly as wide as the text nothing wraps. The second segment starts after four
        // characters of 10, so here the space does take room.
        Assert.Equal([0f, 40f], oneLine.Segments.Select(segment => segment.X));
    }

    [Fact]
    public void A_box_of_size_zero_centres_the_text_on_its_anchor_point()
    {
        // With no box to fill, the free room is negative, -40 by -20, and half of it moves the
        // text's corner to (-20, -10).
        var layout = Build("abcd", [], Style(20f, 1f, TextAnchor.MiddleCenter, default, wrap: false));

        Assert.Equal(new UIRectangle(-20f, -10f, 40f, 20f), layout.Bounds);
    }

    /// <summary>
    /// In a 200x100 box: the 21-letter word is 10.5 sizes wide, so it fits at 19; the 15 kana wrap six
    /// to a line at 29 and 30, but three lines at 30 are 102 tall; one line at 40 is taller than a 30-high box.
    /// </summary>
    [Theory]
    [InlineData("Start", 100f, true, 40f, 10f, 40f, true)]
    [InlineData("Donaudampfschifffahrt", 100f, true, 40f, 10f, 19f, true)]
    [InlineData("Donaudampfschifffahrt", 100f, false, 40f, 10f, 19f, true)]
    [InlineData("Donaudampfschifffahrt", 100f, true, 40f, 25f, 25f, false)]
    [InlineData("Donaudampfschifffahrt", 100f, true, 40f, 0f, 40f, false)]
    [InlineData("スタートボタンを押してください", 100f, true, 40f, 10f, 29f, true)]
    [InlineData("Start", 30f, true, 40f, 10f, 30f, true)]
    [InlineData("Start", 100f, true, 40.5f, 10f, 40.5f, true)]
    [InlineData("Donaudampfschifffahrt", 100f, true, 40.5f, 19.2f, 19.2f, false)]
    public void Best_fit_shrinks_a_text_that_does_not_fit_to_the_largest_step_that_does_but_never_below_the_minimum(
        string content, float boxHeight, bool wrap, float fontSize, float minFontSize, float fitted, bool fits)
    {
        var text = NewText(content, new UIRectangle(100f, 200f, 200f, boxHeight));
        text.Wrap = wrap;
        text.FontSize = fontSize;
        text.MinFontSize = minFontSize;
        var layout = new UITextLayout();

        layout.Measure(text, FixedAdvances.Instance);

        // Sizes are tried in whole steps: at 19 the long word is 199.5 wide and fits 200. With a
        // minimum of 19.2 the step to 19 is out of reach, so the minimum itself is used although
        // it gives 201.6. A minimum of 0 turns shrinking off, and a text that fits at 40.5 keeps
        // that size unrounded.
        Assert.Equal((fitted, fits), (layout.FontSize, layout.Fits));
        // The element isn't scaled, so the size drawn is the size chosen.
        Assert.Equal(fitted, layout.DrawnFontSize);
        if (fits)
        {
            AssertInside(text.Rect, layout.Bounds);
        }
    }

    [Fact]
    public void A_CJK_sentence_wraps_between_characters_and_a_German_word_too_long_for_its_box_is_split_and_does_not_fit()
    {
        var layout = new UITextLayout();
        var kana = NewText("スタートボタンを押してください", new UIRectangle(0f, 0f, 200f, 300f));

        layout.Measure(kana, FixedAdvances.Instance);

        // At the default size of 40, five characters fill the width of 200.
        Assert.Equal(["スタートボ", "タンを押し", "てください"], layout.Lines.Select(line => kana.PlainText.Substring(line.Start, line.Length)));
        Assert.True(layout.Fits);
        Assert.False(layout.SplitsWord);

        var german = NewText("Donaudampfschifffahrt", new UIRectangle(0f, 0f, 200f, 300f));
        // The same layout object is used for a second text, so the results of the first one must
        // be replaced in full.
        layout.Measure(german, FixedAdvances.Instance);

        Assert.True(layout.SplitsWord);
        Assert.False(layout.Fits);
        // Ten letters fit on a line, so the word takes three lines, 136 high, and stays within the
        // box. It counts as not fitting only because it was split.
        AssertInside(german.Rect, layout.Bounds);
    }

    [Fact]
    public void Colour_tags_take_no_room_and_the_elements_scale_scales_the_font()
    {
        var text = NewText("<color=#ffa500ff>Go</color>", new UIRectangle(0f, 0f, 200f, 100f));
        text.Object.Transform.LocalScale = new System.Numerics.Vector3(2f, 2f, 1f);
        var layout = new UITextLayout();

        layout.Measure(text, FixedAdvances.Instance);

        // FontSize is in the element's own units; DrawnFontSize includes its scale of 2. The two
        // letters left after the tags are 40 wide each at 80.
        Assert.Equal((40f, 80f), (layout.FontSize, layout.DrawnFontSize));
        Assert.Equal(80f, layout.Bounds.Width);
    }

    [Fact]
    public void The_same_text_in_the_same_box_is_not_laid_out_again_and_any_change_is()
    {
        var text = NewText("Start", new UIRectangle(0f, 0f, 200f, 100f));
        var layout = new UITextLayout();
        layout.Measure(text, FixedAdvances.Instance);
        var version = layout.Version;

        layout.Measure(text, FixedAdvances.Instance);
        Assert.Equal(version, layout.Version);

        text.SetNumber(12);
        layout.Measure(text, FixedAdvances.Instance);
        // Arguments are evaluated from left to right, so the old version is compared with the new
        // one before the variable takes the new one over for the next step.
        Assert.NotEqual(version, version = layout.Version);

        text.FontSize = 30f;
        layout.Measure(text, FixedAdvances.Instance);
        Assert.NotEqual(version, version = layout.Version);

        // This overload takes the box from the caller and not from the element. Moving it by 10
        // with the size unchanged is already enough for a new layout.
        layout.Measure(text, new UIRectangle(10f, 0f, 200f, 100f), FixedAdvances.Instance);
        Assert.NotEqual(version, version = layout.Version);
        Assert.Equal(10f, layout.Bounds.X);

        // Nothing about the text or box changes after this, so the new version below can only come
        // from the layout having dropped what it remembered.
        layout.Forget();
        layout.Measure(text, new UIRectangle(10f, 0f, 200f, 100f), FixedAdvances.Instance);
        Assert.NotEqual(version, layout.Version);
    }

    [Fact]
    public void Measuring_a_changed_text_again_allocates_nothing()
    {
        var text = NewText("Score 0", new UIRectangle(0f, 0f, 120f, 40f));
        // With a minimum set, the longer numbers have to shrink (15 characters need 150 at size
        // 20, and the box is 120 wide), so the search for a size is part of what may not allocate.
        text.MinFontSize = 8f;
        var layout = new UITextLayout();
        layout.Measure(text, FixedAdvances.Instance);
        // Nine digits are more than any number in the loop has, so whatever grows with the length
        // of the text has grown before the count starts.
        text.SetNumber(123456789, "Score ");
        layout.Measure(text, FixedAdvances.Instance);
        // A first pass over the same numbers: whatever the run initialises once (in whichever test first
        // gets there) is done before the second pass is counted.
        MeasureNumbers(text, layout);

        // The counter belongs to the current thread, so tests running in parallel on other threads
        // don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        MeasureNumbers(text, layout);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The factor gives numbers from 0 to 99000297, so the length varies from one digit to eight.
    /// Each number differs from the one before, also between two passes, so no call can be answered
    /// with the remembered layout.
    /// </summary>
    private static void MeasureNumbers(UIText text, UITextLayout layout)
    {
        for (var i = 0; i < 100; i++)
        {
            text.SetNumber(i * 1000003L, "Score ");
            layout.Measure(text, FixedAdvances.Instance);
        }
    }

    /// <summary>
    /// Puts a label directly under an unscaled canvas, so the rectangle passed in is also its
    /// rectangle on the canvas. The font size is left at its default, which the tests count on
    /// being 40, and there is no minimum size until a test sets one.
    /// </summary>
    private static UIText NewText(string content, UIRectangle rect)
    {
        var (world, _) = TestWorld.Create();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var element = world.CreateObject("Label", canvas);
        element.AddComponent<UIRect>().SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        var text = element.AddComponent<UIText>();
        text.Text = content;
        return text;
    }

    private static TextStyle Style(float fontSize, float lineSpacing, TextAnchor anchor, UIRectangle box, bool wrap) =>
        new(fontSize, lineSpacing, anchor, box, wrap, UIFont.Common);

    /// <summary>
    /// Starts from a new layout on each call, so nothing remembered from an earlier text can
    /// influence the result.
    /// </summary>
    private static UITextLayout Build(string text, IReadOnlyList<TextRun> runs, TextStyle style)
    {
        var layout = new UITextLayout();
        layout.Build(text, runs, style, FixedAdvances.Instance);
        return layout;
    }

    /// <summary>
    /// Touching edges count as inside, which matters for texts that fill their box exactly.
    /// </summary>
    private static void AssertInside(UIRectangle box, UIRectangle bounds) =>
        Assert.True(
            bounds.X >= box.X && bounds.Y >= box.Y && bounds.Right <= box.Right && bounds.Bottom <= box.Bottom,
            $"{bounds} is not inside {box}");
}
