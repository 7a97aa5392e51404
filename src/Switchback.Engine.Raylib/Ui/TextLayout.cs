using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Places a text's lines in its box and cuts them into segments of one colour each. Works in pixels
/// from the box's top-left corner, y down; a box of size zero makes the anchor a point, which is how
/// 3D labels centre on their object. Reused from text to text; allocates only while its lists grow.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = [];
    private readonly List<TextSegment> _segments = [];

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextSegment> Segments => _segments;

    /// <summary>The rectangle the lines take: the widest line across, from the first line's top to the last one's bottom.</summary>
    public UIRectangle Bounds { get; private set; }

    /// <param name="runs">Colour runs over <paramref name="text"/>; empty draws it all in the text's own colour.</param>
    public void Build(ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, TextStyle style, IGlyphAdvances advances)
    {
        _segments.Clear();
        var maxWidth = style.Wrap ? style.BoxWidth : float.PositiveInfinity;
        LineBreaker.Break(text, advances, style.FontPixels, maxWidth, _lines);

        var pitch = style.LinePitch;
        var blockHeight = style.FontPixels + ((_lines.Count - 1) * pitch);
        var top = VerticalOffset(style.Alignment, style.BoxHeight, blockHeight);
        var left = float.PositiveInfinity;
        var right = float.NegativeInfinity;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = HorizontalOffset(style.Alignment, style.BoxWidth, line.Width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
            AddSegments(text, runs, line, x, top + (i * pitch), style.FontPixels, advances);
        }

        Bounds = new UIRectangle(left, top, right - left, blockHeight);
    }

    private void AddSegments(
        ReadOnlySpan<char> text, IReadOnlyList<TextRun> runs, TextLine line, float x, float y, float fontPixels, IGlyphAdvances advances)
    {
        var end = line.Start + line.Length;
        var position = line.Start;
        while (position < end)
        {
            var runIndex = RunAt(runs, position, end, out var pieceEnd);
            _segments.Add(new TextSegment(position, pieceEnd - position, x, y, runIndex));
            x += LineBreaker.UnitWidth(text, position, pieceEnd, advances) * fontPixels;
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
}
