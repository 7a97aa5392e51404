using Raylib_cs;

namespace Switchback.App.Tests;

/// <summary>Reading the game's screenshots back: what lies where.</summary>
internal static class ScreenshotPixels
{
    /// <summary>Loads the PNG at <paramref name="path"/>, hands it to <paramref name="check"/>, unloads it.</summary>
    public static void With(string path, Action<Image> check)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels of the box match, looking at every <paramref name="step"/>th pixel each way.</summary>
    public static int Count(Image image, int left, int top, int right, int bottom, Func<Color, bool> match, int step = 1)
    {
        var count = 0;
        for (var y = top; y < bottom; y += step)
        {
            for (var x = left; x < right; x += step)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                    count++;
            }
        }
        return count;
    }
}
