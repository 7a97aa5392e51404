using System.Numerics;
using System.Text;
using Raylib_cs;
using Switchback.Engine.Logging;
using Switchback.Engine.Text;
using Switchback.Engine.UI;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Draws text whose characters come from several fonts: each codepoint is drawn by the font that the
/// text's font name prefers for its script among those that really draw it (see <see cref="GlyphCoverage"/>),
/// with every font's baseline put on the first font's. The pen moves by the advances of
/// <see cref="Metrics"/>, read from the font files themselves, so a text laid out headless with the
/// same metrics lands where it is drawn. Only the registered codepoints are in the atlases, so register
/// every text the game shows with <see cref="EnsureCodepoints"/> before drawing it; others are drawn as
/// '?' and logged once. Codepoints are registered per font name, so a font is loaded only for the
/// characters the texts of the names that prefer it use: a Japanese screen does not load the Chinese
/// faces of a collection. Needs a window (a GL context) from construction to <see cref="Unload"/>.
/// Drawing and measuring allocate nothing.
/// </summary>
public sealed class FontChain : ITextMetrics
{
    /// <summary>Atlas glyph size in pixels; text drawn much larger than this gets soft.</summary>
    public const int DefaultBaseSize = 64;

    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineHeightRatio = UITextLayout.LineHeightRatio;

    /// <summary>The font name of texts that name none: <see cref="UIFont.Common"/>'s.</summary>
    public const string DefaultFontName = "Common";

    private const int FirstPrintableAscii = 0x20;
    private const int LastPrintableAscii = 0x7E;
    private const int FallbackCodepoint = '?';

    private static readonly int[] PrintableAscii =
        [.. Enumerable.Range(FirstPrintableAscii, LastPrintableAscii - FirstPrintableAscii + 1)];

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly int _baseSize;
    private readonly HashSet<int> _codepoints = [];

    /// <summary>Per preference, the codepoints registered for the font names it serves; printable ASCII for all.</summary>
    private readonly HashSet<int>[] _codepointsByPreference;
    private readonly Dictionary<int, ChainGlyph>[] _glyphsByPreference;
    private readonly Dictionary<int, float> _builtInAdvances = [];
    private readonly List<Font> _fonts = [];
    private readonly HashSet<int> _reportedUnregistered = [];
    private readonly HashSet<string> _reportedFontNames = [];
    private bool _usesDefaultFont;
    private bool _mipmapped;
    private float _firstAscentRatio;
    private ChainGlyph _fallbackGlyph;

    /// <param name="faces">The fonts in the order they are tried.</param>
    /// <param name="baseSize">Pixel size the glyphs are rasterised at.</param>
    public FontChain(IReadOnlyList<FontFace> faces, int baseSize = DefaultBaseSize)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        _faces = faces;
        _baseSize = baseSize;
        Metrics = new FontChainMetrics([.. faces.Select(face => face.Metrics)]);
        _glyphsByPreference = [.. Enumerable.Range(0, FontPreferences.Count).Select(_ => new Dictionary<int, ChainGlyph>())];
        _codepointsByPreference = [.. Enumerable.Range(0, FontPreferences.Count).Select(_ => new HashSet<int>(PrintableAscii))];
        _codepoints.UnionWith(PrintableAscii);
        Coverage = Rebuild();
    }

    /// <summary>Which fonts draw each registered codepoint, which of them each font name takes it from, and which codepoints no font draws.</summary>
    public GlyphCoverage Coverage { get; private set; }

    /// <summary>
    /// The advances of the chain's font files, which the pen moves by; the same as a headless
    /// <see cref="FontChainMetrics.FromSystemFonts"/> gives for the system's fonts.
    /// </summary>
    public FontChainMetrics Metrics { get; }

    /// <summary>The loaded fonts, for checks of their atlases.</summary>
    internal IReadOnlyList<Font> LoadedFonts => _fonts;

    /// <summary>A chain over the fonts <see cref="FontLocator"/> finds on this machine.</summary>
    public static FontChain FromSystemFonts(int baseSize = DefaultBaseSize) => new(FontFace.FindSystemFaces(), baseSize);

    /// <summary>All codepoints of <paramref name="text"/>, for <see cref="EnsureCodepoints"/>.</summary>
    public static IEnumerable<int> CodepointsOf(string text) => text.EnumerateRunes().Select(rune => rune.Value);

    /// <summary>
    /// Adds codepoints of texts in <paramref name="fontName"/> to the atlases; when any is new, every
    /// font is measured and loaded again, so register all texts at start rather than one by one while drawing.
    /// </summary>
    public void EnsureCodepoints(IEnumerable<int> codepoints, string fontName = DefaultFontName) =>
        EnsureCodepoints([(fontName, codepoints)]);

    /// <summary>Adds the codepoints of each font name's texts, and loads the fonts again at most once.</summary>
    public void EnsureCodepoints(IEnumerable<(string FontName, IEnumerable<int> Codepoints)> codepointsByFont)
    {
        ArgumentNullException.ThrowIfNull(codepointsByFont);
        var added = false;
        foreach (var (fontName, codepoints) in codepointsByFont)
        {
            ArgumentNullException.ThrowIfNull(codepoints);
            var registered = _codepointsByPreference[PreferenceOf(fontName)];
            foreach (var codepoint in codepoints)
            {
                added |= registered.Add(codepoint);
                _codepoints.Add(codepoint);
            }
        }

        if (added)
        {
            Coverage = Rebuild();
        }
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>; '\n' starts a new line.</summary>
    /// <param name="spacing">Extra pixels between neighbouring characters.</param>
    /// <param name="fontName">The text's font, one of <see cref="UIFont"/>'s names; it decides which font draws each script.</param>
    public void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color, string fontName = DefaultFontName) =>
        DrawText(text.AsSpan(), position, fontSize, spacing, color, fontName);

    /// <summary>Like <see cref="DrawText(string, Vector2, float, float, Color, string)"/>, for a piece of a text without copying it out.</summary>
    internal void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, float spacing, Color color, string fontName = DefaultFontName) =>
        Layout(text, position, fontSize, spacing, color, PreferenceOf(fontName), draw: true);

    /// <summary>Width of the widest line and height of all lines, as <see cref="DrawText(string, Vector2, float, float, Color, string)"/> would draw them.</summary>
    public Vector2 MeasureText(string text, float fontSize, float spacing, string fontName = DefaultFontName) =>
        Layout(text, Vector2.Zero, fontSize, spacing, default, PreferenceOf(fontName), draw: false);

    /// <summary>How far the pen moves for <paramref name="codepoint"/> at a font size of 1 pixel, as <see cref="DrawText"/> moves it.</summary>
    public float AdvanceOf(int codepoint, string fontName = DefaultFontName) =>
        _fonts.Count == 0 ? 0f : AdvanceOf(codepoint, PreferenceOf(fontName));

    public float AdvanceOf(int codepoint, UIFont font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return AdvanceOf(codepoint, font.Name);
    }

    /// <summary>
    /// Whether the atlases are filtered from their mipmaps from here on, for texts seen much smaller than
    /// their glyphs, far away in the scene; otherwise bilinearly from the glyphs themselves, as texts
    /// drawn at about their glyph size want. What was drawn before still draws as it was filtered.
    /// </summary>
    internal void UseMipmaps(bool mipmapped)
    {
        if (mipmapped == _mipmapped)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        _mipmapped = mipmapped;
        if (_usesDefaultFont)
        {
            return;
        }

        for (var i = 0; i < _fonts.Count; i++)
        {
            if (mipmapped && _fonts[i].Texture.Mipmaps <= 1)
            {
                _fonts[i] = WithMipmaps(_fonts[i]);
            }

            ApplyFilter(_fonts[i].Texture);
        }
    }

    /// <summary>
    /// Frees the atlases; afterwards the chain draws nothing and measures everything as empty, until
    /// <see cref="EnsureCodepoints"/> brings a new codepoint and loads the fonts again.
    /// </summary>
    public void Unload() => UnloadFonts();

    private Vector2 Layout(ReadOnlySpan<char> text, Vector2 position, float fontSize, float spacing, Color color, int preference, bool draw)
    {
        if (_fonts.Count == 0)
        {
            return Vector2.Zero;
        }

        var lineHeight = LineHeight(fontSize);
        var top = position.Y;
        var x = 0f;
        var lineWidth = 0f;
        var widest = 0f;
        var lines = 1;
        var rest = text;
        while (!rest.IsEmpty)
        {
            // An unpaired surrogate decodes as U+FFFD, which is drawn like any other missing character.
            Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            rest = rest[consumed..];
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, lineWidth);
                x = 0f;
                lineWidth = 0f;
                top += lineHeight;
                lines++;
                continue;
            }

            if (TextCharacters.IsSkipped(codepoint))
            {
                continue;
            }

            if (draw && !TextCharacters.IsLayoutOnly(codepoint))
            {
                var glyph = GlyphFor(codepoint, preference);
                var pen = new Vector2(position.X + x, top + (glyph.BaselineShift * fontSize));
                DrawTextCodepoint(_fonts[glyph.Slot], glyph.DrawnCodepoint, pen, fontSize, color);
            }

            lineWidth = x + (AdvanceOf(codepoint, preference) * fontSize);
            x = lineWidth + spacing;
        }

        return new Vector2(MathF.Max(widest, lineWidth), fontSize + ((lines - 1) * lineHeight));
    }

    /// <summary>The font files' advances; raylib's built-in font's when no file could be loaded.</summary>
    private float AdvanceOf(int codepoint, int preference)
    {
        if (!_usesDefaultFont)
        {
            return Metrics.AdvanceOf(codepoint, preference);
        }

        if (TextCharacters.IsLayoutOnly(codepoint))
        {
            return TextCharacters.AdvanceOfLayoutOnly(codepoint, _builtInAdvances.GetValueOrDefault(' '));
        }

        return _builtInAdvances.TryGetValue(codepoint, out var advance) ? advance : _builtInAdvances.GetValueOrDefault(FallbackCodepoint);
    }

    private int PreferenceOf(string fontName)
    {
        if (!FontPreferences.TryGetIndex(fontName, out var preference) && _reportedFontNames.Add(fontName))
        {
            Log.Warning($"Text: font name \"{fontName}\" is unknown; its texts are drawn as {DefaultFontName} texts.");
        }

        return preference;
    }

    private ChainGlyph GlyphFor(int codepoint, int preference)
    {
        if (_glyphsByPreference[preference].TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }

        if (!_codepointsByPreference[preference].Contains(codepoint) && _reportedUnregistered.Add(codepoint))
        {
            Log.Warning($"Text: U+{codepoint:X4} is drawn as '?': it was not registered with EnsureCodepoints for its text's font.");
        }

        return _fallbackGlyph;
    }

    private GlyphCoverage Rebuild()
    {
        var coverage = GlyphCoverage.Measure(_codepoints, Metrics);
        UnloadFonts();
        var loaded = new Dictionary<(int FaceIndex, int Codepoint), ChainGlyph>();
        foreach (var (faceIndex, codepoints) in CodepointsByFace(coverage, _codepointsByPreference))
        {
            if (_fonts.Count == 0)
            {
                // The first font also draws '?' where the font that should draw it failed to load.
                codepoints.UnionWith(PrintableAscii);
            }

            LoadFace(faceIndex, [.. codepoints], loaded);
        }

        if (_fonts.Count == 0)
        {
            UseDefaultFont();
        }
        else
        {
            MapGlyphs(coverage, loaded);
        }

        // A character no font draws is drawn as '?', from the font that draws it in Common texts, as it is measured.
        _fallbackGlyph = _glyphsByPreference[0].GetValueOrDefault(FallbackCodepoint, new ChainGlyph(0, FallbackCodepoint, 0f));
        MeasureRegistered();
        return coverage;
    }

    /// <summary>
    /// Measures every registered codepoint for every font name now, whichever it was registered for, so
    /// that measuring them while drawing allocates nothing (measuring reads no more than a font's tables).
    /// </summary>
    private void MeasureRegistered()
    {
        for (var preference = 0; preference < FontPreferences.Count; preference++)
        {
            foreach (var codepoint in _codepoints)
            {
                Metrics.AdvanceOf(codepoint, preference);
            }
        }
    }

    /// <summary>For each font, every codepoint registered for a font name that takes it from that font.</summary>
    private static SortedDictionary<int, SortedSet<int>> CodepointsByFace(GlyphCoverage coverage, HashSet<int>[] codepointsByPreference)
    {
        var byFace = new SortedDictionary<int, SortedSet<int>>();
        for (var preference = 0; preference < FontPreferences.Count; preference++)
        {
            foreach (var codepoint in codepointsByPreference[preference])
            {
                var faceIndex = coverage.FontIndexFor(codepoint, preference);
                if (faceIndex < 0)
                {
                    continue;
                }

                if (!byFace.TryGetValue(faceIndex, out var codepoints))
                {
                    codepoints = [];
                    byFace.Add(faceIndex, codepoints);
                }

                codepoints.Add(codepoint);
            }
        }

        return byFace;
    }

    /// <summary>Loads a font and adds each glyph that made it into the atlas to <paramref name="loaded"/>.</summary>
    private void LoadFace(int faceIndex, int[] codepoints, Dictionary<(int FaceIndex, int Codepoint), ChainGlyph> loaded)
    {
        var face = _faces[faceIndex];
        var font = FontAtlas.Load(face, _baseSize, codepoints);
        if (!IsFontValid(font))
        {
            Log.Warning($"Text: raylib could not load font {face.Path}; its characters are drawn as '?'.");
            return;
        }

        ApplyFilter(font.Texture);
        if (_fonts.Count == 0)
        {
            _firstAscentRatio = face.AscentRatio;
        }

        _fonts.Add(font);
        foreach (var glyph in DrawableGlyphs(_fonts.Count - 1, _firstAscentRatio - face.AscentRatio))
        {
            loaded[(faceIndex, glyph.DrawnCodepoint)] = glyph;
        }
    }

    /// <summary>Gives every text each codepoint registered for it from the font its font name prefers; one missing there is drawn as '?'.</summary>
    private void MapGlyphs(GlyphCoverage coverage, Dictionary<(int FaceIndex, int Codepoint), ChainGlyph> loaded)
    {
        for (var preference = 0; preference < FontPreferences.Count; preference++)
        {
            foreach (var codepoint in _codepointsByPreference[preference])
            {
                if (loaded.TryGetValue((coverage.FontIndexFor(codepoint, preference), codepoint), out var glyph))
                {
                    _glyphsByPreference[preference][codepoint] = glyph;
                }
            }
        }
    }

    /// <summary>Without any usable font the chain still shows Latin text, in raylib's built-in font, at its advances.</summary>
    private unsafe void UseDefaultFont()
    {
        Log.Warning("Text: no usable font file; drawing with raylib's built-in font, which has Latin characters only.");
        var font = GetFontDefault();
        _fonts.Add(font);
        _usesDefaultFont = true;
        foreach (var glyph in DrawableGlyphs(0, 0f))
        {
            foreach (var glyphs in _glyphsByPreference)
            {
                glyphs[glyph.DrawnCodepoint] = glyph;
            }
        }

        for (var i = 0; i < font.GlyphCount; i++)
        {
            _builtInAdvances[font.Glyphs[i].Value] = GlyphAdvance(font, i);
        }
    }

    /// <summary>The glyphs of a loaded font that have a place in its atlas.</summary>
    private unsafe List<ChainGlyph> DrawableGlyphs(int slot, float baselineShift)
    {
        var font = _fonts[slot];
        var glyphs = new List<ChainGlyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Recs[i].Width > 0 && font.Recs[i].Height > 0)
            {
                glyphs.Add(new ChainGlyph(slot, font.Glyphs[i].Value, baselineShift));
            }
        }

        return glyphs;
    }

    /// <summary>As raylib lays out text: a glyph without an advance (the built-in font's) advances by its width.</summary>
    private static unsafe float GlyphAdvance(Font font, int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Recs[index].Width) / (float)font.BaseSize;
    }

    /// <summary>
    /// Makes an atlas's mipmaps the first time they are asked for after the atlas was loaded: making them
    /// costs software GL dearly, and screens without labels never need them.
    /// </summary>
    private static Font WithMipmaps(Font font)
    {
        PicturesMade.Add();
        GenTextureMipmaps(ref font.Texture);
        return font;
    }

    /// <summary>
    /// Set on GL itself: raylib's bilinear filter takes the nearest mipmap where there are mipmaps,
    /// which blurs texts drawn a little small into their neighbours' padding. raylib's built-in font
    /// has no mipmaps and is never filtered from them.
    /// </summary>
    private void ApplyFilter(Texture2D atlas)
    {
        Rlgl.TextureParameters(atlas.Id, Rlgl.TEXTURE_MIN_FILTER, _mipmapped ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(atlas.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
    }

    private void UnloadFonts()
    {
        if (!_usesDefaultFont)
        {
            foreach (var font in _fonts)
            {
                UnloadFont(font);
            }
        }

        _fonts.Clear();
        foreach (var glyphs in _glyphsByPreference)
        {
            glyphs.Clear();
        }

        _builtInAdvances.Clear();
        _usesDefaultFont = false;
    }
}
