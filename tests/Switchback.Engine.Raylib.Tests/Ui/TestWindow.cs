using Raylib_cs;
using Switchback.Engine.Raylib.Resources;
using Switchback.Engine.Raylib.Text;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Tests.Ui;

/// <summary>
/// A hidden raylib window for tests that draw; such a test first calls <see cref="TestDisplay.Require"/>.
/// raylib has one window per process, so every test that opens one belongs to the "Window"
/// collection, which runs one test at a time.
/// </summary>
internal static class TestWindow
{
    /// <summary>Opens the window with a font chain over the system's fonts and a texture cache, runs <paramref name="test"/>, closes it all.</summary>
    public static void Run(int width, int height, Action<FontChain, TextureCache> test)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(width, height, "test");
        Assert.True(IsWindowReady(), "no window although DISPLAY is set");
        var fonts = FontChain.FromSystemFonts();
        var textures = new TextureCache();
        try
        {
            test(fonts, textures);
        }
        finally
        {
            textures.Dispose();
            fonts.Unload();
            CloseWindow();
        }
    }

    /// <summary>
    /// Draws one frame over black and reads it back before the buffers swap. The picture is also saved
    /// next to the test binaries, for a look at what was drawn.
    /// </summary>
    public static Image Capture(Action draw, string fileName)
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        EndDrawing();
        ExportImage(image, Path.Combine(AppContext.BaseDirectory, fileName));
        return image;
    }

    /// <summary>Draws one frame over black; returns the bytes <paramref name="draw"/> allocated.</summary>
    public static long MeasureFrame(Action draw)
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        var before = GC.GetAllocatedBytesForCurrentThread();
        draw();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        EndDrawing();
        return allocated;
    }

    /// <summary>How many pixels inside <paramref name="box"/> match.</summary>
    public static int CountPixels(Image image, Rectangle box, Func<Color, bool> matches)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)box.Y); y < Math.Min(image.Height, (int)(box.Y + box.Height)); y++)
        {
            for (var x = Math.Max(0, (int)box.X); x < Math.Min(image.Width, (int)(box.X + box.Width)); x++)
            {
                if (matches(GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
