using System.Numerics;
using System.Runtime.CompilerServices;
using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>
/// The pointer against the UI of one world: raycasts, "is the pointer over UI", and clicks. The host
/// calls <see cref="Process"/> right after polling input, so clicks are handled and queries answer
/// for this frame's pointer before any per-frame handler runs.
/// </summary>
public sealed class UIEventSystem
{
    private static readonly ConditionalWeakTable<World, UIEventSystem> Systems = [];

    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<UIGraphic> _graphics = [];
    private UIButton? _pressed;

    private UIEventSystem(World world) => _world = world;

    public static UIEventSystem Of(World world) => Systems.GetValue(world, static w => new UIEventSystem(w));

    /// <summary>Whether the pointer, where it is this frame, is over any raycast target.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(_world.Input.PointerPosition);

    /// <summary>
    /// Whether any raycast target contains the point: an active, enabled graphic with
    /// <see cref="UIGraphic.RaycastTarget"/> on, whatever its alpha, not under a canvas group that lets
    /// the pointer through.
    /// </summary>
    public bool IsPointerOverUI(Vector2 windowPixels) => Raycast(windowPixels, null) is not null;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every raycast target under the point,
    /// topmost first: canvases by sort order, and within a canvas the later in tree order, drawn later.
    /// </summary>
    public void RaycastAll(Vector2 windowPixels, List<UIGraphic> results)
    {
        results.Clear();
        Raycast(windowPixels, results);
    }

    internal static void Process(World world) => Of(world).HandlePointer();

    private void HandlePointer()
    {
        var input = _world.Input;
        if (_pressed is { IsAlive: false })
            _pressed = null;
        var underPointer = input.PointerDown || _pressed is not null ? ButtonUnderPointer() : null;
        if (input.PointerDown)
            _pressed = underPointer;
        var over = _pressed is not null && underPointer == _pressed;
        if (input.PointerUp && _pressed is not null)
        {
            var clicked = _pressed;
            _pressed = null;
            if (over && clicked.IsInteractable)
                clicked.OnClick.Invoke(clicked, nameof(UIButton.OnClick));
        }
        RefreshButtons(input.PointerHeld && over ? _pressed : null);
    }

    /// <summary>The nearest live button at or above the topmost graphic under the pointer.</summary>
    private UIButton? ButtonUnderPointer()
    {
        for (var obj = Raycast(_world.Input.PointerPosition, null)?.Object; obj is not null; obj = obj.Parent)
        {
            var button = obj.GetComponent<UIButton>();
            if (button is { IsActiveAndEnabled: true })
                return button;
        }
        return null;
    }

    /// <summary>Press tints follow the pointer; disabled tints follow the buttons' and canvas groups' settings.</summary>
    private void RefreshButtons(UIButton? pressed)
    {
        var buttons = _world.Registry<UIButton>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            button.IsPressed = button == pressed;
        }
    }

    /// <summary>The topmost hit; with <paramref name="all"/>, every hit is added to it, topmost first.</summary>
    private UIGraphic? Raycast(Vector2 windowPixels, List<UIGraphic>? all)
    {
        UIGraphic? topmost = null;
        Canvas.CollectInDrawOrder(_world, _canvases);
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            var point = canvas.ScreenToCanvas(windowPixels);
            canvas.CollectGraphics(_graphics);
            for (var g = _graphics.Count - 1; g >= 0; g--)
            {
                var graphic = _graphics[g];
                if (!IsHit(graphic, point))
                    continue;
                topmost ??= graphic;
                if (all is null)
                    return topmost;
                all.Add(graphic);
            }
        }
        return topmost;
    }

    private static bool IsHit(UIGraphic graphic, Vector2 canvasPoint) =>
        graphic.RaycastTarget
        && graphic.Rect.Contains(canvasPoint)
        && UICanvasGroup.Combined(graphic.Object).BlocksRaycasts;
}
