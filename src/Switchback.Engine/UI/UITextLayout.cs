namespace Switchback.Engine.UI;

/// <summary>
/// Where a text's characters land: its lines placed in their box and cut into segments of one colour
/// each, all in the box's units (canvas units for a <see cref="UIText"/>), measured with an
/// <see cref="ITextMetrics"/>. The window draws from this layout and <see cref="UILayoutAudit"/> checks
/// it, so what is checked headless is what is drawn. <see cref="Measure(UIText, UIRectangle, ITextMetrics)"/>
/// also fits a text to its box (<see cref="UIText.MinFontSize"/>) and lays it out again only when the
/// text, its settings, its box or the metrics changed. Reused from text to text; allocates only while
/// its lists grow.
/// </summary>
public sealed class UITextLayout
{
    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineHeightRatio = 1.2f;

    /// <summary>How far, in the box's units, a text may reach past its box and still fit: rounding, not layout.</summary>
    public const float FitTolerance = 0.01f;

    /// <summary>Best fit tries font sizes this far apart, in the text's own units.</summary>
    public const float FontSizeStep = 1f;

    private readonly List<TextLine> _lines = [];
    private readonly List<TextSegment> _segments = [];
    private MeasureKey _measured;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextSegment> Segments => _segments;

    /// <summary>The box the lines were placed in.</summary>
    public UIRectangle Box { get; private set; }

    /// <summary>The rectangle the lines take: the widest line across, from the first line's top to the last one's bottom.</summary>
    public UIRectangle Bounds { get; private set; }

    /// <summary>
    /// The size the text is laid out at, in its own units (those of <see cref="UIText.FontSize"/>):
    /// its font size, or smaller where best fit shrank it.
    /// </summary>
    public float FontSize { get; private set; }

    /// <summary>The size the glyphs are drawn at, in the box's units: <see cref="FontSize"/> times the element's scale on the canvas.</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>
    /// Whether the text fits its box: no line wider than the box, the lines together no taller, and no
    /// word broken between characters because it alone was wider than the box.
    /// </summary>
    public bool Fits { get; private set; }

    /// <summary>Whether some word was wider than the box and broken between characters.</summary>
    public bool SplitsWord { get; private set; }

    /// <summary>Moves on whenever the layout is made anew, so that what was made from it can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>Lays <paramref name="text"/> out in its own rectangle; see <see cref="Measure(UIText, UIRectangle, ITextMetrics)"/>.</summary>
    public void Measure(UIText text, ITextMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        Measure(text, text.Rect, metrics);
    }

    /// <summary>
    /// Lays <paramref name="text"/>'s plain characters out in <paramref name="box"/> (canvas units), at
    /// its font size times its element's scale on the canvas. With <see cref="UIText.MinFontSize"/> set
    /// and the text not fitting at its font size, the size steps down by <see cref="FontSizeStep"/> to
    /// the largest that fits, or to the minimum when none does (then <see cref="Fits"/> is false). Does
    /// nothing when nothing that decides the layout changed since the last call.
    /// </summary>
    public void Measure(UIText text, UIRectangle box, ITextMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        var key = new MeasureKey(
            text, text.Version, box, text.Layout?.ScaleInCanvas.Y ?? 1f, text.FontSize, text.MinFontSize,
            text.LineSpacing, text.Alignment, text.Wrap, text.Font, metrics);
        if (key == _measured)
            return;
        _measured = key;
        Fit(text.PlainCharacters, text.Runs, key);
    }

    /// <summary>Lays a text out at the style's size, without fitting; for texts outside a canvas, such as 3D labels.</summary>
    /// <param name="runs">Colour runs over <paramref name="text"/>; empty draws it all in the text's own colour.</param>
    public void Build(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, TextStyle style, ITextMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(runs);
        ArgumentNullException.ThrowIfNull(metrics);
        _measured = default;
        Place(text, runs, style, metrics);
        FontSize = style.FontSize;
    }

    /// <summary>Lets go of the last text measured, so that the next <see cref="Measure(UIText, UIRectangle, ITextMetrics)"/> lays out anew; the lists are kept for reuse.</summary>
    public void Forget() => _measured = default;

    /// <summary>
    /// Fitting only shrinks, and a smaller size never needs more lines, so the sizes that fit are all
    /// those below some size: halving the range of steps finds the largest one in a few layouts.
    /// </summary>
    private void Fit(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, MeasureKey key)
    {
        var size = float.IsFinite(key.FontSize) ? Math.Max(key.FontSize, 0f) : 0f;
        PlaceAt(text, runs, key, size);
        var minimum = key.MinFontSize;
        if (Fits || !(minimum > 0f) || minimum >= size)
            return;

        var lastStep = (int)MathF.Ceiling((size - minimum) / FontSizeStep);
        var low = 1;
        var high = lastStep;
        while (low < high)
        {
            var middle = (low + high) / 2;
            PlaceAt(text, runs, key, SizeAtStep(size, minimum, middle));
            if (Fits)
                high = middle;
            else
                low = middle + 1;
        }

        var fitted = SizeAtStep(size, minimum, low);
        if (fitted != FontSize)
            PlaceAt(text, runs, key, fitted);
    }

    private static float SizeAtStep(float size, float minimum, int step) => MathF.Max(size - (step * FontSizeStep), minimum);

    private void PlaceAt(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, MeasureKey key, float size)
    {
        Place(text, runs, new TextStyle(size * key.Scale, key.LineSpacing, key.Alignment, key.Box, key.Wrap, key.Font!), key.Metrics!);
        FontSize = size;
    }

    private void Place(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, TextStyle style, ITextMetrics metrics)
    {
        _segments.Clear();
        var box = style.Box;
        var fontSize = style.FontSize;
        var maxWidth = style.Wrap ? box.Width : float.PositiveInfinity;
        LineBreaker.Break(text, metrics, style.Font, fontSize, maxWidth, _lines);

        var pitch = style.LinePitch;
        var blockHeight = fontSize + ((_lines.Count - 1) * pitch);
        var top = box.Y + VerticalOffset(style.Alignment, box.Height, blockHeight);
        var left = float.PositiveInfinity;
        var right = float.NegativeInfinity;
        var widest = 0f;
        var splitsWord = false;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var width = line.Bounds.Width;
            var x = box.X + HorizontalOffset(style.Alignment, box.Width, width);
            var y = top + (i * pitch);
            _lines[i] = line with { Bounds = new UIRectangle(x, y, width, fontSize) };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
            widest = MathF.Max(widest, width);
            splitsWord |= line.SplitsWord;
            AddSegments(text, runs, line, x, y, fontSize, metrics, style.Font);
        }

        Box = box;
        Bounds = new UIRectangle(left, top, right - left, blockHeight);
        DrawnFontSize = fontSize;
        SplitsWord = splitsWord;
        Fits = !splitsWord && widest <= box.Width + FitTolerance && blockHeight <= box.Height + FitTolerance;
        Version++;
    }

    private void AddSegments(
        ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, TextLine line, float x, float y, float fontSize, ITextMetrics metrics, UIFont font)
    {
        var end = line.Start + line.Length;
        var position = line.Start;
        while (position < end)
        {
            var runIndex = RunAt(runs, position, end, out var pieceEnd);
            _segments.Add(new TextSegment(position, pieceEnd - position, x, y, runIndex));
            x += LineBreaker.UnitWidth(text, position, pieceEnd, metrics, font) * fontSize;
            position = pieceEnd;
        }
    }

    /// <summary>The run at <paramref name="position"/> (-1 for none) and where the piece of it on this line ends.</summary>
    private static int RunAt(IReadOnlyList<TextRun> runs, int position, int lineEnd, out int pieceEnd)
    {
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (position < run.Start)
            {
                pieceEnd = Math.Min(run.Start, lineEnd);
                return -1;
            }
            if (position < run.Start + run.Length)
            {
                pieceEnd = Math.Min(run.Start + run.Length, lineEnd);
                return i;
            }
        }
        pieceEnd = lineEnd;
        return -1;
    }

    private static float HorizontalOffset(TextAnchor anchor, float boxWidth, float lineWidth) => anchor switch
    {
        TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (boxWidth - lineWidth) * 0.5f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => boxWidth - lineWidth,
        _ => 0f,
    };

    private static float VerticalOffset(TextAnchor anchor, float boxHeight, float blockHeight) => anchor switch
    {
        TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (boxHeight - blockHeight) * 0.5f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => boxHeight - blockHeight,
        _ => 0f,
    };

    /// <summary>Everything <see cref="Measure(UIText, UIRectangle, ITextMetrics)"/> lays a text out from; the default matches no text.</summary>
    private readonly record struct MeasureKey(
        UIText? Text, int Version, UIRectangle Box, float Scale, float FontSize, float MinFontSize,
        float LineSpacing, TextAnchor Alignment, bool Wrap, UIFont? Font, ITextMetrics? Metrics);
}
