using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The two pictures with words in them, each in English and Japanese: the fever banner laid on the
/// course under the runner while fever lasts, and the crack splat left where it dies. The words are
/// painted with <see cref="StrokeLetters"/>, white with a dark edge. All four are drawn once per
/// process on the thread pool, from when the scenes are registered, so the main scene finds them ready.
/// </summary>
internal static class WordPictures
{
    /// <summary>The crash word of the splat, English and Japanese.</summary>
    public static readonly string[] CrackWords = ["CRASH!", "ガシャン!"];

    private const int BannerWidth = 512;
    private const int BannerHeight = 128;
    private const int SplatWidth = 384;
    private const int SplatHeight = 256;
    private const int SplatSpikes = 11;

    private static readonly Lazy<Task<(Texture[] Fever, Texture[] Crack)>> Drawing = new(() => Task.Run(DrawAll));

    /// <summary>The fever word of each picture: the table's word in capitals, English and Japanese.</summary>
    public static string[] FeverWords => [LocalizeData.FeverLocal[0].ToUpperInvariant(), LocalizeData.FeverLocal[LocalizeCtrl.JapaneseNum]];

    /// <summary>Starts drawing the pictures on the thread pool, unless that has started; returns at once.</summary>
    public static void StartDrawing() => _ = Drawing.Value;

    /// <summary>The fever banners, English then Japanese, waiting for their drawing if it is still running.</summary>
    public static Texture[] Fever() => Drawing.Value.GetAwaiter().GetResult().Fever;

    /// <summary>The crack splats, English then Japanese.</summary>
    public static Texture[] Crack() => Drawing.Value.GetAwaiter().GetResult().Crack;

    private static (Texture[] Fever, Texture[] Crack) DrawAll()
    {
        var fever = FeverWords;
        return (
            [Banner("FeverTex_En", fever[0]), Banner("FeverTex_Ja", fever[1])],
            [Splat("CrackTex_En", CrackWords[0]), Splat("CrackTex_Ja", CrackWords[1])]);
    }

    /// <summary>A coral pill with the word across it.</summary>
    private static Texture Banner(string name, string word)
    {
        const float Radius = (BannerHeight / 2f) - 4f;
        var left = new Vector2(Radius + 4f, BannerHeight / 2f);
        var right = new Vector2(BannerWidth - Radius - 4f, BannerHeight / 2f);
        return Paint(name, BannerWidth, BannerHeight, word, BannerWidth - (2f * Radius), BannerHeight * 0.62f, UiKit.Navy,
            p => UiKit.Coral.WithAlpha(Coverage(Radius - SceneParts.DistanceToSegment(p, left, right))));
    }

    /// <summary>A dark star-shaped splat, its spikes uneven, with the word across its middle.</summary>
    private static Texture Splat(string name, string word)
    {
        var centre = new Vector2(SplatWidth, SplatHeight) / 2f;
        var radius = centre - new Vector2(6f);
        var splat = UiKit.Navy.WithAlpha(0.9f);
        return Paint(name, SplatWidth, SplatHeight, word, SplatWidth * 0.78f, SplatHeight * 0.34f, UiKit.Coral, p =>
        {
            var offset = (p - centre) / radius;
            var angle = MathF.Atan2(offset.Y, offset.X);
            var spike = MathF.Pow(MathF.Max(0f, MathF.Cos(SplatSpikes * angle)), 3f) * (0.75f + (0.25f * MathF.Sin(3f * angle)));
            var reach = 0.62f + (0.38f * spike);
            return splat.WithAlpha(splat.A * Coverage((reach - offset.Length()) * radius.Y));
        });
    }

    /// <summary>
    /// A picture of <paramref name="background"/> with <paramref name="word"/> painted over its
    /// centre in white with an <paramref name="edge"/> coloured rim, as large as fits the box given.
    /// </summary>
    private static Texture Paint(string name, int width, int height, string word, float maxWidth, float maxLetterHeight, Color edge, Func<Vector2, Color> background)
    {
        var letterHeight = MathF.Min(maxLetterHeight, maxWidth / StrokeLetters.WidthOf(word));
        var halfStroke = letterHeight * 0.09f;
        var rim = letterHeight * 0.07f;
        var distance = StrokeDistances(width, height, word, letterHeight, halfStroke + rim + 1f);
        var texture = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var d = distance[(y * width) + x];
                var color = Over(background(new Vector2(x + 0.5f, y + 0.5f)), edge.WithAlpha(Coverage(halfStroke + rim - d)));
                texture.SetPixel(x, y, Over(color, Color.White.WithAlpha(Coverage(halfStroke - d))));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Each pixel's distance to the nearest stroke of the word, measured out to <paramref name="reach"/> (farther stays infinite).</summary>
    private static float[] StrokeDistances(int width, int height, string word, float letterHeight, float reach)
    {
        var distance = new float[width * height];
        Array.Fill(distance, float.PositiveInfinity);
        var pen = new Vector2((width - (StrokeLetters.WidthOf(word) * letterHeight)) / 2f, (height - letterHeight) / 2f);
        foreach (var character in word)
        {
            var letter = StrokeLetters.Of(character);
            foreach (var stroke in letter.Strokes)
            {
                for (var i = 1; i < stroke.Length; i++)
                    Mark(distance, width, height, pen + (stroke[i - 1] * letterHeight), pen + (stroke[i] * letterHeight), reach);
            }
            pen.X += (letter.Width + StrokeLetters.Gap) * letterHeight;
        }
        return distance;
    }

    /// <summary>Lowers the distances of the pixels near the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static void Mark(float[] distance, int width, int height, Vector2 a, Vector2 b, float reach)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = (y * width) + x;
                distance[i] = MathF.Min(distance[i], SceneParts.DistanceToSegment(new Vector2(x + 0.5f, y + 0.5f), a, b));
            }
        }
    }

    /// <summary>How much of a pixel a shape covers that reaches <paramref name="inside"/> pixels past the pixel's centre.</summary>
    private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    /// <summary><paramref name="top"/> laid over <paramref name="below"/> by its alpha.</summary>
    private static Color Over(Color below, Color top)
    {
        var alpha = top.A + (below.A * (1f - top.A));
        if (alpha <= 0f)
            return Color.Clear;
        var red = ((top.R * top.A) + (below.R * below.A * (1f - top.A))) / alpha;
        var green = ((top.G * top.A) + (below.G * below.A * (1f - top.A))) / alpha;
        var blue = ((top.B * top.A) + (below.B * below.A * (1f - top.A))) / alpha;
        return new Color(red, green, blue, alpha);
    }
}
