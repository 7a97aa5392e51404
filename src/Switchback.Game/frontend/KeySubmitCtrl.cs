using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// The screens from the keyboard or a gamepad. Tab, the arrows (and the gamepad's pad) move a focus
/// frame over the buttons of the topmost window on screen; Enter and Space press the focused button,
/// or the window's submit button while nothing is focused, so Space starts the run from the lobby.
/// During play Space stays the character's tap and only Enter presses a button (the pause button).
/// </summary>
public sealed class KeySubmitCtrl : Behaviour
{
    private const float FrameWidth = 8f;
    private const float FrameMargin = 10f;
    private static readonly Color FrameColor = Color.FromBytes(255, 201, 60);

    private readonly List<UIButton> _window = [];
    private SceneObject? _frame;
    private UIButton? _focused;

    protected override void OnCreate() => _frame = BuildFrame();

    protected override void OnUpdate()
    {
        DropStaleFocus();
        var step = FocusStep();
        if (step != 0)
            MoveFocus(step);
        var enter = Input.IsKeyDown(Key.Enter);
        var space = Input.IsKeyDown(Key.Space) && !GlobalData.PlayGameBool;
        if (!enter && !space)
            return;
        (_focused ?? TopmostSubmit())?.Click();
        DropStaleFocus();
    }

    /// <summary>A window opened over the focused button's, or the button gone, takes the focus away.</summary>
    private void DropStaleFocus()
    {
        if (_focused is not null && (!_focused.IsInteractable || WindowOrder(_focused.Object) < TopmostOrder()))
            Focus(null);
    }

    private int FocusStep()
    {
        if (GlobalData.PlayGameBool)
            return 0;
        if (Input.IsKeyDown(Key.Tab) || Input.IsKeyDown(Key.Down) || Input.IsKeyDown(Key.Right))
            return 1;
        return Input.IsKeyDown(Key.Up) || Input.IsKeyDown(Key.Left) ? -1 : 0;
    }

    /// <summary>The next or previous button of the topmost window, in reading order; the first press picks its first.</summary>
    private void MoveFocus(int step)
    {
        CollectTopmostWindow();
        if (_window.Count == 0)
            return;
        var at = _focused is null ? -1 : _window.IndexOf(_focused);
        var next = at < 0 ? (step > 0 ? 0 : _window.Count - 1) : (at + step + _window.Count) % _window.Count;
        Focus(_window[next]);
    }

    private void Focus(UIButton? button)
    {
        _focused = button;
        if (_frame is null)
            return;
        _frame.SetActive(button is not null);
        if (button is not null)
            _frame.SetParent(button.Object);
    }

    /// <summary>The place of the window drawn last that has a button to press; -1 when none has.</summary>
    private int TopmostOrder()
    {
        var buttons = World.Registry<UIButton>();
        var topmost = -1;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsInteractable)
                topmost = Math.Max(topmost, WindowOrder(buttons[i].Object));
        }
        return topmost;
    }

    /// <summary>The buttons of the window drawn last that has any to press, top to bottom, left to right.</summary>
    private void CollectTopmostWindow()
    {
        _window.Clear();
        var buttons = World.Registry<UIButton>();
        var topmost = TopmostOrder();
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].IsInteractable && WindowOrder(buttons[i].Object) == topmost)
                _window.Add(buttons[i]);
        }
        _window.Sort(static (a, b) => ReadingOrder(a).CompareTo(ReadingOrder(b)));
    }

    private static (float Y, float X) ReadingOrder(UIButton button) =>
        button.Object.GetComponent<UIRect>() is { } rect ? (rect.Rect.Y, rect.Rect.X) : (0f, 0f);

    /// <summary>The submit button shown in the window drawn last.</summary>
    private UIButton? TopmostSubmit()
    {
        var buttons = World.Registry<SubmitButton>();
        UIButton? best = null;
        var bestOrder = -1;
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i].Object.GetComponent<UIButton>();
            if (button is null || !button.IsInteractable)
                continue;
            var order = WindowOrder(buttons[i].Object);
            if (order <= bestOrder)
                continue;
            best = button;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>Windows are the canvas's children, bottom to top: the place of the one holding <paramref name="obj"/>.</summary>
    private static int WindowOrder(SceneObject obj)
    {
        var window = obj;
        while (window.Parent is { } parent && parent.GetComponent<Canvas>() is null)
            window = parent;
        var canvas = window.Parent;
        if (canvas is null)
            return 0;
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            if (canvas.GetChild(i) == window)
                return i;
        }
        return 0;
    }

    /// <summary>A frame of four bars around its parent button, hidden until a button has the focus.</summary>
    private SceneObject BuildFrame()
    {
        var frame = World.CreateObject("FocusFrame", Object);
        frame.AddComponent<UIRect>().Stretch(-FrameMargin, -FrameMargin, -FrameMargin, -FrameMargin);
        Edge(frame, "Top", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, FrameWidth));
        Edge(frame, "Bottom", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, FrameWidth));
        Edge(frame, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(FrameWidth, 0f));
        Edge(frame, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(FrameWidth, 0f));
        frame.SetActive(false);
        return frame;
    }

    /// <summary>One bar of the frame along the edge between <paramref name="anchorMin"/> and <paramref name="anchorMax"/>.</summary>
    private void Edge(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var bar = World.CreateObject(name, frame);
        var rect = bar.AddComponent<UIRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        var image = bar.AddComponent<UIImage>();
        image.Color = FrameColor;
        image.RaycastTarget = false;
    }
}
