/*
 * Checks which graphics lie under the pointer and how presses become button clicks. The
 * constructor builds one scene on two canvases and connects a ScriptedInput to the host; a test
 * then changes the scene, queues a tap and runs frames, since the event system handles input only
 * as frames run. Results are read from the hit lists, the button's tint and _clicks, which the
 * button's listener raises. Positions are given in canvas units and turned into window pixels by
 * Px.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class UIEventSystemTests
{
    private readonly World _world;
    private readonly EngineHost _host;
    private readonly ScriptedInput _script = new();
    private readonly UIImage _background;
    private readonly UIImage _panel;
    private readonly UIImage _buttonImage;
    private readonly UIButton _button;
    private readonly UIImage _cover;
    private readonly UIImage _overlay;
    private int _clicks;

    /// <summary>
    /// A half-size window (540×960), so window pixels are half canvas units. Main canvas: a
    /// full-screen background that is not a target, a panel at (100,100) 400×400 holding a button at
    /// (200,200) 100×100 with a label over it, and a hidden full-screen cover. An overlay canvas on
    /// top holds an image at (150,150) 100×100.
    /// </summary>
    public UIEventSystemTests()
    {
        (_world, _host) = TestWorld.Create();
        _world.Device.SetScreenSize(540, 960);
        _host.AddInput(_script);
        var main = NewCanvas("Main", 0);
        _background = AddImage("Background", main, r => r.Stretch());
        _background.RaycastTarget = false;
        _panel = AddImage("Panel", main, r => r.SetRect(100, 100, 400, 400));
        // The position counts from the panel's corner, so 100 inside a panel at 100 puts the
        // button at 200 on the canvas.
        _buttonImage = AddImage("Button", _panel.Object, r => r.SetRect(100, 100, 100, 100));
        _button = _buttonImage.Object.AddComponent<UIButton>();
        _button.OnClick.AddListener(() => _clicks++);
        // The label covers the button, yet the expected hit lists leave it out and clicks must
        // still reach the button.
        var label = _world.CreateObject("Label", _button.Object);
        label.AddComponent<UIRect>().Stretch();
        label.AddComponent<UIText>().Text = "Play";
        _cover = AddImage("Cover", main, r => r.Stretch());
        _cover.Object.SetActive(false);
        _overlay = AddImage("Overlay", NewCanvas("Overlay", 1), r => r.SetRect(150, 150, 100, 100));
    }

    /// <summary>
    /// The window is half the reference size, so canvas point (250, 250), the button's centre, is
    /// pixel (125, 125).
    /// </summary>
    private static Vector2 Px(float canvasX, float canvasY) => new(canvasX / 2, canvasY / 2);

    private SceneObject NewCanvas(string name, int sortOrder)
    {
        var obj = _world.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    private UIImage AddImage(string name, SceneObject parent, Action<UIRect> layout)
    {
        var obj = _world.CreateObject(name, parent);
        layout(obj.AddComponent<UIRect>());
        return obj.AddComponent<UIImage>();
    }

    private List<UIGraphic> HitsAt(Vector2 windowPixels)
    {
        var hits = new List<UIGraphic>();
        UIEventSystem.Of(_world).RaycastAll(windowPixels, hits);
        return hits;
    }

    private void Tap(Vector2 windowPixels)
    {
        _script.Tap(windowPixels);
        // The first frame sees the press and the second the release, which is when a click fires.
        _host.RunFrames(2, TestWorld.Frame);
    }

    [Fact]
    public void Raycasts_list_targets_topmost_first_and_skip_hidden_ones_and_non_targets()
    {
        // (210, 210) is inside overlay, button and panel. (260, 260) is past the overlay, which
        // ends at 250, and (700, 700) meets only the background, which is not a target.
        Assert.Equal([_overlay, _buttonImage, _panel], HitsAt(Px(210, 210)));
        Assert.Equal([_buttonImage, _panel], HitsAt(Px(260, 260)));
        Assert.Empty(HitsAt(Px(700, 700)));

        // The cover comes after the panel under the same canvas, so it lies above the panel and
        // its button.
        _cover.Object.SetActive(true);
        Assert.Equal([_cover, _buttonImage, _panel], HitsAt(Px(260, 260)));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_pointer_through_its_subtree()
    {
        var group = _panel.Object.AddComponent<UICanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Empty(HitsAt(Px(260, 260)));

        // BlocksRaycasts is still false here; a disabled group has no effect.
        group.Enabled = false;
        Assert.Equal([_buttonImage, _panel], HitsAt(Px(260, 260)));
    }

    [Fact]
    public void The_pointer_is_over_UI_on_a_button_but_not_beside_it_and_handlers_see_it_in_the_same_frame()
    {
        var system = UIEventSystem.Of(_world);
        Assert.True(system.IsPointerOverUI(Px(250, 250)));
        Assert.False(system.IsPointerOverUI(Px(700, 250)));

        var probe = _world.CreateObject("Probe").AddComponent<PointerProbe>();
        _script.Tap(Px(250, 250));
        _host.RunFrame(TestWorld.Frame);
        Assert.True(probe.OverUIOnDown);
        // Lets the first tap end, so that the next one counts as a new press and the probe
        // overwrites its value.
        _host.RunFrame(TestWorld.Frame);
        _script.Tap(Px(700, 250));
        _host.RunFrame(TestWorld.Frame);
        Assert.False(probe.OverUIOnDown);
    }

    [Fact]
    public void A_click_fires_once_on_down_and_up_over_the_same_button_and_tints_it_while_held()
    {
        _script.Tap(Px(250, 250));
        _host.RunFrame(TestWorld.Frame);
        // The press alone must not click; the count rises only after the release in a later frame.
        Assert.Equal(0, _clicks);
        Assert.Equal(_button.PressedTint, _buttonImage.Tint);

        _host.RunFrames(3, TestWorld.Frame);
        Assert.Equal(1, _clicks);
        Assert.Equal(_button.NormalTint, _buttonImage.Tint);
    }

    [Fact]
    public void No_click_when_released_away_from_the_button()
    {
        _script.Tap(Px(250, 250));
        _host.RunFrame(TestWorld.Frame);
        var layout = _buttonImage.Layout!;
        // The button moves and the pointer stays: it now spans 350 to 450 across, so the release
        // at 250 misses it.
        layout.AnchoredPosition = new Vector2(250, 100);
        _host.RunFrame(TestWorld.Frame);
        Assert.Equal(0, _clicks);

        // Back in its old place the button takes a full tap, so the broken-off press left nothing
        // behind that blocks or doubles a click.
        layout.AnchoredPosition = new Vector2(100, 100);
        Tap(Px(250, 250));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void No_click_when_the_button_or_a_canvas_group_above_it_is_not_interactable()
    {
        // Kept to show that disabling changes only the tint and leaves the image's own color
        // alone.
        var color = _buttonImage.Color;
        _button.Interactable = false;
        Tap(Px(250, 250));
        Assert.Equal(0, _clicks);
        Assert.Equal(_button.DisabledTint, _buttonImage.Tint);
        Assert.Equal(color, _buttonImage.Color);

        _button.Interactable = true;
        // The button itself is interactable again; the group on its parent alone must block the
        // click and give the disabled tint.
        _panel.Object.AddComponent<UICanvasGroup>().Interactable = false;
        Tap(Px(250, 250));
        Assert.Equal(0, _clicks);
        Assert.Equal(_button.DisabledTint, _buttonImage.Tint);
    }

    [Fact]
    public void A_throwing_click_handler_is_reported_and_the_other_handlers_still_run()
    {
        // With this off, the handler's exception is counted in Faults and the frame goes on.
        _world.Faults.ThrowOnFault = false;
        // Removes the constructor's listener, which would raise _clicks a second time, and lets
        // the throwing handler come before the counting one.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _button.OnClick.AddListener(() => _clicks++);

        Tap(Px(250, 250));
        Assert.Equal(1, _clicks);
        Assert.Equal(1, _world.Faults.Count);
    }

    /// <summary>
    /// Asks from inside a frame's update whether the pointer is over UI, which shows that the
    /// answer is ready for game code in the frame of the press.
    /// </summary>
    internal sealed class PointerProbe : Behaviour
    {
        /// <summary>
        /// Keeps the answer from the latest press; frames without one leave it unchanged.
        /// </summary>
        public bool OverUIOnDown { get; private set; }

        protected internal override void OnUpdate()
        {
            if (Input.PointerDown)
                OverUIOnDown = UIEventSystem.Of(World).IsPointerOverUI();
        }
    }
}
