using System.Numerics;
using Raylib_cs;
using Switchback.Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>
/// Draws through a real window. Without an X display (DISPLAY unset) the test returns at once and
/// passes: run it under xvfb-run, as CI does, for it to check anything. raylib has one window per
/// process, so every test that opens one belongs to the "Window" collection, which runs one at a time.
/// </summary>
[Collection("Window")]
public class FontChainDrawingTests
{
    private const string Sample = "Start スタート 시작 开始";
    private const float FontSize = 40f;
    private const float Spacing = 1f;
    private static readonly Vector2 Origin = new(8f, 8f);

    [Fact]
    public void Every_character_of_mixed_script_text_leaves_ink_in_its_own_box()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        WithWindow(() => FontChain.FromSystemFonts(48), chain =>
        {
            var image = Render(chain, Sample);
            try
            {
                for (var i = 0; i < Sample.Length; i++)
                {
                    if (Sample[i] != ' ')
                    {
                        var (left, right) = HorizontalBox(chain, i);
                        Assert.True(HasInk(image, left, right), $"'{Sample[i]}' drew no ink between x={left} and x={right}");
                    }
                }
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    [Fact]
    public void Measuring_follows_lines_and_drawing_allocates_nothing()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        WithWindow(() => FontChain.FromSystemFonts(48), chain =>
        {
            var twoLines = chain.MeasureText("시작\nStart 开始", FontSize, Spacing);
            Assert.Equal(chain.MeasureText("Start 开始", FontSize, Spacing).X, twoLines.X);
            Assert.Equal(FontSize + chain.LineHeight(FontSize), twoLines.Y);

            var texture = LoadRenderTexture(64, 64);
            BeginTextureMode(texture);
            chain.DrawText(Sample, Origin, FontSize, Spacing, Color.White);
            var before = GC.GetAllocatedBytesForCurrentThread();
            chain.DrawText(Sample, Origin, FontSize, Spacing, Color.White);
            chain.MeasureText(Sample, FontSize, Spacing);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            EndTextureMode();
            UnloadRenderTexture(texture);
            Assert.Equal(0, allocated);
        });
    }

    [Fact]
    public void Without_any_font_file_Latin_text_still_draws_in_the_built_in_font()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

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

    /// <summary>From where character <paramref name="index"/>'s pen starts to where its advance ends.</summary>
    private static (int Left, int Right) HorizontalBox(FontChain chain, int index)
    {
        var left = index == 0 ? 0f : chain.MeasureText(Sample[..index], FontSize, Spacing).X + Spacing;
        var right = chain.MeasureText(Sample[..(index + 1)], FontSize, Spacing).X;
        return ((int)(Origin.X + left), (int)(Origin.X + right));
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
