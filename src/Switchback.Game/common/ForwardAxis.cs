using System.Numerics;

namespace Switchback.Game.Common;

/// <summary>
/// The world axis the course runs along, chosen by exactly one of <see cref="GlobalData.IsXMove"/>,
/// <see cref="GlobalData.IsYMove"/> and <see cref="GlobalData.IsZMove"/>, tested in that order.
/// </summary>
public static class ForwardAxis
{
    /// <summary>The coordinate of <paramref name="v"/> along the forward axis.</summary>
    public static float Of(Vector3 v) => GlobalData.IsXMove ? v.X : GlobalData.IsYMove ? v.Y : GlobalData.IsZMove ? v.Z : 0f;

    /// <summary>A point with <paramref name="value"/> on the forward axis and 0 on the other two.</summary>
    public static Vector3 Point(float value) =>
        GlobalData.IsXMove ? new Vector3(value, 0f, 0f)
        : GlobalData.IsYMove ? new Vector3(0f, value, 0f)
        : GlobalData.IsZMove ? new Vector3(0f, 0f, value)
        : Vector3.Zero;

    /// <summary><paramref name="v"/> with its forward coordinate replaced by <paramref name="value"/>.</summary>
    public static Vector3 With(Vector3 v, float value) =>
        GlobalData.IsXMove ? v with { X = value }
        : GlobalData.IsYMove ? v with { Y = value }
        : GlobalData.IsZMove ? v with { Z = value }
        : v;

    /// <summary>Rounds to the nearest whole number, halves to the even neighbour, as the game does everywhere.</summary>
    public static int Round(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
