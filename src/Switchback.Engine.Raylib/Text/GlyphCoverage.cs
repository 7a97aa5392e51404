using System.Globalization;
using System.Text;
using Raylib_cs;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Which fonts of a chain draw each codepoint, and which of them a text takes it from: the first font
/// with ink in the order <see cref="FontPreferences"/> gives for the text's font name and the
/// codepoint's script. A font's character map is not enough: some fonts map a glyph and draw it blank
/// (a zero-size outline), and raylib leaves a codepoint that maps to the missing-glyph box without an
/// image, so both show up here as "no ink". Works on glyph images in memory only: no window or GL
/// context needed.
/// </summary>
public sealed class GlyphCoverage
{
    /// <summary>Big enough that a full stop has a pixel of ink, small enough to rasterise quickly.</summary>
    private const int ProbeSize = 32;

    private readonly HashSet<int>[] _inkedByFace;

    /// <summary>[preference][script]: face indices in the order they are tried.</summary>
    private readonly int[][][] _faceOrders;

    private GlyphCoverage(HashSet<int>[] inkedByFace, int[][][] faceOrders, IReadOnlyCollection<int> covered, List<int> uncovered)
    {
        _inkedByFace = inkedByFace;
        _faceOrders = faceOrders;
        Covered = covered;
        Uncovered = uncovered;
    }

    /// <summary>Codepoints some font of the chain draws.</summary>
    public IReadOnlyCollection<int> Covered { get; }

    /// <summary>Codepoints no font of the chain draws, ascending.</summary>
    public IReadOnlyList<int> Uncovered { get; }

    /// <summary>
    /// Line breaks, tabs and spaces take room but no ink, and raylib gives only U+0020 an advance: they
    /// are laid out by width and need no font.
    /// </summary>
    public static bool IsLayoutOnly(int codepoint) =>
        Rune.IsValid(codepoint) && (Rune.IsWhiteSpace(new Rune(codepoint)) || Rune.IsControl(new Rune(codepoint)));

    /// <summary>
    /// Finds the fonts that draw each codepoint and logs one line listing the codepoints none of them
    /// draws. Layout-only codepoints are left out of the result.
    /// </summary>
    public static GlyphCoverage Measure(IEnumerable<int> codepoints, IReadOnlyList<FontFace> faces)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        ArgumentNullException.ThrowIfNull(faces);

        var drawable = new SortedSet<int>();
        var uncovered = new SortedSet<int>();
        foreach (var codepoint in codepoints)
        {
            if (!Rune.IsValid(codepoint))
            {
                uncovered.Add(codepoint);
            }
            else if (!IsLayoutOnly(codepoint))
            {
                drawable.Add(codepoint);
            }
        }

        int[] requested = [.. drawable];
        var inkedByFace = new HashSet<int>[faces.Count];
        var covered = new HashSet<int>();
        for (var fontIndex = 0; fontIndex < faces.Count; fontIndex++)
        {
            inkedByFace[fontIndex] = [.. CodepointsWithInk(faces[fontIndex], requested)];
            covered.UnionWith(inkedByFace[fontIndex]);
        }

        drawable.ExceptWith(covered);
        uncovered.UnionWith(drawable);
        if (uncovered.Count > 0)
        {
            LogUncovered(uncovered, faces);
        }

        var faceOrders = new int[FontPreferences.Count][][];
        for (var preference = 0; preference < faceOrders.Length; preference++)
        {
            faceOrders[preference] = FontPreferences.FaceOrders(preference, faces);
        }

        return new GlyphCoverage(inkedByFace, faceOrders, covered, [.. uncovered]);
    }

    /// <summary>
    /// The index of the font a text in <paramref name="fontName"/> takes <paramref name="codepoint"/>
    /// from, or -1 when no font draws it. Unknown names are treated as <see cref="FontChain.DefaultFontName"/>.
    /// </summary>
    public int FontIndexFor(int codepoint, string fontName = FontChain.DefaultFontName)
    {
        FontPreferences.TryGetIndex(fontName, out var preference);
        return FontIndexFor(codepoint, preference);
    }

    internal int FontIndexFor(int codepoint, int preference)
    {
        foreach (var fontIndex in _faceOrders[preference][(int)ScriptRanges.Of(codepoint)])
        {
            if (_inkedByFace[fontIndex].Contains(codepoint))
            {
                return fontIndex;
            }
        }

        return -1;
    }

    private static unsafe List<int> CodepointsWithInk(FontFace face, int[] codepoints)
    {
        var inked = new List<int>();
        var data = face.Data;
        if (data.Length == 0)
        {
            return inked;
        }

        fixed (byte* fileData = data)
        fixed (int* requested = codepoints)
        {
            var glyphs = LoadFontData(fileData, data.Length, ProbeSize, requested, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Warning($"Text: raylib could not read font {face.Path}; it draws nothing.");
                return inked;
            }

            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    if (HasInk(glyphs[i].Image))
                    {
                        inked.Add(codepoints[i]);
                    }
                }
            }
            finally
            {
                UnloadFontData(glyphs, codepoints.Length);
            }
        }

        return inked;
    }

    private static unsafe bool HasInk(Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return false;
        }

        var size = GetPixelDataSize(image.Width, image.Height, image.Format);
        return new ReadOnlySpan<byte>(image.Data, size).ContainsAnyExcept((byte)0);
    }

    private static void LogUncovered(SortedSet<int> uncovered, IReadOnlyList<FontFace> faces)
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
