using System.Numerics;
using System.Text;
using Raylib_cs;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Text;

/// <summary>
/// Draws text whose characters come from several fonts: each codepoint is drawn by the first font of the
/// chain that really draws it (see <see cref="GlyphCoverage"/>), with every font's baseline put on the
/// first font's. Only the registered codepoints are in the atlases, so register every text the game
/// shows with <see cref="EnsureCodepoints"/> before drawing it; others are drawn as '?' and logged once.
/// Needs a window (a GL context) from construction to <see cref="Unload"/>. Drawing and measuring
/// allocate nothing.
/// </summary>
public sealed class FontChain
{
    /// <summary>Atlas glyph size in pixels; text drawn much larger than this gets soft.</summary>
    public const int DefaultBaseSize = 64;

    /// <summary>Distance between the tops of two lines, as a multiple of the font size.</summary>
    public const float LineHeightRatio = 1.2f;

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
    private readonly Dictionary<int, ChainGlyph> _glyphs = [];
    private readonly List<Font> _fonts = [];
    private readonly HashSet<int> _reportedUnregistered = [];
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
        _codepoints.UnionWith(PrintableAscii);
        Coverage = Rebuild();
    }

    /// <summary>Which font draws each registered codepoint, and which codepoints no font draws.</summary>
    public GlyphCoverage Coverage { get; private set; }

    /// <summary>A chain over the fonts <see cref="FontLocator"/> finds on this machine.</summary>
    public static FontChain FromSystemFonts(int baseSize = DefaultBaseSize) =>
        new([.. FontLocator.FindFontFiles().Select(path => new FontFace(path))], baseSize);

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
    public void DrawText(string text, Vector2 position, float fontSize, float spacing, Color color) =>
        Layout(text, position, fontSize, spacing, color, draw: true);

    /// <summary>Width of the widest line and height of all lines, as <see cref="DrawText"/> would draw them.</summary>
    public Vector2 MeasureText(string text, float fontSize, float spacing) =>
        Layout(text, Vector2.Zero, fontSize, spacing, default, draw: false);

    /// <summary>
    /// Frees the atlases; afterwards the chain draws nothing and measures everything as empty, until
    /// <see cref="EnsureCodepoints"/> brings a new codepoint and loads the fonts again.
    /// </summary>
    public void Unload() => UnloadFonts();

    private Vector2 Layout(string text, Vector2 position, float fontSize, float spacing, Color color, bool draw)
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
        var rest = text.AsSpan();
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

            float advance;
            if (GlyphCoverage.IsLayoutOnly(codepoint))
            {
                if (Rune.IsControl(rune) && codepoint != '\t')
                {
                    continue;
                }

                advance = WhitespaceAdvance(codepoint) * fontSize;
            }
            else
            {
                var glyph = GlyphFor(codepoint);
                if (draw)
                {
                    var pen = new Vector2(position.X + x, top + (glyph.BaselineShift * fontSize));
                    DrawTextCodepoint(_fonts[glyph.Slot], glyph.DrawnCodepoint, pen, fontSize, color);
                }

                advance = glyph.Advance * fontSize;
            }

            lineWidth = x + advance;
            x = lineWidth + spacing;
        }

        return new Vector2(MathF.Max(widest, lineWidth), fontSize + ((lines - 1) * lineHeight));
    }

    private float WhitespaceAdvance(int codepoint) => codepoint switch
    {
        '\t' => _spaceAdvance * SpacesPerTab,
        IdeographicSpace => 1f,
        _ => _spaceAdvance,
    };

    private ChainGlyph GlyphFor(int codepoint)
    {
        if (_glyphs.TryGetValue(codepoint, out var glyph))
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
        foreach (var (faceIndex, codepoints) in CodepointsByFace(coverage))
        {
            if (_fonts.Count == 0)
            {
                // The first font also draws '?' for characters no font has, and spaces.
                codepoints.UnionWith(PrintableAscii);
            }

            LoadFace(faceIndex, [.. codepoints], coverage.FontIndexByCodepoint);
        }

        if (_fonts.Count == 0)
        {
            UseDefaultFont();
        }

        _spaceAdvance = FirstFontAdvance(' ');
        _fallbackGlyph = new ChainGlyph(0, FallbackCodepoint, FirstFontAdvance(FallbackCodepoint), 0f);
        return coverage;
    }

    private static SortedDictionary<int, SortedSet<int>> CodepointsByFace(GlyphCoverage coverage)
    {
        var byFace = new SortedDictionary<int, SortedSet<int>>();
        foreach (var (codepoint, faceIndex) in coverage.FontIndexByCodepoint)
        {
            if (!byFace.TryGetValue(faceIndex, out var codepoints))
            {
                codepoints = [];
                byFace.Add(faceIndex, codepoints);
            }

            codepoints.Add(codepoint);
        }

        return byFace;
    }

    private void LoadFace(int faceIndex, int[] codepoints, IReadOnlyDictionary<int, int> fontIndexByCodepoint)
    {
        var face = _faces[faceIndex];
        var font = LoadFontFromMemory(".ttf", face.Data, _baseSize, codepoints, codepoints.Length);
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
        MapGlyphs(_fonts.Count - 1, _firstAscentRatio - face.AscentRatio, codepoint =>
            fontIndexByCodepoint.TryGetValue(codepoint, out var assigned) && assigned == faceIndex);
    }

    /// <summary>Without any usable font the chain still shows Latin text, in raylib's built-in font.</summary>
    private void UseDefaultFont()
    {
        Log.Warning("Text: no usable font file; drawing with raylib's built-in font, which has Latin characters only.");
        _fonts.Add(GetFontDefault());
        _usesDefaultFont = true;
        MapGlyphs(0, 0f, _ => true);
    }

    private unsafe void MapGlyphs(int slot, float baselineShift, Func<int, bool> drawsHere)
    {
        var font = _fonts[slot];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var codepoint = font.Glyphs[i].Value;
            if (drawsHere(codepoint))
            {
                _glyphs[codepoint] = new ChainGlyph(slot, codepoint, GlyphAdvance(font, i), baselineShift);
            }
        }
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
        _glyphs.Clear();
        _usesDefaultFont = false;
    }
}
