/*
 * Checks how a UIRect turns its anchors, pivot, offsets and scale, together with those of its
 * ancestors, into a rectangle in canvas units, and when the cached result is worked out again.
 * Build sets up a canvas, a window and an element; each layout row then changes the element
 * through an action, and its Rect is read afterwards. The expected numbers rest on a canvas of
 * 1080 by 1920 with y growing downwards.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class UIRectTests
{
    /// <summary>Canvas (with its own UIRect) → 600×400 window centred on the canvas → element.</summary>
    private static (UIRect Window, UIRect Element) Build(World world)
    {
        var root = world.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        var window = world.CreateObject("Window", root).AddComponent<UIRect>();
        // Centring puts the window's corner at ((1080 - 600) / 2, (1920 - 400) / 2) = (240, 760),
        // the origin for all the expected rectangles.
        window.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        var element = world.CreateObject("Element", window.Object).AddComponent<UIRect>();
        return (window, element);
    }

    /// <summary>
    /// In the anchor span, 0.25 to 0.75 of 600 gives x 240 + 150 = 390 and a width of 300. A
    /// half-size pop-up shrinks about its centre to 300 by 200 at (390, 860), and the element's
    /// offsets and size shrink with it: 20 becomes 10, which gives (400, 870).
    /// </summary>
    public static TheoryData<string, Action<UIRect>, UIRectangle> Layouts => new()
    {
        { "stretch", e => e.Stretch(), new(240, 760, 600, 400) },
        { "stretch with margins", e => e.Stretch(10, 20, 30, 40), new(250, 780, 560, 340) },
        { "centred by default", e => e.SizeDelta = new(200, 100), new(440, 910, 200, 100) },
        { "centred and moved", e => { e.SizeDelta = new(200, 100); e.AnchoredPosition = new(50, -30); }, new(490, 880, 200, 100) },
        { "top-right corner", e => e.Anchor(new(1, 0), new(-20, 20), new(100, 50)), new(720, 780, 100, 50) },
        { "bottom-left corner", e => e.Anchor(new(0, 1), new(20, -20), new(100, 50)), new(260, 1090, 100, 50) },
        { "fixed rect", e => e.SetRect(10, 20, 30, 40), new(250, 780, 30, 40) },
        { "anchor span", e => { e.AnchorMin = new(0.25f, 0); e.AnchorMax = new(0.75f, 0.5f); e.SizeDelta = Vector2.Zero; }, new(390, 760, 300, 200) },
        { "scaled about its pivot", e => { e.SizeDelta = new(200, 100); e.Transform.LocalScale = new(2, 2, 1); }, new(340, 860, 400, 200) },
        { "fixed rect in a half-size pop-up", e => { PopUp(e, 0.5f); e.SetRect(20, 20, 100, 50); }, new(400, 870, 50, 25) },
        { "stretch in a half-size pop-up", e => { PopUp(e, 0.5f); e.Stretch(10, 10, 10, 10); }, new(395, 865, 290, 190) },
    };

    /// <summary>
    /// Scales the window and not the element, so the rows using it check a scale inherited from the
    /// parent.
    /// </summary>
    private static void PopUp(UIRect element, float scale) =>
        element.Object.Parent!.Transform.LocalScale = new Vector3(scale, scale, 1);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_offsets_and_scale_place_the_element(string layout, Action<UIRect> setUp, UIRectangle expected)
    {
        var (world, _) = TestWorld.Create();
        var (_, element) = Build(world);
        setUp(element);
        Assert.True(expected == element.Rect, $"{layout}: expected {expected}, got {element.Rect}");
    }

    [Fact]
    public void The_rect_is_cached_and_follows_changes_of_ancestors_and_the_canvas_even_while_inactive()
    {
        var (world, _) = TestWorld.Create();
        var (window, element) = Build(world);
        // Inactive from here to the end, so every later reading shows that layout doesn't depend
        // on the object being active.
        window.Object.SetActive(false);
        element.SetRect(0, 0, 100, 100);

        Assert.Equal(new UIRectangle(240, 760, 100, 100), element.Rect);
        // A second reading with nothing changed in between must leave the version alone.
        var version = element.LayoutVersion;
        _ = element.Rect;
        Assert.Equal(version, element.LayoutVersion);

        window.AnchoredPosition = new Vector2(0, 100);
        Assert.Equal(new UIRectangle(240, 860, 100, 100), element.Rect);
        // The window halves about its centre, now at (540, 1060), so its corner moves to (390,
        // 960).
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UIRectangle(390, 960, 50, 50), element.Rect);
        // The canvas centre rises from 960 to 500, which lifts the window by 460; the width, and
        // with it x, stays.
        window.Object.Parent!.GetComponent<Canvas>()!.ReferenceHeight = 1000;
        Assert.Equal(new UIRectangle(390, 500, 50, 50), element.Rect);
        // Directly under the canvas, the element loses the window's offset and scale and keeps its
        // own rectangle.
        element.Object.SetParent(window.Object.Parent);
        Assert.Equal(new UIRectangle(0, 0, 100, 100), element.Rect);
    }
}
