using Raylib_cs;
using Switchback.Engine.Input;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib.Input;

/// <summary>
/// Reads the window's pointer (first touch point, else the mouse with its left button), keys, focus
/// and the first gamepad into the engine's input. A click is a tap. A minimised window counts as
/// one without focus: the game has gone to the background.
/// </summary>
internal static class WindowInput
{
    public static void Poll(InputState state)
    {
        var touching = GetTouchPointCount() > 0;
        var position = touching ? GetTouchPosition(0) : GetMousePosition();
        state.SetPointer(position, touching || IsMouseButtonDown(MouseButton.Left));
        var keys = KeyMap.All;
        var seconds = KeyMap.Seconds;
        for (var i = 0; i < keys.Length; i++)
        {
            state.SetKey((Key)i, IsKeyDown(keys[i]) || (seconds[i] != KeyboardKey.Null && IsKeyDown(seconds[i])));
        }

        state.SetFocus(IsWindowFocused() && !IsWindowMinimized());
        GamepadInput.Poll(state);
    }
}
