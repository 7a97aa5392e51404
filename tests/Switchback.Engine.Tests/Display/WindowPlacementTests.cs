/*
 * Checks how a saved window placement is fitted to the monitors present now. KeptOn leaves a
 * window alone while enough of its top shows to grab it, shrinks it to its monitor if it is too
 * large, and otherwise centres it on the first monitor in the list. Placements are written as
 * width, height, x, y.
 */
using Switchback.Engine.Display;

namespace Switchback.Engine.Tests.Display;

public class WindowPlacementTests
{
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where the left monitor ends and is 56 lower in height, so a window can fit one and
    /// not the other.
    /// </summary>
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Two monitors side by side; a window placed at (x, y) with its size, and where it should end up.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Placements() => new()
    {
        { "well inside the left monitor", new(540, 960, 100, 50), new(540, 960, 100, 50) },
        { "on the right monitor", new(540, 960, 2000, 20), new(540, 960, 2000, 20) },
        { "across both monitors", new(800, 600, 1500, 100), new(800, 600, 1500, 100) },
        { "mostly off the left edge, its grip still showing", new(540, 960, -470, 100), new(540, 960, -470, 100) },
        { "off the left edge but for a sliver", new(540, 960, -500, 100), new(540, 960, 690, 60) },
        { "beyond the right monitor", new(540, 960, 4000, 100), new(540, 960, 690, 60) },
        { "below every monitor", new(540, 960, 100, 1100), new(540, 960, 690, 60) },
        { "title bar above the top", new(540, 960, 100, -40), new(540, 960, 690, 60) },
        { "far beyond, larger than the first monitor", new(3000, 2000, -900000, 900000), new(1920, 1080, 0, 0) },
        { "taller than the right monitor it is on", new(540, 1200, 2100, 100), new(540, 1024, 2100, 0) },
        { "no position yet", new(540, 960), new(540, 960, 690, 60) },
    };

    /// <summary>
    /// Centring 540 by 960 on the first monitor gives x = (1920 - 540) / 2 = 690 and y = (1080 -
    /// 960) / 2 = 60. At x = -470 a strip of 70 still shows and is enough; at -500 only 40 is left
    /// and the window is brought back. The tall window keeps its x of 2100 but is cut to 1024 high
    /// and moved to y = 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void A_window_is_kept_where_its_top_can_be_grabbed_or_brought_back_to_the_first_monitor(string label, WindowPlacement placed, WindowPlacement expected) =>
        Assert.True(expected == placed.KeptOn([Left, Right]), $"{label}: {placed.KeptOn([Left, Right])}");

    /// <summary>
    /// With an empty list there is nothing to fit against, so even a position far off to the left
    /// is returned as it is.
    /// </summary>
    [Fact]
    public void Without_monitors_known_the_placement_stays() =>
        Assert.Equal(new WindowPlacement(540, 960, -5000, 0), new WindowPlacement(540, 960, -5000, 0).KeptOn([]));
}
