using System.Numerics;
using System.Text;
using Raylib_cs;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Draws text whose characters come from several fonts: each codepoint is drawn by the font that the
/// text's font name prefers for its script among those that really draw it (see <see cref="GlyphCoverage"/>),
/// with every font's baseline put on the first font's. Only the registered codepoints are in the
/// atlases, so register every text the game shows with <see cref="EnsureCodepoints"/> before drawing
/// it; others are drawn as '?' and logged once. Needs a window (a GL context) from construction to
/// <see cref="Unload"/>. Drawing and measuring allocate nothing.
/// </summary>
public sealed class FontChain
{
    /// <summary>Atlas glyph size in pixels; text drawn much larger than this gets soft.</summary>
    public const int DefaultBaseSize = 64;

    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineHeightRatio = 1.2f;

    /// <summary>The font name of texts that name none: <see cref="Switchback.Engine.UI.UIFont.Common"/>'s.</summary>
    public const string DefaultFontName = "Common";

    private const int FirstPrintableAscii = 0x20;
    private const int LastPrintableAscii = 0x7E;
    private const int FallbackCodepoint = '?';
    private const int IdeographicSpace = 0x3000;
    private const int SpacesPerTab = 4;

    /// <summary>Space width when the first font has no space glyph, as a fraction of the font size.</summary>
    private const float DefaultSpaceAdvance = 0.25f;

    private static readonly int[] PrintableAscii =
        [.. Enumerable.Range(FirstPrintableAscii, LastPrintableAscii - FirstPrintableAscii + 1)];

    private readonly IReadOnlyList<FontFace> _faces;
    private readonly int _baseSize;
    private readonly HashSet<int> _codepoints = [];
    private readonly Dictionary<int, ChainGlyph>[] _glyphsByPreference;
    private readonly List<Font> _fonts = [];
    private readonly HashSet<int> _reportedUnregistered = [];
    private readonly HashSet<string> _reportedFontNames = [];
    private bool _usesDefaultFont;
    private float _firstAscentRatio;
    private float _spaceAdvance = DefaultSpaceAdvance;
    private ChainGlyph _fallbackGlyph;

    /// <param name="faces">The fonts in the order they are tried.</param>
    /// <param name="baseSize">Pixel size the glyphs are rasterised at.</param>
    public FontChain(IReadOnlyList<FontFace> faces, int baseSize = DefaultBaseSize)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        _faces = faces;
        _baseSize = baseSize;
        _glyphsByPreference = [.. Enumerable.Range(0, FontPreferences.Count).Select(_ => new Dictionary<int, ChainGlyph>())];
        _codepoints.UnionWith(PrintableAscii);
        Coverage = Rebuild();
    }

    /// <summary>Which fonts draw each registered codepoint, which of them each font name takes it from, and which codepoints no font draws.</summary>
    public GlyphCoverage Coverage { get; private set; }

    /// <summary>The loaded fonts, for checks of their atlases.</summary>
    internal IReadOnlyList<Font> LoadedFonts => _fonts;

    /// <summary>A chain over the fonts <see cref="FontLocator"/> finds on this machine.</summary>
    public static FontChain FromSystemFonts(int baseSize = DefaultBaseSize) => new(FontLocator.FindFontFaces(), baseSize);

    /// <summary>All codepoints of <paramref name="text"/>, for <see cref="EnsureCodepoints"/>.</summary>
    public static IEnumerable<int> CodepointsOf(string text) => text.EnumerateRunes().Select(rune => rune.Value);

    /// <summary>
    /// Adds codepoints to the atlases; when any is new, every font is measured and loaded again, so
    /// register all texts at start rather than one by one while drawing.
    /// </summary>
    public void EnsureCodepoints(IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        var added = false;
        foreach (var codepoint in codepoints)
        {
            added |= _codepoints.Add(codepoint);
        }

        if (added)
        {
            Coverage = Rebuild();
        }
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightRatio;

    /// <summary>Draws <paramref name="text"/> with its top-left corner at <paramref name="position"/>; '\n' starts a new line.</summary>
    /// <param name="spacing">Extra pixels between neighbouring characters.</param>
    /// <param name="fontName">The text's font, one of <see cref="Switchback.Engine.UI.UIFont"/>'s names; it decides which font draws each script.</param>
    public void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color, string fontName = DefaultFontName) =>
        DrawText(text.AsSpan(), position, fontSize, spacing, color, fontName);

    /// <summary>Like <see cref="DrawText(string, Vector2, float, float, Color, string)"/>, for a piece of a text without copying it out.</summary>
    internal void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, float spacing, Color color, string fontName = DefaultFontName) =>
        Layout(text, position, fontSize, spacing, color, GlyphsFor(fontName), draw: true);

    /// <summary>Width of the widest line and height of all lines, as <see cref="DrawText(string, Vector2, float, float, Color, string)"/> would draw them.</summary>
    public Vector2 MeasureText(string text, float fontSize, float spacing, string fontName = DefaultFontName) =>
        Layout(text, Vector2.Zero, fontSize, spacing, default, GlyphsFor(fontName), draw: false);

    /// <summary>How far the pen moves for <paramref name="codepoint"/> at a font size of 1 pixel, as <see cref="DrawText"/> moves it.</summary>
    public float AdvanceOf(int codepoint, string fontName = DefaultFontName) =>
        _fonts.Count == 0 ? 0f : AdvanceOf(codepoint, GlyphsFor(fontName), out _);

    /// <summary>
    /// Frees the atlases; afterwards the chain draws nothing and measures everything as empty, until
    /// <see cref="EnsureCodepoints"/> brings a new codepoint and loads the fonts again.
    /// </summary>
    public void Unload() => UnloadFonts();

    private Vector2 Layout(ReadOnlySpan<char> text, Vector2 position, float fontSize, float spacing, Color color, Dictionary<int, ChainGlyph> glyphs, bool draw)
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

            if (IsSkipped(codepoint))
            {
                continue;
            }

            var advance = AdvanceOf(codepoint, glyphs, out var glyph) * fontSize;
            if (draw && glyph is { } drawn)
            {
                var pen = new Vector2(position.X + x, top + (drawn.BaselineShift * fontSize));
                DrawTextCodepoint(_fonts[drawn.Slot], drawn.DrawnCodepoint, pen, fontSize, color);
            }

            lineWidth = x + advance;
            x = lineWidth + spacing;
        }

        return new Vector2(MathF.Max(widest, lineWidth), fontSize + ((lines - 1) * lineHeight));
    }

    /// <summary>Control characters other than tabs take no room; line breaks end a line instead.</summary>
    private static bool IsSkipped(int codepoint) =>
        codepoint != '\t' && Rune.IsValid(codepoint) && Rune.IsControl(new Rune(codepoint));

    /// <summary>The advance at size 1, and the glyph to draw; none for whitespace, which is laid out by width only.</summary>
    private float AdvanceOf(int codepoint, Dictionary<int, ChainGlyph> glyphs, out ChainGlyph? glyph)
    {
        if (GlyphCoverage.IsLayoutOnly(codepoint))
        {
            glyph = null;
            return IsSkipped(codepoint) ? 0f : WhitespaceAdvance(codepoint);
        }

        var found = GlyphFor(codepoint, glyphs);
        glyph = found;
        return found.Advance;
    }

    private float WhitespaceAdvance(int codepoint) => codepoint switch
    {
        '\t' => _spaceAdvance * SpacesPerTab,
        IdeographicSpace => 1f,
        _ => _spaceAdvance,
    };

    private Dictionary<int, ChainGlyph> GlyphsFor(string fontName)
    {
        if (!FontPreferences.TryGetIndex(fontName, out var preference) && _reportedFontNames.Add(fontName))
        {
            Log.Warning($"Text: font name \"{fontName}\" is unknown; its texts are drawn as {DefaultFontName} texts.");
        }

        return _glyphsByPreference[preference];
    }

    private ChainGlyph GlyphFor(int codepoint, Dictionary<int, ChainGlyph> glyphs)
    {
        if (glyphs.TryGetValue(codepoint, out var glyph))
        {
            return glyph;
        }

        if (!_codepoints.Contains(codepoint) && _reportedUnregistered.Add(codepoint))
        {
            Log.Warning($"Text: U+{codepoint:X4} is drawn as '?': it was not registered with EnsureCodepoints.");
        }

        return _fallbackGlyph;
    }

    private GlyphCoverage Rebuild()
    {
        var coverage = GlyphCoverage.Measure(_codepoints, _faces);
        UnloadFonts();
        var loaded = new Dictionary<(int FaceIndex, int Codepoint), ChainGlyph>();
        foreach (var (faceIndex, codepoints) in CodepointsByFace(coverage))
        {
            if (_fonts.Count == 0)
            {
                // The first font also draws '?' for characters no font has, and spaces.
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

        _spaceAdvance = FirstFontAdvance(' ');
        _fallbackGlyph = new ChainGlyph(0, FallbackCodepoint, FirstFontAdvance(FallbackCodepoint), 0f);
        return coverage;
    }

    /// <summary>For each font, every codepoint some text takes from it, whatever its font name.</summary>
    private static SortedDictionary<int, SortedSet<int>> CodepointsByFace(GlyphCoverage coverage)
    {
        var byFace = new SortedDictionary<int, SortedSet<int>>();
        foreach (var codepoint in coverage.Covered)
        {
            for (var preference = 0; preference < FontPreferences.Count; preference++)
            {
                var faceIndex = coverage.FontIndexFor(codepoint, preference);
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

        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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

    /// <summary>Gives every text each codepoint from the font its font name prefers; one missing there is drawn as '?'.</summary>
    private void MapGlyphs(GlyphCoverage coverage, Dictionary<(int FaceIndex, int Codepoint), ChainGlyph> loaded)
    {
        for (var preference = 0; preference < FontPreferences.Count; preference++)
        {
            foreach (var codepoint in coverage.Covered)
            {
                if (loaded.TryGetValue((coverage.FontIndexFor(codepoint, preference), codepoint), out var glyph))
                {
                    _glyphsByPreference[preference][codepoint] = glyph;
                }
            }
        }
    }

    /// <summary>Without any usable font the chain still shows Latin text, in raylib's built-in font.</summary>
    private void UseDefaultFont()
    {
        Log.Warning("Text: no usable font file; drawing with raylib's built-in font, which has Latin characters only.");
        _fonts.Add(GetFontDefault());
        _usesDefaultFont = true;
        foreach (var glyph in DrawableGlyphs(0, 0f))
        {
            foreach (var glyphs in _glyphsByPreference)
            {
                glyphs[glyph.DrawnCodepoint] = glyph;
            }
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
                glyphs.Add(new ChainGlyph(slot, font.Glyphs[i].Value, GlyphAdvance(font, i), baselineShift));
            }
        }

        return glyphs;
    }

    private float FirstFontAdvance(int codepoint)
    {
        var font = _fonts[0];
        return font.GlyphCount > 0 ? GlyphAdvance(font, GetGlyphIndex(font, codepoint)) : DefaultSpaceAdvance;
    }

    /// <summary>As raylib lays out text: a glyph without an advance (the built-in font's) advances by its width.</summary>
    private static unsafe float GlyphAdvance(Font font, int index)
    {
        var advance = font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Recs[index].Width) / (float)font.BaseSize;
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

        _usesDefaultFont = false;
    }
}
