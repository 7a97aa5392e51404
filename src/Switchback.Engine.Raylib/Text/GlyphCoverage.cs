using System.Globalization;
using System.Text;
using Switchback.Engine.Logging;
using Switchback.Engine.Text;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Which fonts of a chain draw each of a set of codepoints, and which of them a text takes each from:
/// the first font with the glyph in the order <see cref="FontChainMetrics"/> gives for the text's font
/// name and the codepoint's script. A font's character map alone is not enough: a character it maps to
/// the missing glyph, or to a glyph without an outline, draws nothing, and is left to the next font.
/// The engine measures texts by the same choice, so what is laid out headless is what is drawn. No
/// window or GL context needed.
/// </summary>
public sealed class GlyphCoverage
{
    private readonly FontChainMetrics _metrics;

    private GlyphCoverage(FontChainMetrics metrics, IReadOnlyCollection<int> covered, List<int> uncovered)
    {
        _metrics = metrics;
        Covered = covered;
        Uncovered = uncovered;
    }

    /// <summary>Codepoints some font of the chain draws.</summary>
    public IReadOnlyCollection<int> Covered { get; }

    /// <summary>Codepoints no font of the chain draws, ascending.</summary>
    public IReadOnlyList<int> Uncovered { get; }

    /// <summary>Finds the fonts that draw each codepoint, over a chain of its own; see <see cref="Measure(IEnumerable{int}, FontChainMetrics)"/>.</summary>
    public static GlyphCoverage Measure(IEnumerable<int> codepoints, IReadOnlyList<FontFace> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        return Measure(codepoints, new FontChainMetrics([.. faces.Select(face => face.Metrics)]));
    }

    /// <summary>
    /// Finds the fonts that draw each codepoint and logs one line listing the codepoints none of them
    /// draws. Layout-only codepoints (see <see cref="FontChainMetrics.IsLayoutOnly"/>) are left out of the result.
    /// </summary>
    public static GlyphCoverage Measure(IEnumerable<int> codepoints, FontChainMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(metrics);

        var covered = new HashSet<int>();
        var uncovered = new SortedSet<int>();
        foreach (var codepoint in codepoints)
        {
            if (Rune.IsValid(codepoint) && FontChainMetrics.IsLayoutOnly(codepoint))
            {
                continue;
            }

            if (IsDrawn(metrics, codepoint))
            {
                covered.Add(codepoint);
            }
            else
            {
                uncovered.Add(codepoint);
            }
        }

        if (uncovered.Count > 0)
        {
            LogUncovered(uncovered, metrics.Faces);
        }

        return new GlyphCoverage(metrics, covered, [.. uncovered]);
    }

    /// <summary>
    /// The index of the font a text in <paramref name="fontName"/> takes <paramref name="codepoint"/>
    /// from, or -1 when no font draws it. Unknown names are treated as <see cref="FontChain.DefaultFontName"/>.
    /// </summary>
    public int FontIndexFor(int codepoint, string fontName = FontChain.DefaultFontName) => _metrics.FaceIndexFor(codepoint, fontName);

    internal int FontIndexFor(int codepoint, int preference) => _metrics.FaceIndexFor(codepoint, preference);

    /// <summary>Every font name tries every font for every script, in some order, so one preference tells.</summary>
    private static bool IsDrawn(FontChainMetrics metrics, int codepoint) => metrics.FaceIndexFor(codepoint, preference: 0) >= 0;

    private static void LogUncovered(SortedSet<int> uncovered, IReadOnlyList<FontFaceMetrics> faces)
    {
        var line = new StringBuilder("Text: no font draws ");
        line.Append(uncovered.Count).Append(" character(s):");
        foreach (var codepoint in uncovered)
        {
            line.Append(" U+").Append(codepoint.ToString("X4", CultureInfo.InvariantCulture));
        }

        line.Append(" (fonts tried: ");
        line.Append(faces.Count == 0 ? "none" : string.Join(", ", faces.Select(face => face.FileName)));
        Log.Warning(line.Append(')').ToString());
    }
}
