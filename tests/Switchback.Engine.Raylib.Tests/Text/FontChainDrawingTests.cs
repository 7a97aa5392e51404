using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Raylib.Text;
using Switchback.Engine.Text;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>
/// Draws through a real window. Without a display the tests report themselves skipped (see
/// <see cref="TestDisplay"/>). raylib has one window per process, so every test that opens one
/// belongs to the "Window" collection, which runs one at a time.
/// </summary>
[Collection("Window")]
public class FontChainDrawingTests
{
    private const string Sample = "Start スタート 시작 开始";
    private const float FontSize = 40f;
    private const float Spacing = 1f;
    private static readonly Vector2 Origin = new(8f, 8f);

    [SkippableFact]
    public void Every_character_of_mixed_script_text_leaves_ink_in_its_own_box()
    {
        TestDisplay.Require();

        WithWindow(() => FontChain.FromSystemFonts(), chain =>
        {
            var image = Render(chain, Sample);
            try
            {
                AssertEveryCharacterInked(chain, Sample, image);
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    /// <summary>
    /// raylib sizes a font's atlas from an estimate that its own row packing can overflow: at 64 pixels a
    /// text's handful of Korean-font glyphs left one glyph with a rectangle outside the atlas, drawn as a
    /// grey block, and the glyphs after it blank. Each text alone, as a screen registers it, and all together.
    /// </summary>
    [SkippableFact]
    public void Every_glyph_of_the_localised_texts_lies_in_its_atlas_and_draws_in_its_own_box()
    {
        TestDisplay.Require();

        WithWindow(() => FontChain.FromSystemFonts(), chain =>
        {
            var faces = FontFace.FindSystemFaces();
            foreach (var line in LocalisedTexts.Lines())
            {
                var alone = new FontChain(faces);
                try
                {
                    alone.EnsureCodepoints(FontChain.CodepointsOf(line));
                    AssertDrawsCleanly(alone, [line]);
                }
                finally
                {
                    alone.Unload();
                }
            }

            chain.EnsureCodepoints(LocalisedTexts.Codepoints());
            AssertDrawsCleanly(chain, LocalisedTexts.Lines());
        });
    }

    [SkippableFact]
    public void Measuring_follows_lines_and_drawing_allocates_nothing()
    {
        TestDisplay.Require();

        WithWindow(() => FontChain.FromSystemFonts(), chain =>
        {
            var twoLines = chain.MeasureText("시작\nStart 开始", FontSize, Spacing);
            Assert.Equal(chain.MeasureText("Start 开始", FontSize, Spacing).X, twoLines.X);
            Assert.Equal(FontSize + chain.LineHeight(FontSize), twoLines.Y);
            Assert.Equal(chain.MeasureText("ス", 1f, 0f, "Japanese").X, chain.AdvanceOf('ス', "Japanese"));

            // Drawn in two font names, so registered for both; measured in a third, which needs no registration.
            chain.EnsureCodepoints(FontChain.CodepointsOf(Sample), "Japanese");
            var texture = LoadRenderTexture(64, 64);
            BeginTextureMode(texture);
            chain.DrawText(Sample, Origin, FontSize, Spacing, Color.White);
            var before = GC.GetAllocatedBytesForCurrentThread();
            chain.DrawText(Sample, Origin, FontSize, Spacing, Color.White);
            chain.DrawText(Sample, Origin, FontSize, Spacing, Color.White, "Japanese");
            chain.MeasureText(Sample, FontSize, Spacing, "Korean");
            chain.AdvanceOf('시', "Korean");
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            EndTextureMode();
            UnloadRenderTexture(texture);
            Assert.Equal(0, allocated);
        });
    }

    /// <summary>
    /// The pen moves by the advances the engine reads from the font files, so a headless layout with the
    /// system's fonts puts every character where the window draws it; and those advances are raylib's
    /// own (stb_truetype's, which it cuts to whole pixels at the atlas size) within that rounding.
    /// </summary>
    [SkippableTheory]
    [InlineData("Common", "AgWi?.")]
    [InlineData("German", "ÄßÜ")]
    [InlineData("Korean", "시작한국어")]
    [InlineData("Japanese", "スタートぁ")]
    [InlineData("ChineseTraditional", "開始繼續")]
    [InlineData("ChineseSimplified", "开始继续")]
    public void Headless_advances_are_the_ones_the_window_draws_with_and_agree_with_raylibs(string fontName, string sample)
    {
        TestDisplay.Require();

        WithWindow(() => FontChain.FromSystemFonts(), chain =>
        {
            chain.EnsureCodepoints(FontChain.CodepointsOf(sample));
            var headless = FontChainMetrics.FromSystemFonts();
            var faces = FontFace.FindSystemFaces();
            foreach (var codepoint in FontChain.CodepointsOf(sample))
            {
                var advance = headless.AdvanceOf(codepoint, fontName);
                Assert.Equal(advance, chain.AdvanceOf(codepoint, fontName));
                var face = faces[chain.Coverage.FontIndexFor(codepoint, fontName)];
                var raylibAdvance = RaylibAdvance(face, codepoint);
                Assert.True(
                    raylibAdvance <= advance && advance - raylibAdvance < 1f / FontChain.DefaultBaseSize,
                    $"U+{codepoint:X4} in {face.FileName}: {advance} headless, {raylibAdvance} from raylib");
            }
        });
    }

    /// <summary>A Japanese screen loads the collection's Japanese face only; a Traditional Chinese text then adds its own.</summary>
    [SkippableFact]
    public void A_font_is_loaded_only_for_the_font_names_whose_texts_take_characters_from_it()
    {
        TestDisplay.Require();
        Skip.IfNot(FontFace.FindSystemFaces().Any(face => face.Role == FontRole.ChineseTraditional), "no Traditional Chinese font here");

        WithWindow(() => FontChain.FromSystemFonts(), chain =>
        {
            chain.EnsureCodepoints(FontChain.CodepointsOf("スタート 開始"), "Japanese");
            var withJapanese = chain.LoadedFonts.Count;
            chain.EnsureCodepoints(FontChain.CodepointsOf("開始"), "ChineseTraditional");

            Assert.Equal(withJapanese + 1, chain.LoadedFonts.Count);
        });
    }

    [SkippableFact]
    public void Without_any_font_file_Latin_text_still_draws_in_the_built_in_font()
    {
        TestDisplay.Require();

        WithWindow(() => new FontChain([new FontFace("/nonexistent/font.ttf")]), chain =>
        {
            var image = Render(chain, "Start");
            try
            {
                Assert.True(HasInk(image, 0, image.Width));
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    /// <summary>The advance raylib itself gives the glyph at the chain's atlas size, as a fraction of the size.</summary>
    private static float RaylibAdvance(FontFace face, int codepoint)
    {
        var font = FontAtlas.Load(face, FontChain.DefaultBaseSize, [codepoint]);
        try
        {
            Assert.True(IsFontValid(font), $"raylib could not read {face.FileName}");
            return GetGlyphInfo(font, codepoint).AdvanceX / (float)FontChain.DefaultBaseSize;
        }
        finally
        {
            UnloadFont(font);
        }
    }

    private static void WithWindow(Func<FontChain> createChain, Action<FontChain> test)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(480, 120, "font chain");
        Assert.True(IsWindowReady(), "no window although DISPLAY is set");
        var chain = createChain();
        try
        {
            chain.EnsureCodepoints(FontChain.CodepointsOf(Sample));
            test(chain);
        }
        finally
        {
            chain.Unload();
            CloseWindow();
        }
    }

    private static Image Render(FontChain chain, string text)
    {
        var size = chain.MeasureText(text, FontSize, Spacing);
        var texture = LoadRenderTexture((int)(size.X + (2 * Origin.X)), (int)(size.Y + (2 * Origin.Y)));
        BeginTextureMode(texture);
        ClearBackground(Color.Black);
        chain.DrawText(text, Origin, FontSize, Spacing, Color.White);
        EndTextureMode();
        var image = LoadImageFromTexture(texture.Texture);
        UnloadRenderTexture(texture);
        return image;
    }

    private static void AssertDrawsCleanly(FontChain chain, IReadOnlyList<string> texts)
    {
        foreach (var font in chain.LoadedFonts)
        {
            AssertGlyphsInsideAtlas(font, texts.SelectMany(FontChain.CodepointsOf));
        }

        foreach (var text in texts)
        {
            var image = Render(chain, text);
            try
            {
                Assert.False(HasSolidSquare(image, (int)(FontSize / 2)), $"\"{text}\" drew a solid block");
                AssertEveryCharacterInked(chain, text, image);
            }
            finally
            {
                UnloadImage(image);
            }
        }
    }

    private static void AssertGlyphsInsideAtlas(Font font, IEnumerable<int> codepoints)
    {
        var atlas = new Rectangle(0, 0, font.Texture.Width, font.Texture.Height);
        foreach (var codepoint in codepoints)
        {
            if (GetGlyphInfo(font, codepoint).Value == codepoint)
            {
                var rect = GetGlyphAtlasRec(font, codepoint);
                var inside = rect.X >= 0 && rect.Y >= 0 && rect.Width >= 0 && rect.Height >= 0
                    && rect.X + rect.Width <= atlas.Width && rect.Y + rect.Height <= atlas.Height;
                Assert.True(inside, $"U+{codepoint:X4} at {rect.X},{rect.Y} {rect.Width}x{rect.Height} lies outside its {atlas.Width}x{atlas.Height} atlas");
            }
        }
    }

    /// <summary>Every character but spaces leaves ink between where its pen starts and where its advance ends.</summary>
    private static void AssertEveryCharacterInked(FontChain chain, string text, Image image)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                continue;
            }

            var left = (int)(Origin.X + (i == 0 ? 0f : chain.MeasureText(text[..i], FontSize, Spacing).X + Spacing));
            var right = (int)(Origin.X + chain.MeasureText(text[..(i + 1)], FontSize, Spacing).X);
            Assert.True(HasInk(image, left, right), $"'{text[i]}' of \"{text}\" drew no ink between x={left} and x={right}");
        }
    }

    /// <summary>Whether some <paramref name="side"/> by <paramref name="side"/> square is inked all over: glyph strokes are far thinner.</summary>
    private static bool HasSolidSquare(Image image, int side)
    {
        // For each column, how many inked pixels run up from the current row; a square is side columns in a row that each run side high.
        var columnRuns = new int[image.Width];
        for (var y = 0; y < image.Height; y++)
        {
            var run = 0;
            for (var x = 0; x < image.Width; x++)
            {
                columnRuns[x] = GetImageColor(image, x, y).R > 0 ? columnRuns[x] + 1 : 0;
                run = columnRuns[x] >= side ? run + 1 : 0;
                if (run >= side)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool HasInk(Image image, int left, int right)
    {
        for (var x = left; x < right; x++)
        {
            for (var y = 0; y < image.Height; y++)
            {
                if (GetImageColor(image, x, y).R > 128)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
