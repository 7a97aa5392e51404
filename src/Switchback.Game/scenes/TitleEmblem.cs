using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;

namespace Switchback.Game.Scenes;

/// <summary>
/// The splash's emblem, drawn in code: a zigzag road across a disc, the runner at its top end. It is
/// drawn once per process on the thread pool, from when the scenes are registered, so that the
/// splash, built after the window has opened, finds it ready.
/// </summary>
internal static class TitleEmblem
{
    private const float DiscRadius = 0.48f;
    private const float RoadHalfWidth = 0.05f;
    private const float RunnerRadius = 0.08f;
    private static readonly Vector2 DiscCentre = new(0.5f, 0.5f);

    // The road's bends in the unit square, from the bottom up (y grows downwards).
    private static readonly Vector2[] Road = [new(0.30f, 0.82f), new(0.70f, 0.62f), new(0.30f, 0.42f), new(0.70f, 0.22f)];

    private static readonly Lazy<Task<Sprite>> Drawing = new(() => Task.Run(() => Engine.Rendering.Sprite.Whole(Draw(StartTuning.EmblemPixels))));

    /// <summary>Starts drawing the emblem on the thread pool, unless that has started; returns at once.</summary>
    public static void StartDrawing() => _ = Drawing.Value;

    /// <summary>The emblem, waiting for its drawing if that is still running (or starting it, if nothing has).</summary>
    public static Sprite Sprite() => Drawing.Value.GetAwaiter().GetResult();

    private static Texture Draw(int size)
    {
        var texture = new Texture("TitleEmblem", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var point = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                texture.SetPixel(x, y, ColorAt(point, size));
            }
        }
        texture.MarkChanged();
        return texture;
    }

    /// <summary>Each shape covers a pixel by how far inside its edge the pixel's centre lies, which smooths the edges.</summary>
    private static Color ColorAt(Vector2 point, int size)
    {
        var disc = Coverage(DiscRadius - Vector2.Distance(point, DiscCentre), size);
        var road = Coverage(RoadHalfWidth - DistanceToRoad(point), size);
        var runner = Coverage(RunnerRadius - Vector2.Distance(point, Road[^1]), size);
        var color = Color.Lerp(StartTuning.EmblemDisc, StartTuning.EmblemRoad, road);
        color = Color.Lerp(color, StartTuning.EmblemRunner, runner);
        return color.WithAlpha(disc);
    }

    private static float Coverage(float inside, int size) => Math.Clamp(inside * size + 0.5f, 0f, 1f);

    private static float DistanceToRoad(Vector2 point)
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < Road.Length; i++)
        {
            var from = Road[i - 1];
            var along = Road[i] - from;
            var t = Math.Clamp(Vector2.Dot(point - from, along) / along.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, Vector2.Distance(point, from + along * t));
        }
        return nearest;
    }
}
