using System.Text;
using Switchback.Engine.UI;

namespace Switchback.Engine.Text;

/// <summary>
/// Advances as the window draws texts from a chain of font files. Each character is measured in the
/// first font that draws it, in the order the text's font name prefers for the character's script
/// (see <see cref="FontPreferences"/>). Spaces take the width of the space of the chain's first font,
/// the one that draws '?'; a character no font draws measures as that '?', which the window draws in its
/// place. A face is read when a character first reaches it, so a screen of Latin text reads the Latin
/// font only. With no readable font at all the chain measures as <see cref="FallbackTextMetrics"/>.
/// Safe to share between threads; a character measured before is measured again without allocating.
/// </summary>
public sealed class FontChainMetrics : ITextMetrics
{
    private const int FallbackCodepoint = '?';
    private const int NoFace = -1;

    private readonly IReadOnlyList<FontFaceMetrics> _faces;

    /// <summary>[preference][script]: face indices in the order they are tried.</summary>
    private readonly int[][][] _faceOrders;

    /// <summary>Per preference, the advances measured so far, guarded by <see cref="_gate"/>.</summary>
    private readonly Dictionary<int, float>[] _advances;

    private readonly Lock _gate = new();
    private readonly Lazy<FirstFont> _firstFont;

    /// <param name="faces">The fonts in chain order, as the window's font chain takes them.</param>
    public FontChainMetrics(IReadOnlyList<FontFaceMetrics> faces)
    {
        ArgumentNullException.ThrowIfNull(faces);
        _faces = faces;
        FontRole[] roles = [.. faces.Select(face => face.Role)];
        _faceOrders = [.. Enumerable.Range(0, FontPreferences.Count).Select(preference => FontPreferences.FaceOrders(preference, roles))];
        _advances = [.. Enumerable.Range(0, FontPreferences.Count).Select(_ => new Dictionary<int, float>())];
        _firstFont = new Lazy<FirstFont>(FindFirstFont);
    }

    /// <summary>A chain over the fonts <see cref="FontLocator"/> finds on this machine, the window's fonts.</summary>
    public static FontChainMetrics FromSystemFonts() => new(FontLocator.FindFontFaces());

    public IReadOnlyList<FontFaceMetrics> Faces => _faces;

    public float AdvanceOf(int codepoint, UIFont font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return AdvanceOf(codepoint, font.Name);
    }

    /// <summary>The advance at size 1 in a text of font <paramref name="fontName"/>; unknown names measure as <see cref="UIFont.Common"/>.</summary>
    public float AdvanceOf(int codepoint, string fontName)
    {
        FontPreferences.TryGetIndex(fontName, out var preference);
        return AdvanceOf(codepoint, preference);
    }

    /// <summary>
    /// The index in <see cref="Faces"/> of the font a text in <paramref name="fontName"/> takes
    /// <paramref name="codepoint"/> from, or -1 when no font draws it (spaces and other layout-only
    /// characters need none). Unknown names are treated as <see cref="UIFont.Common"/>.
    /// </summary>
    public int FaceIndexFor(int codepoint, string fontName)
    {
        FontPreferences.TryGetIndex(fontName, out var preference);
        return FaceIndexFor(codepoint, preference);
    }

    /// <summary>Whether a character takes room but no ink, and so needs no font.</summary>
    public static bool IsLayoutOnly(int codepoint) => TextCharacters.IsLayoutOnly(codepoint);

    internal int FaceIndexFor(int codepoint, int preference)
    {
        if (!Rune.IsValid(codepoint) || TextCharacters.IsLayoutOnly(codepoint))
            return NoFace;
        foreach (var faceIndex in _faceOrders[preference][(int)ScriptRanges.Of(codepoint)])
        {
            if (_faces[faceIndex].HasGlyph(codepoint))
                return faceIndex;
        }
        return NoFace;
    }

    internal float AdvanceOf(int codepoint, int preference)
    {
        var advances = _advances[preference];
        lock (_gate)
        {
            if (advances.TryGetValue(codepoint, out var known))
                return known;
        }
        var advance = Measure(codepoint, preference);
        lock (_gate)
            advances[codepoint] = advance;
        return advance;
    }

    private float Measure(int codepoint, int preference)
    {
        var first = _firstFont.Value;
        if (first.Face is not { } face)
            return FallbackTextMetrics.AdvanceOf(codepoint);
        if (TextCharacters.IsLayoutOnly(codepoint))
            return TextCharacters.AdvanceOfLayoutOnly(codepoint, face.AdvanceOf(' '));
        var faceIndex = FaceIndexFor(codepoint, preference);
        return faceIndex == NoFace ? first.FallbackAdvance : _faces[faceIndex].AdvanceOf(codepoint);
    }

    /// <summary>The font that draws '?' in Common texts, else the first readable one; none when no font can be read.</summary>
    private FirstFont FindFirstFont()
    {
        var index = FaceIndexFor(FallbackCodepoint, preference: 0);
        var face = index != NoFace ? _faces[index] : _faces.FirstOrDefault(candidate => candidate.IsReadable);
        return new FirstFont(face, face?.AdvanceOf(FallbackCodepoint) ?? 0f);
    }

    private readonly record struct FirstFont(FontFaceMetrics? Face, float FallbackAdvance);
}
