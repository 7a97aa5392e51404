/*
 * Builds small canvases of labels, runs UILayoutAudit over one canvas or a whole world, and
 * compares the findings and the texts the report lists. Labels come from AddText and are adjusted
 * before Check is called, because a report describes the canvas at the moment of the call.
 * Positions are in canvas units on a surface 1080 wide and 1920 high, with y growing downwards.
 * Most expected numbers can be worked out by hand from the fixed character widths; only the
 * localised texts are measured with real fonts, and so are checked against a range.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

/// <summary>
/// A small canvas of labels checked with <see cref="FixedAdvances"/> (a Latin character half the font
/// size wide, a CJK one the whole size) and, where it says so, with the system's fonts.
/// </summary>
public class UILayoutAuditTests
{
    /// <summary>
    /// Its 21 letters have no place to break, so a box too narrow for it forces either a smaller
    /// font or a split word.
    /// </summary>
    private const string LongGermanWord = "Donaudampfschifffahrt";

    [Fact]
    public void A_long_German_word_shrinks_into_its_box_and_a_CJK_sentence_wraps_inside_its_box()
    {
        var canvas = NewCanvas();
        var word = AddText(canvas, "Title", new UIRectangle(40f, 40f, 300f, 80f), LongGermanWord, fontSize: 60f);
        word.MinFontSize = 20f;
        word.Wrap = false;
        AddText(canvas, "Body", new UIRectangle(40f, 200f, 300f, 400f), "スタートボタンを押してください", fontSize: 60f);

        var report = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        Assert.True(report.IsClean, report.ToString());
        var title = report.Texts.Single(text => text.Path == "Canvas/Title");
        // The size goes down from 60 in whole steps: at 29 the word is 304.5 wide, at 28 it is 294
        // and fits the 300 of the box.
        Assert.Equal(28f, title.FontSize);
        var body = report.Texts.Single(text => text.Path == "Canvas/Body");
        Assert.Equal(60f, body.FontSize);
        // Five characters of 60 fill the width of 300 exactly, so the 15 characters take three
        // lines and the size stays as set.
        Assert.Equal(3, body.Lines.Count);
    }

    [Fact]
    public void Two_overlapping_labels_are_reported_as_a_pair_by_path_and_text()
    {
        var canvas = NewCanvas();
        var panel = canvas.World.CreateObject("Panel", canvas.Object);
        panel.AddComponent<UIRect>().SetRect(100f, 100f, 800f, 400f);
        AddText(panel, "Score", new UIRectangle(0f, 0f, 400f, 60f), "Score 1200");
        AddText(panel, "Best", new UIRectangle(150f, 30f, 400f, 60f), "Best 3400");
        AddText(panel, "Level", new UIRectangle(0f, 200f, 400f, 60f), "Level 3");

        var report = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        var finding = Assert.Single(report.Findings);
        Assert.Equal(UILayoutProblem.Overlaps, finding.Problem);
        Assert.Equal(("Canvas/Panel/Score", "Canvas/Panel/Best"), (finding.Text.Path, finding.Other?.Path));
        // The panel's offset of 100 is added to both labels. Ten characters at size 40 are 200 by
        // 40, so Score covers x 100 to 300 and y 100 to 140, while Best starts at (250, 130). What
        // they share is 50 by 10, much less than the overlap of their boxes, so the comparison is
        // between drawn texts.
        Assert.Equal(new UIRectangle(250f, 130f, 50f, 10f), finding.Area);
        Assert.Contains("Canvas/Panel/Score \"Score 1200\" and Canvas/Panel/Best \"Best 3400\" overlap", finding.ToString());
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.6f, true)]
    public void A_text_an_opaque_card_covers_whole_is_not_visible_while_a_dimmed_one_still_shows(float cardAlpha, bool stillOverlaps)
    {
        var canvas = NewCanvas();
        AddText(canvas, "Below", new UIRectangle(100f, 100f, 400f, 60f), "Score 1200");
        var card = canvas.World.CreateObject("Card", canvas.Object);
        card.AddComponent<UIRect>().SetRect(50f, 50f, 600f, 300f);
        // The card comes after the label among the canvas's children and spans (50, 50) to (650,
        // 350), which holds the whole drawn text of 200 by 40 at (100, 100). No sprite is needed
        // for it to cover; its alpha alone decides the case.
        card.AddComponent<UIImage>().Color = Color.White.WithAlpha(cardAlpha);
        // Drawn at (110, 110) on the canvas, this title crosses the label below the card, so there
        // is an overlap to report whenever that label still counts as visible.
        AddText(card, "Title", new UIRectangle(60f, 60f, 400f, 60f), "Settings");

        var report = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        Assert.Equal(stillOverlaps, report.Findings.Any(f => f.Problem == UILayoutProblem.Overlaps));
        Assert.Equal(stillOverlaps, report.Texts.Any(t => t.Path == "Canvas/Below"));
    }

    /// <summary>The word is 10.5 font sizes wide: 210 at its minimum of 20, in a 150-wide box.</summary>
    [Theory]
    [InlineData(false, new[] { UILayoutProblem.LeavesBox })]
    [InlineData(true, new[] { UILayoutProblem.SplitsWord })]
    public void A_text_wider_than_its_box_even_at_its_minimum_size_is_reported(bool wrap, UILayoutProblem[] problems)
    {
        var canvas = NewCanvas();
        var word = AddText(canvas, "Title", new UIRectangle(40f, 40f, 150f, 300f), LongGermanWord, fontSize: 60f);
        word.MinFontSize = 20f;
        word.Wrap = wrap;

        var report = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        // Unwrapped, the single line of 210 sticks out of the 150-wide box. Wrapped, the word is
        // cut between letters, which keeps it in the box at the price of a split, so each mode
        // gives its own single problem.
        Assert.Equal(problems, report.Findings.Select(finding => finding.Problem));
        var title = Assert.Single(report.Texts);
        // In both modes the size stops at the minimum and the text is still marked as not fitting.
        Assert.Equal((20f, false), (title.FontSize, title.Fits));
        Assert.Contains($"Canvas/Title \"{LongGermanWord}\"", report.ToString());
    }

    [Fact]
    public void A_text_past_the_canvas_edge_is_reported_and_the_window_size_changes_nothing()
    {
        var canvas = NewCanvas();
        AddText(canvas, "Edge", new UIRectangle(900f, 1880f, 400f, 100f), "Edge", fontSize: 60f);
        var before = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        // Turns the screen from upright to landscape. The audit works in canvas units, so the
        // measured bounds have to come out the same.
        canvas.World.Device.SetScreenSize(1920, 1080);
        var after = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        Assert.Equal([UILayoutProblem.LeavesCanvas], before.Findings.Select(finding => finding.Problem));
        Assert.Equal(before.Texts.Single().Bounds, after.Texts.Single().Bounds);
        // Four letters at size 60 are 120 by 60, so the text ends at x 1020, inside the width of
        // 1080, but at y 1940, which is 20 past the bottom edge. The bounds are those of the text
        // and not of its 400 by 100 box.
        Assert.Equal(new UIRectangle(900f, 1880f, 120f, 60f), before.Texts.Single().Bounds);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("disabled")]
    [InlineData("transparent")]
    [InlineData("faded group")]
    [InlineData("spaces only")]
    [InlineData("no size")]
    public void Texts_that_draw_nothing_are_neither_listed_nor_compared(string hidden)
    {
        var canvas = NewCanvas();
        AddText(canvas, "Shown", new UIRectangle(0f, 0f, 400f, 60f), "Shown");
        // Both labels share one box, so a hidden label that was still counted would show up twice:
        // as an overlap finding and as a second listed text.
        var other = AddText(canvas, "Hidden", new UIRectangle(0f, 0f, 400f, 60f), "Hidden");
        Hide(other, hidden);

        var report = UILayoutAudit.Check(canvas, FixedAdvances.Instance);

        Assert.True(report.IsClean, report.ToString());
        Assert.Equal(["Canvas/Shown"], report.Texts.Select(text => text.Path));
    }

    [Fact]
    public void Every_canvas_of_a_world_is_checked_on_its_own()
    {
        var first = NewCanvas();
        AddText(first, "A", new UIRectangle(0f, 0f, 400f, 60f), "Alpha");
        // The second canvas is made in the first one's world, because NewCanvas would create a
        // separate world that the audit below doesn't look at.
        var second = first.World.CreateObject("Popup").AddComponent<Canvas>();
        AddText(second, "B", new UIRectangle(0f, 0f, 400f, 60f), "Beta");
        // No minimum size is set, so the font stays at 40 and three letters fit on a line. The
        // word is split over seven lines, 328 high in a 60-high box, and therefore both splits and
        // leaves its box.
        AddText(second, "C", new UIRectangle(0f, 0f, 60f, 60f), LongGermanWord);

        var report = UILayoutAudit.Check(first.World, FixedAdvances.Instance);

        Assert.Equal(["Canvas/A", "Popup/B", "Popup/C"], report.Texts.Select(text => text.Path));
        // Alpha and Beta are drawn at the same coordinates but on different canvases, so they are
        // not reported as a pair. Findings about a single text come before the overlaps here, and
        // the order is part of the check.
        Assert.Equal(
            [(UILayoutProblem.LeavesBox, "Popup/C", null), (UILayoutProblem.SplitsWord, "Popup/C", null), (UILayoutProblem.Overlaps, "Popup/B", "Popup/C")],
            report.Findings.Select(finding => (finding.Problem, finding.Text.Path, finding.Other?.Path)));
    }

    /// <summary>With the fonts the window draws with: a German button label, a Korean sentence and a Chinese one, each in a narrow box.</summary>
    [Theory]
    [InlineData("German", "Zum Spielen antippen", false)]
    [InlineData("German", "Vorbereitung", true)]
    [InlineData("Korean", "이어하시겠습니까?", true)]
    [InlineData("ChineseTraditional", "現在沒有可以顯示的廣告，請下次再嘗試。", true)]
    [InlineData("Japanese", "広告の視聴でアンロック。", true)]
    public void Localised_texts_measured_with_the_system_fonts_fit_narrow_boxes_with_best_fit(string font, string content, bool wrap)
    {
        var canvas = NewCanvas();
        var text = AddText(canvas, "Label", new UIRectangle(100f, 100f, 260f, 120f), content, fontSize: 80f);
        text.Font = UIFont.Named(font);
        text.Wrap = wrap;
        text.MinFontSize = 20f;

        var report = UILayoutAudit.Check(canvas, SystemMetrics);

        Assert.True(report.IsClean, report.ToString());
        // The upper limit lies below the requested 80, so a text passes only if best fit really
        // shrank it. The exact size depends on the fonts of the machine and is left open.
        Assert.InRange(report.Texts.Single().FontSize, 20f, 79f);
    }

    /// <summary>
    /// Static, so the system's fonts are looked up once for all rows of the theory, although xUnit
    /// creates a new instance of the class for each row.
    /// </summary>
    private static readonly FontChainMetrics SystemMetrics = FontChainMetrics.FromSystemFonts();

    /// <summary>
    /// Makes a label draw nothing in the way named by the test row, leaving the object and its
    /// component in place. An unknown name throws, so a mistyped row fails here with the cause and
    /// not later as a puzzling overlap.
    /// </summary>
    private static void Hide(UIText text, string how)
    {
        switch (how)
        {
            case "inactive":
                text.Object.SetActive(false);
                break;
            case "disabled":
                text.Enabled = false;
                break;
            case "transparent":
                text.Color = text.Color.WithAlpha(0f);
                break;
            case "faded group":
                // The text's own colour stays opaque; only the group on the same object fades it,
                // so the audit has to take the group's alpha into account.
                text.Object.AddComponent<UICanvasGroup>().Alpha = 0f;
                break;
            case "spaces only":
                // The line break makes this more than an empty string: there are characters and
                // two lines, but nothing to draw.
                text.Text = "  \n ";
                break;
            case "no size":
                text.FontSize = 0f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    /// <summary>
    /// Each call creates a new world. The object's name matters, since the paths in the reports
    /// start with it.
    /// </summary>
    private static Canvas NewCanvas()
    {
        var (world, _) = TestWorld.Create();
        return world.CreateObject("Canvas").AddComponent<Canvas>();
    }

    private static UIText AddText(Canvas canvas, string name, UIRectangle rect, string content, float fontSize = 40f) =>
        AddText(canvas.Object, name, rect, content, fontSize);

    /// <summary>
    /// The rectangle is relative to the parent, so labels inside a panel or card move with it. The
    /// component is returned for tests that set wrapping, font or minimum size before the audit. At
    /// the default size of 40 a Latin character is 20 wide.
    /// </summary>
    private static UIText AddText(SceneObject parent, string name, UIRectangle rect, string content, float fontSize = 40f)
    {
        var element = parent.World.CreateObject(name, parent);
        element.AddComponent<UIRect>().SetRect(rect.X, rect.Y, rect.Width, rect.Height);
        var text = element.AddComponent<UIText>();
        text.Text = content;
        text.FontSize = fontSize;
        return text;
    }
}
