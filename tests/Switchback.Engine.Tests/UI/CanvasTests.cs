/*
 * Checks how a Canvas fits its 1080×1920 reference area into the window and in which order
 * canvases are drawn. The first test sets a window size, then compares scale, viewport and
 * conversions in both directions; the second collects canvases into a list.
 */
using System.Numerics;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the rest is split evenly: a
    /// 1080×1080 window gives 0.5625, a width of 607.5 and (1080 - 607.5) / 2 = 236.25 on the left.
    /// An empty window falls back to scale 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 1080, 0.5625f, 236.25f, 0f, 607.5f, 1080f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f, 607.5f, 1080f)]
    [InlineData(1080, 2400, 1f, 0f, 240f, 1080f, 1920f)]
    [InlineData(0, 0, 1f, 0f, 0f, 1080f, 1920f)]
    public void The_reference_area_is_letterboxed_into_the_window(int width, int height, float scale, float x, float y, float w, float h)
    {
        var (world, _) = TestWorld.Create();
        world.Device.SetScreenSize(width, height);
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();

        Assert.Equal(scale, canvas.Scale, 4);
        Assert.Equal(new UIRectangle(x, y, w, h), canvas.Viewport);
        var viewportCentre = new Vector2(x + w / 2, y + h / 2);
        Assert.Equal(new Vector2(540, 960), canvas.ScreenToCanvas(viewportCentre));
        Assert.Equal(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(x, y)));
        // This point lies outside the reference area; it survives the round trip only if neither
        // conversion clamps.
        var inBar = new Vector2(-100, 2000);
        Assert.Equal(inBar, canvas.ScreenToCanvas(canvas.CanvasToScreen(inBar)));
    }

    [Fact]
    public void Canvases_come_back_to_front_by_sort_order_then_creation_and_only_while_active()
    {
        var (world, _) = TestWorld.Create();
        // Created first but expected last, so sort order outweighs creation.
        var top = world.CreateObject("Top").AddComponent<Canvas>();
        top.SortOrder = 5;
        var back = world.CreateObject("Back").AddComponent<Canvas>();
        var laterBack = world.CreateObject("LaterBack").AddComponent<Canvas>();
        var hidden = world.CreateObject("Hidden").AddComponent<Canvas>();
        hidden.Object.SetActive(false);

        var order = new List<Canvas>();
        Canvas.CollectInDrawOrder(world, order);
        Assert.Equal([back, laterBack, top], order);
    }
}
