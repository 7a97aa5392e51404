using System.Collections.Frozen;
using System.Numerics;

namespace Switchback.Game.Scenes;

/// <summary>
/// A marker-pen alphabet for the few words painted into the scene's pictures: each letter is a set of
/// strokes, polylines in a cell one unit tall (y grows downwards) and <see cref="Letter.Width"/> wide.
/// Only the letters those words use are here; curves are polylines through points on an ellipse.
/// </summary>
internal static class StrokeLetters
{
    /// <summary>Room between two letters, in cell heights.</summary>
    public const float Gap = 0.16f;

    private static readonly FrozenDictionary<char, Letter> Letters = new Dictionary<char, Letter>
    {
        ['F'] = new(0.62f, [[new(0.08f, 1f), new(0.08f, 0f), new(0.6f, 0f)], [new(0.08f, 0.48f), new(0.5f, 0.48f)]]),
        ['E'] = new(0.62f, [[new(0.6f, 0f), new(0.08f, 0f), new(0.08f, 1f), new(0.6f, 1f)], [new(0.08f, 0.48f), new(0.5f, 0.48f)]]),
        ['V'] = new(0.72f, [[new(0f, 0f), new(0.36f, 1f), new(0.72f, 0f)]]),
        ['R'] = new(0.66f, [[new(0.08f, 1f), new(0.08f, 0f), .. Arc(new(0.36f, 0.25f), new(0.26f, 0.25f), -90f, 90f), new(0.08f, 0.5f)], [new(0.34f, 0.5f), new(0.64f, 1f)]]),
        ['C'] = new(0.68f, [Arc(new(0.38f, 0.5f), new(0.32f, 0.5f), -45f, -315f)]),
        ['A'] = new(0.74f, [[new(0f, 1f), new(0.37f, 0f), new(0.74f, 1f)], [new(0.14f, 0.64f), new(0.6f, 0.64f)]]),
        ['S'] = new(0.62f, [[.. Arc(new(0.31f, 0.25f), new(0.27f, 0.25f), -20f, -270f), .. Arc(new(0.31f, 0.75f), new(0.29f, 0.25f), -90f, 160f)]]),
        ['H'] = new(0.66f, [[new(0.08f, 0f), new(0.08f, 1f)], [new(0.58f, 0f), new(0.58f, 1f)], [new(0.08f, 0.5f), new(0.58f, 0.5f)]]),
        ['!'] = new(0.2f, [[new(0.1f, 0f), new(0.1f, 0.66f)], [new(0.1f, 0.94f), new(0.1f, 0.96f)]]),
        ['フ'] = new(0.9f, [[new(0.08f, 0.14f), new(0.84f, 0.14f), new(0.78f, 0.46f), new(0.58f, 0.76f), new(0.26f, 0.96f)]]),
        ['ィ'] = new(0.62f, [[new(0.56f, 0.38f), new(0.06f, 0.76f)], [new(0.38f, 0.54f), new(0.38f, 1f)]]),
        ['ー'] = new(0.9f, [[new(0.04f, 0.52f), new(0.86f, 0.52f)]]),
        ['バ'] = new(1f, [[new(0.36f, 0.28f), new(0.26f, 0.62f), new(0.06f, 0.92f)], [new(0.56f, 0.28f), new(0.72f, 0.58f), new(0.9f, 0.92f)], .. Dakuten]),
        ['ガ'] = new(1f, [[new(0.06f, 0.32f), new(0.72f, 0.32f), new(0.68f, 0.7f), new(0.58f, 0.96f), new(0.46f, 0.88f)], [new(0.42f, 0.06f), new(0.36f, 0.56f), new(0.1f, 0.96f)], .. Dakuten]),
        ['シ'] = new(0.9f, [[new(0.12f, 0.14f), new(0.3f, 0.26f)], [new(0.06f, 0.42f), new(0.24f, 0.54f)], [new(0.16f, 0.94f), new(0.52f, 0.76f), new(0.86f, 0.2f)]]),
        ['ャ'] = new(0.66f, [[new(0.04f, 0.58f), new(0.62f, 0.46f), new(0.46f, 0.68f)], [new(0.22f, 0.38f), new(0.36f, 1f)]]),
        ['ン'] = new(0.9f, [[new(0.12f, 0.2f), new(0.34f, 0.36f)], [new(0.12f, 0.94f), new(0.52f, 0.76f), new(0.86f, 0.24f)]]),
    }.ToFrozenDictionary();

    /// <summary>The two ticks of a voiced sound mark, at the top right of a cell one unit wide.</summary>
    private static Vector2[][] Dakuten => [[new(0.8f, 0f), new(0.86f, 0.14f)], [new(0.94f, -0.02f), new(1f, 0.12f)]];

    /// <summary>The letter of <paramref name="character"/>; a character without one is a fault of the word.</summary>
    public static Letter Of(char character) =>
        Letters.TryGetValue(character, out var letter) ? letter : throw new ArgumentException($"no stroke letter for '{character}'", nameof(character));

    /// <summary>How wide <paramref name="word"/> is, in cell heights.</summary>
    public static float WidthOf(string word)
    {
        var width = 0f;
        foreach (var character in word)
            width += Of(character).Width + Gap;
        return word.Length == 0 ? 0f : width - Gap;
    }

    /// <summary>Points on the ellipse around <paramref name="centre"/> from one angle to another, in degrees, 0 to the right and 90 down.</summary>
    private static Vector2[] Arc(Vector2 centre, Vector2 radius, float fromDegrees, float toDegrees)
    {
        const int Steps = 10;
        var points = new Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var angle = float.DegreesToRadians(fromDegrees + ((toDegrees - fromDegrees) * i / Steps));
            points[i] = centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }
        return points;
    }

    /// <summary>A letter: its width in cell heights and its strokes.</summary>
    internal sealed record Letter(float Width, Vector2[][] Strokes);
}
