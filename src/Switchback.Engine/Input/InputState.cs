using System.Numerics;

namespace Switchback.Engine.Input;

/// <summary>
/// This frame's input: the primary pointer (mouse or first touch) in window pixels from the top
/// left, keys, and window focus. Sources report levels (held or not); edges are derived here. A key
/// is held while the keyboard or a gamepad button standing for it (<see cref="GamepadKeys"/>) holds it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keyboardHeld = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame: a tap on a phone.</summary>
    public bool PointerDown { get; private set; }

    public bool PointerUp { get; private set; }

    public bool HasFocus { get; private set; } = true;
    public bool FocusLost { get; private set; }
    public bool FocusGained { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => IsKeyDown(Key.Escape);

    /// <summary>
    /// A submit key went down this frame: Enter (either one: the keyboard's Enter key and the keypad's
    /// both read as <see cref="Key.Enter"/>) or Space, which the gamepad's south button also presses.
    /// </summary>
    public bool SubmitPressed => IsKeyDown(Key.Enter) || IsKeyDown(Key.Space);

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool IsKeyUp(Key key) => _up[(int)key];

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        if (held == PointerHeld)
            return;
        PointerHeld = held;
        if (held)
            PointerDown = true;
        else
            PointerUp = true;
    }

    /// <summary>The key's level on the keyboard.</summary>
    public void SetKey(Key key, bool held)
    {
        _keyboardHeld[(int)key] = held;
        Refresh(key);
    }

    /// <summary>
    /// The button's level on the gamepad. A pad is read whichever window has focus, so while this one
    /// is in the background its buttons count as up.
    /// </summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        var index = (int)button;
        held &= HasFocus;
        if (_buttonHeld[index] == held)
            return;
        _buttonHeld[index] = held;
        Refresh(GamepadKeys.All[index]);
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        if (focused)
        {
            FocusGained = true;
            return;
        }
        FocusLost = true;
        for (var i = 0; i < ButtonCount; i++)
            SetGamepadButton((GamepadButton)i, false);
    }

    private void Refresh(Key key)
    {
        var index = (int)key;
        var held = _keyboardHeld[index] || IsHeldOnGamepad(key);
        if (_held[index] == held)
            return;
        _held[index] = held;
        if (held)
            _down[index] = true;
        else
            _up[index] = true;
    }

    private bool IsHeldOnGamepad(Key key)
    {
        var keys = GamepadKeys.All;
        for (var i = 0; i < keys.Length; i++)
        {
            if (_buttonHeld[i] && keys[i] == key)
                return true;
        }
        return false;
    }

    /// <summary>Clears the edges of the last frame; levels carry over.</summary>
    internal void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        FocusLost = false;
        FocusGained = false;
        Array.Clear(_down);
        Array.Clear(_up);
    }
}
