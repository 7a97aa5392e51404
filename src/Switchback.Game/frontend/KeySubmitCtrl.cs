using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// Enter and Space press the submit button of the topmost window on screen, so the whole game can be
/// played from the keyboard or a gamepad: Space starts the run from the lobby. During play Space stays
/// the character's tap, and only Enter presses a button (the pause button).
/// </summary>
public sealed class KeySubmitCtrl : Behaviour
{
    protected override void OnUpdate()
    {
        var enter = Input.IsKeyDown(Key.Enter);
        var space = Input.IsKeyDown(Key.Space) && !GlobalData.PlayGameBool;
        if (enter || space)
            Topmost()?.Click();
    }

    /// <summary>The submit button shown in the window drawn last: windows are the canvas's children, bottom to top.</summary>
    private UIButton? Topmost()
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
}
