using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>
/// Checks where a canvas's visible texts land, headless: each active, enabled <see cref="UIText"/>
/// with a rectangle, a character to show, a font size and some alpha is laid out as the window draws it
/// (<see cref="UITextLayout.Measure(UIText, ITextMetrics)"/>, best fit included) with the given
/// metrics, and the audit reports texts whose lines leave their box or the canvas, words broken for
/// want of width, and pairs of texts whose lines overlap. Everything is in the canvas's units, which
/// the window scales uniformly, so the result holds at every window size; the window cuts off only
/// what leaves the canvas's reference area, so no text is hidden by clipping. Texts of different
/// canvases are not compared with each other. What an opaque image drawn after a text hides of its
/// lines (a window's card over the screen below) is not visible and is not compared; a text hidden
/// whole is left out. Allocates: for tests and
/// tools, not for frames.
/// </summary>
public static class UILayoutAudit
{
    // An image at least this opaque hides what is drawn under it.
    private const float OpaqueAlpha = 0.9f;

    /// <summary>Checks one canvas; <paramref name="tolerance"/> is how far, in canvas units, lines may reach before it counts.</summary>
    public static UILayoutReport Check(Canvas canvas, ITextMetrics metrics, float tolerance = UITextLayout.FitTolerance)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(metrics);
        var texts = Place(canvas, metrics);
        var findings = new List<UILayoutFinding>();
        foreach (var text in texts)
            FindOwnProblems(text, canvas.ReferenceArea, tolerance, findings);
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                if (FirstOverlap(texts[i], texts[j], tolerance) is { } area)
                    findings.Add(new UILayoutFinding(UILayoutProblem.Overlaps, texts[i], texts[j], area));
            }
        }
        return new UILayoutReport(texts, findings);
    }

    /// <summary>Checks every live canvas of <paramref name="world"/>, each on its own, in drawing order, in one report.</summary>
    public static UILayoutReport Check(World world, ITextMetrics metrics, float tolerance = UITextLayout.FitTolerance)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvases = new List<Canvas>();
        Canvas.CollectInDrawOrder(world, canvases);
        var reports = canvases.Select(canvas => Check(canvas, metrics, tolerance)).ToList();
        return new UILayoutReport([.. reports.SelectMany(report => report.Texts)], [.. reports.SelectMany(report => report.Findings)]);
    }

    private static List<UITextPlacement> Place(Canvas canvas, ITextMetrics metrics)
    {
        var graphics = new List<UIGraphic>();
        canvas.CollectGraphics(graphics);
        var layout = new UITextLayout();
        var placements = new List<UITextPlacement>();
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is UIText text && IsVisible(text))
            {
                layout.Measure(text, metrics);
                var lines = VisibleLines(layout, graphics, i);
                if (lines.Length == 0)
                    continue;
                placements.Add(new UITextPlacement(
                    text, PathOf(text.Object, canvas.Object), text.PlainText, layout.Box, layout.Bounds, lines,
                    layout.FontSize, layout.Fits, layout.SplitsWord));
            }
        }
        return placements;
    }

    /// <summary>
    /// The part of <paramref name="area"/> that no opaque image drawn after graphic <paramref name="index"/>
    /// hides: an image across its whole width cuts it from the top or the bottom, one across its whole
    /// height from a side; null when nothing of it shows.
    /// </summary>
    private static UIRectangle? VisiblePart(UIRectangle area, List<UIGraphic> graphics, int index)
    {
        for (var i = index + 1; i < graphics.Count; i++)
        {
            if (graphics[i] is not UIImage { Sprite: null, FillMethod: FillMethod.None } image || image.DrawColor.A < OpaqueAlpha || image.Layout is not { } rect)
                continue;
            var cover = rect.Rect;
            if (cover.X <= area.X && cover.Right >= area.Right)
                area = CutRows(area, cover.Y, cover.Bottom);
            else if (cover.Y <= area.Y && cover.Bottom >= area.Bottom)
                area = Transpose(CutRows(Transpose(area), cover.X, cover.Right));
            if (area.Width <= 0f || area.Height <= 0f)
                return null;
        }
        return area;
    }

    /// <summary><paramref name="area"/> less the rows from <paramref name="top"/> to <paramref name="bottom"/>, keeping the larger part left when the cut is in the middle.</summary>
    private static UIRectangle CutRows(UIRectangle area, float top, float bottom)
    {
        if (bottom <= area.Y || top >= area.Bottom)
            return area;
        var above = MathF.Max(0f, top - area.Y);
        var below = MathF.Max(0f, area.Bottom - bottom);
        return above >= below
            ? new UIRectangle(area.X, area.Y, area.Width, above)
            : new UIRectangle(area.X, bottom, area.Width, below);
    }

    private static UIRectangle Transpose(UIRectangle area) => new(area.Y, area.X, area.Height, area.Width);

    private static bool IsVisible(UIText text) =>
        text.Layout is not null && text.DrawColor.A > 0f && text.FontSize > 0f && HasInk(text.PlainCharacters);

    private static bool HasInk(ReadOnlySpan<char> characters)
    {
        foreach (var character in characters)
        {
            if (!char.IsWhiteSpace(character) && !char.IsControl(character))
                return true;
        }
        return false;
    }

    /// <summary>The rectangles of the lines that show something, less what opaque images drawn later hide.</summary>
    private static UIRectangle[] VisibleLines(UITextLayout layout, List<UIGraphic> graphics, int index) =>
        [.. layout.Lines.Where(line => line.Length > 0 && line.Bounds.Width > 0f)
            .Select(line => VisiblePart(line.Bounds, graphics, index))
            .OfType<UIRectangle>()];

    private static void FindOwnProblems(UITextPlacement text, UIRectangle canvasArea, float tolerance, List<UILayoutFinding> findings)
    {
        if (!IsInside(text.Bounds, text.Box, tolerance))
            findings.Add(new UILayoutFinding(UILayoutProblem.LeavesBox, text, null, text.Bounds));
        if (text.SplitsWord)
            findings.Add(new UILayoutFinding(UILayoutProblem.SplitsWord, text, null, text.Bounds));
        if (!IsInside(text.Bounds, canvasArea, tolerance))
            findings.Add(new UILayoutFinding(UILayoutProblem.LeavesCanvas, text, null, text.Bounds));
    }

    private static bool IsInside(UIRectangle inner, UIRectangle outer, float tolerance) =>
        inner.X >= outer.X - tolerance && inner.Y >= outer.Y - tolerance
        && inner.Right <= outer.Right + tolerance && inner.Bottom <= outer.Bottom + tolerance;

    /// <summary>The first place a line of one text covers a line of the other by more than the tolerance both ways.</summary>
    private static UIRectangle? FirstOverlap(UITextPlacement first, UITextPlacement second, float tolerance)
    {
        foreach (var a in first.Lines)
        {
            foreach (var b in second.Lines)
            {
                var left = MathF.Max(a.X, b.X);
                var top = MathF.Max(a.Y, b.Y);
                var right = MathF.Min(a.Right, b.Right);
                var bottom = MathF.Min(a.Bottom, b.Bottom);
                if (right - left > tolerance && bottom - top > tolerance)
                    return new UIRectangle(left, top, right - left, bottom - top);
            }
        }
        return null;
    }

    private static string PathOf(SceneObject obj, SceneObject root)
    {
        var names = new Stack<string>();
        for (var at = obj; at is not null; at = at.Parent)
        {
            names.Push(at.Name);
            if (at == root)
                break;
        }
        return string.Join('/', names);
    }
}
