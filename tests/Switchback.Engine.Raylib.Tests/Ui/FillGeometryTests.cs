/*
 * Checks the shapes FillGeometry gives for partly filled images, in a unit square whose y grows
 * downwards. Radial fills are compared as lists of fan points, linear fills as the two corners of
 * the visible region.
 */
using System.Numerics;
using Switchback.Engine.Raylib.Ui;
using Switchback.Engine.UI;

namespace Switchback.Engine.Raylib.Tests.Ui;

public class FillGeometryTests
{
    /// <summary>
    /// Expected points are flat x, y pairs: the centre, the middle of the top edge, the corners
    /// passed, then the end point. A quarter clockwise passes (1, 0) and ends at (1, 0.5). An
    /// eighth ends exactly on that corner, which must not appear twice, and an amount of zero gives
    /// no points.
    /// </summary>
    public static TheoryData<float, bool, float[]> RadialFans => new()
    {
        { 0f, true, [] },
        { 0.25f, true, [0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 1f, 0.5f] },
        { 0.5f, true, [0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 1f, 1f, 0.5f, 1f] },
        { 1f, true, [0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 1f, 1f, 0f, 1f, 0f, 0f, 0.5f, 0f] },
        { 0.25f, false, [0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.5f] },
        { 0.125f, true, [0.5f, 0.5f, 0.5f, 0f, 1f, 0f] },
    };

    [Theory]
    [MemberData(nameof(RadialFans))]
    public void A_radial_fill_is_a_fan_from_the_centre_round_from_the_top(float amount, bool clockwise, float[] expected)
    {
        var fan = new List<Vector2>();

        FillGeometry.RadialFan(amount, clockwise, fan);

        var coordinates = fan.SelectMany(point => new[] { point.X, point.Y }).ToArray();
        Assert.Equal(expected.Length, coordinates.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], coordinates[i], 0.0001f);
        }
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.7f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0.7f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0f, 0f, 1f, 1f)]
    public void A_linear_fill_shows_the_part_next_to_its_origin(FillMethod method, FillOrigin origin, float minX, float minY, float maxX, float maxY)
    {
        // With 0.3 filled, the bottom origin shows y from 0.7 to 1, and the method None ignores
        // the amount and shows everything.
        var (min, max) = FillGeometry.LinearRegion(method, origin, 0.3f);

        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
    }
}
