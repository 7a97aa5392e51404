using System.Numerics;

namespace Switchback.Engine.Input;

/// <summary>
/// This frame's input: the primary pointer (mouse or first touch) in window pixels from the top
/// left, keys, and window focus. Sources report levels (held or not); edges are derived here.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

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

    public void SetKey(Key key, bool held)
    {
        var index = (int)key;
        if (_held[index] == held)
            return;
        _held[index] = held;
        if (held)
            _down[index] = true;
        else
            _up[index] = true;
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        if (focused)
            FocusGained = true;
        else
            FocusLost = true;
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
