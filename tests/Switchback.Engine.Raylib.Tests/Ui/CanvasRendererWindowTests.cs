/*
 * Checks CanvasRenderer by the pixels it leaves in a hidden window. Each test builds a world with
 * one canvas, draws it through TestWindow and inspects single pixels, or counts those of a colour
 * inside a box. Expected places are worked out apart from the renderer: by halving canvas units,
 * by measuring text with the font chain, or from the layout audit. Captured images are held in
 * native memory, so each test unloads its own in a finally block.
 */
using Raylib_cs;
using Switchback.Engine.Core;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.Rendering;
using Switchback.Engine.Text;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;
using Color = Switchback.Engine.Mathematics.Color;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>Draws a canvas in a window of half the reference size, so canvas units are halved, and reads the pixels back.</summary>
[Collection("Window")]
public class CanvasRendererWindowTests
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;
    /// <summary>
    /// The trailing space belongs to the prefix, so the prefix's measured width is where the orange
    /// word begins.
    /// </summary>
    private const string Prefix = "Start スタート 시작 开始 ";
    private const string Sample = Prefix + "<color=#ffa500ff>orange</color>";
    /// <summary>
    /// The font size in window pixels, as measured by Stretch; AddText doubles it to get canvas
    /// units.
    /// </summary>
    private const float TextPixels = 30f;

    /// <summary>The text's box in window pixels.</summary>
    private static readonly Rectangle TextBox = new(20, 300, 500, 60);

    [SkippableFact]
    public void Images_fills_and_mixed_script_rich_text_land_where_the_layout_puts_them()
    {
        TestDisplay.Require();

        TestWindow.Run(WindowWidth, WindowHeight, (fonts, textures) =>
        {
            var world = TestWorld.Create();
            var canvas = TestCanvas.New(world);
            // Halved, this square covers pixels 20 to 120 both ways, so the sample at (70, 70) is
            // its middle.
            TestCanvas.AddImage(canvas, new UIRectangle(40, 40, 200, 200), Color.FromBytes(255, 0, 0));
            var fill = TestCanvas.AddImage(canvas, new UIRectangle(300, 40, 400, 200), Color.FromBytes(0, 255, 0));
            fill.FillMethod = FillMethod.Horizontal;
            // The box spans columns 150 to 350 and half of it is filled, so the edge lies at
            // column 250. The samples at 240 and 260 check it from both sides.
            fill.FillAmount = 0.5f;
            var radial = TestCanvas.AddImage(canvas, new UIRectangle(760, 40, 200, 200), Color.FromBytes(0, 0, 255));
            radial.FillMethod = FillMethod.Radial360;
            // The box spans columns 380 to 480 and rows 20 to 120, with its centre at (430, 70). A
            // quarter turn clockwise from the top fills just the upper right part: (465, 35) is
            // blue, while (395, 35) and (465, 105) stay black.
            radial.FillAmount = 0.25f;
            var sprite = TestCanvas.AddImage(canvas, new UIRectangle(40, 300, 200, 200), Color.White);
            sprite.Sprite = Sprite.Whole(TwoPixelTexture());
            // A picture twice as wide as high, fitted into a box of 100 by 100 pixels, is drawn
            // 100 by 50. Row 200, the middle of the box, therefore has colour, while row 160 near
            // its top stays black.
            sprite.PreserveAspect = true;
            // In window pixels this is TextBox; the two must be changed together.
            AddText(canvas, new UIRectangle(40, 600, 1000, 120), Sample);

            using var renderer = new CanvasRenderer(fonts, textures);
            var image = TestWindow.Capture(() => renderer.Draw(world, WindowWidth, WindowHeight), "canvas.png");
            try
            {
                AssertColor(image, 70, 70, 255, 0, 0);
                AssertColor(image, 160, 70, 0, 255, 0);
                AssertColor(image, 240, 70, 0, 255, 0);
                AssertColor(image, 260, 70, 0, 0, 0);
                AssertColor(image, 340, 70, 0, 0, 0);
                AssertColor(image, 465, 35, 0, 0, 255);
                AssertColor(image, 395, 35, 0, 0, 0);
                AssertColor(image, 465, 105, 0, 0, 0);
                AssertColor(image, 30, 200, 255, 255, 0);
                AssertColor(image, 110, 200, 0, 255, 255);
                AssertColor(image, 70, 160, 0, 0, 0);
                AssertText(image, fonts);
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    [SkippableFact]
    public void Steady_frames_allocate_nothing_and_a_changed_text_is_drawn_anew()
    {
        TestDisplay.Require();

        TestWindow.Run(WindowWidth, WindowHeight, (fonts, textures) =>
        {
            var world = TestWorld.Create();
            var canvas = TestCanvas.New(world);
            TestCanvas.AddImage(canvas, new UIRectangle(40, 40, 200, 200), Color.FromBytes(255, 0, 0));
            var text = AddText(canvas, new UIRectangle(40, 600, 1000, 120), "Start");
            using var renderer = new CanvasRenderer(fonts, textures);
            // TestWindow.MeasureFrame reads its counter after this has been turned into a
            // delegate, so that allocation is not charged to the renderer.
            void Draw() => renderer.Draw(world, WindowWidth, WindowHeight);

            // The first frames make the text's picture and warm up lazily built parts of the runtime.
            TestWindow.MeasureFrame(Draw);
            TestWindow.MeasureFrame(Draw);
            Assert.Equal(0, TestWindow.MeasureFrame(Draw));

            text.Text = "<color=#00ff00ff>시작</color>";
            var image = TestWindow.Capture(Draw, "changed-text.png");
            try
            {
                Assert.True(TestWindow.CountPixels(image, TextBox, color => color.G > 200 && color.R < 80 && color.B < 80) > 20, "the new green text is not drawn");
                // Pixels strong in both red and blue could only be left from the white "Start", so
                // none may remain once the text is green.
                Assert.Equal(0, TestWindow.CountPixels(image, TextBox, color => color.R > 200 && color.B > 200));
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    /// <summary>
    /// A word far wider than its box at its font size is drawn at the size best fit chose, inside the
    /// box, and its ink spans the rectangle the headless audit measured for it with the same fonts.
    /// </summary>
    [SkippableFact]
    public void A_long_word_in_a_narrow_box_is_drawn_shrunk_inside_its_box_where_the_audit_measures_it()
    {
        TestDisplay.Require();

        TestWindow.Run(WindowWidth, WindowHeight, (fonts, textures) =>
        {
            var world = TestWorld.Create();
            var canvas = TestCanvas.New(world);
            var box = new UIRectangle(100, 800, 400, 160);
            // The word has 34 letters for 400 canvas units, less than 12 units each, so it cannot
            // fit at size 120 and has to shrink towards the minimum of 10.
            var text = AddText(canvas, box, "Donaudampfschifffahrtsgesellschaft");
            text.FontSize = 120f;
            text.MinFontSize = 10f;
            text.Wrap = false;
            text.Alignment = TextAnchor.MiddleCenter;

            using var renderer = new CanvasRenderer(fonts, textures);
            var image = TestWindow.Capture(() => renderer.Draw(world, WindowWidth, WindowHeight), "long-word.png");
            // The audit measures with metrics of its own, loaded from the system fonts, not with
            // the renderer's chain; the test holds the two against each other.
            var report = UILayoutAudit.Check(canvas.GetComponent<Canvas>()!, FontChainMetrics.FromSystemFonts());
            try
            {
                Assert.True(report.IsClean, report.ToString());
                var placed = Assert.Single(report.Texts);
                Assert.InRange(placed.FontSize, 10f, 40f);
                var ink = InkExtent(image, ToWindow(box));
                var measured = ToWindow(placed.Bounds);
                // Ink may start up to 6 pixels inside the measured bounds, as a glyph's outline
                // need not fill its advance and faint edges don't count as white, but at most 1
                // pixel outside. The right side mirrors this.
                Assert.InRange(ink.Left, measured.X - 1, measured.X + 6);
                Assert.InRange(ink.Right, measured.X + measured.Width - 6, measured.X + measured.Width + 1);
                // A much lower threshold than IsWhiteInk, so that the soft edges of letters count
                // as well.
                var anyInk = (Raylib_cs.Color color) => color.R > 40;
                // Equal counts for the whole window and for the box mean that no ink lies outside
                // the box.
                Assert.Equal(
                    TestWindow.CountPixels(image, new Rectangle(0, 0, WindowWidth, WindowHeight), anyInk),
                    TestWindow.CountPixels(image, ToWindow(box), anyInk));
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    private static UIText AddText(SceneObject canvas, UIRectangle rect, string content) =>
        TestCanvas.AddText(canvas, rect, content, TextPixels * 2f);

    /// <summary>Yellow on the left, cyan on the right, drawn without smoothing.</summary>
    private static Texture TwoPixelTexture()
    {
        // Smoothing would blend yellow into cyan across the enlarged picture, and the samples near
        // its two ends could miss the pure colours.
        var texture = new Texture("two pixels", 2, 1) { Smooth = false };
        texture.SetPixel(0, 0, Color.FromBytes(255, 255, 0));
        texture.SetPixel(1, 0, Color.FromBytes(0, 255, 255));
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Each word leaves ink in its own stretch of the line, and only the tagged word is orange.</summary>
    private static void AssertText(Image image, FontChain fonts)
    {
        var start = 0;
        foreach (var word in Prefix.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Searching from the end of the previous word keeps the words in order. After "Start"
            // the search begins at 5 and finds "スタート" at 6, so its box runs from the width of
            // "Start " to the width of "Start スタート".
            start = Prefix.IndexOf(word, start, StringComparison.Ordinal);
            var box = Stretch(fonts, Prefix[..start], Prefix[..(start + word.Length)]);
            Assert.True(TestWindow.CountPixels(image, box, IsWhiteInk) > 5, $"'{word}' left no ink");
            Assert.Equal(0, TestWindow.CountPixels(image, box, IsOrange));
            start += word.Length;
        }

        // Measured without the colour tag, which takes no room in the drawn line.
        var orange = Stretch(fonts, Prefix, Prefix + "orange");
        Assert.True(TestWindow.CountPixels(image, orange, IsOrange) > 20, "'orange' is not orange");
        Assert.Equal(0, TestWindow.CountPixels(image, orange, IsWhiteInk));
    }

    /// <summary>
    /// The place of a word in the line, taken as the difference between two widths measured from
    /// the start of the text. This holds only while the text is a single line that begins at the
    /// left edge of TextBox.
    /// </summary>
    private static Rectangle Stretch(FontChain fonts, string before, string through)
    {
        var left = fonts.MeasureText(before, TextPixels, 0f).X;
        var right = fonts.MeasureText(through, TextPixels, 0f).X;
        return new Rectangle(TextBox.X + left, TextBox.Y, right - left, TextBox.Height);
    }

    /// <summary>A canvas rectangle in the window, whose canvas units are half a pixel.</summary>
    private static Rectangle ToWindow(UIRectangle rect) =>
        new(rect.X * WindowWidth / Canvas.DefaultReferenceWidth, rect.Y * WindowHeight / Canvas.DefaultReferenceHeight,
            rect.Width * WindowWidth / Canvas.DefaultReferenceWidth, rect.Height * WindowHeight / Canvas.DefaultReferenceHeight);

    /// <summary>The leftmost and rightmost columns inside <paramref name="box"/> with white ink.</summary>
    private static (int Left, int Right) InkExtent(Image image, Rectangle box)
    {
        var columns = Enumerable.Range((int)box.X, (int)box.Width)
            .Where(x => TestWindow.CountPixels(image, new Rectangle(x, box.Y, 1, box.Height), IsWhiteInk) > 0)
            .ToList();
        // Fails plainly when nothing was drawn, before the first and last columns are read from an
        // empty list.
        Assert.NotEmpty(columns);
        // Right is exclusive, one past the last inked column, so it compares directly with X +
        // Width.
        return (columns[0], columns[^1] + 1);
    }

    private static bool IsWhiteInk(Raylib_cs.Color color) => color.R > 200 && color.G > 200 && color.B > 200;

    /// <summary>
    /// The tag's colour ffa500 is 255, 165, 0. White fails the limits on green and blue, so no
    /// pixel counts as both inks.
    /// </summary>
    private static bool IsOrange(Raylib_cs.Color color) => color.R > 200 && color.G is > 120 and < 200 && color.B < 60;

    /// <summary>
    /// Allows a difference of up to 7 in each channel and ignores alpha. The bytes are subtracted
    /// as ints, so a negative difference does not wrap round.
    /// </summary>
    private static void AssertColor(Image image, int x, int y, byte r, byte g, byte b)
    {
        var color = GetImageColor(image, x, y);
        Assert.True(
            Math.Abs(color.R - r) < 8 && Math.Abs(color.G - g) < 8 && Math.Abs(color.B - b) < 8,
            $"pixel ({x}, {y}) is ({color.R}, {color.G}, {color.B}), expected ({r}, {g}, {b})");
    }
}
