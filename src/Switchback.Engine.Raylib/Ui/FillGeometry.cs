using System.Numerics;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// The part of an image a fill shows, in the unit square of the image (0..1, y down), so that the same
/// numbers cut the picture's rectangle on screen and its rectangle in the texture.
/// </summary>
internal static class FillGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The top-right, bottom-right, bottom-left and top-left corners, in the order a clockwise sweep from the top meets them.</summary>
    private static readonly (float Angle, Vector2 Point)[] Corners =
    [
        (MathF.PI * 0.25f, new Vector2(1f, 0f)),
        (MathF.PI * 0.75f, new Vector2(1f, 1f)),
        (MathF.PI * 1.25f, new Vector2(0f, 1f)),
        (MathF.PI * 1.75f, new Vector2(0f, 0f)),
    ];

    /// <summary>
    /// The rectangle a horizontal or vertical fill shows. A horizontal fill grows from the right with
    /// <see cref="FillOrigin.Right"/>, else from the left; a vertical one from the top with
    /// <see cref="FillOrigin.Top"/>, else from the bottom. Other methods show the whole image.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) LinearRegion(FillMethod method, FillOrigin origin, float amount) => method switch
    {
        FillMethod.Horizontal when origin == FillOrigin.Right => (new Vector2(1f - amount, 0f), Vector2.One),
        FillMethod.Horizontal => (Vector2.Zero, new Vector2(amount, 1f)),
        FillMethod.Vertical when origin == FillOrigin.Top => (Vector2.Zero, new Vector2(1f, amount)),
        FillMethod.Vertical => (new Vector2(0f, 1f - amount), Vector2.One),
        _ => (Vector2.Zero, Vector2.One),
    };

    /// <summary>
    /// Fills <paramref name="fan"/> (cleared first) with the wedge a radial fill shows: the centre, then
    /// the outline from the top edge's middle round to where the sweep of <paramref name="amount"/> of a
    /// turn meets the square's edge. Consecutive outline points make triangles with the centre. Empty
    /// for an amount of 0.
    /// </summary>
    public static void RadialFan(float amount, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        if (!(amount > 0f))
        {
            return;
        }

        var sweep = MathF.Min(amount, 1f) * MathF.Tau;
        fan.Add(Centre);
        fan.Add(EdgePoint(0f));
        foreach (var (angle, point) in Corners)
        {
            if (angle < sweep)
            {
                fan.Add(point);
            }
        }

        fan.Add(EdgePoint(sweep));
        if (!clockwise)
        {
            for (var i = 0; i < fan.Count; i++)
            {
                fan[i] = new Vector2(1f - fan[i].X, fan[i].Y);
            }
        }
    }

    /// <summary>Where a ray from the centre, turned clockwise from straight up by <paramref name="angle"/>, leaves the square.</summary>
    private static Vector2 EdgePoint(float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + (direction * reach);
    }
}
