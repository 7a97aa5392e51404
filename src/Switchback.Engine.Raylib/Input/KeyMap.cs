using Raylib_cs;
using Switchback.Engine.Input;

namespace Switchback.Engine.Raylib.Input;

/// <summary>
/// The raylib keys for each engine key: the one table the window's input is read through. A few
/// engine keys have a second raylib key that means the same (the keypad's Enter is Enter).
/// </summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[] ByEngineKey = [.. Enum.GetValues<Key>().Select(ToRaylib)];
    private static readonly KeyboardKey[] SecondByEngineKey = [.. Enum.GetValues<Key>().Select(SecondKey)];

    /// <summary>Every engine key's raylib key, indexed by the engine key's value.</summary>
    public static ReadOnlySpan<KeyboardKey> All => ByEngineKey;

    /// <summary>Every engine key's second raylib key, <see cref="KeyboardKey.Null"/> for none, indexed by the engine key's value.</summary>
    public static ReadOnlySpan<KeyboardKey> Seconds => SecondByEngineKey;

    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No raylib key for this engine key."),
    };

    public static KeyboardKey SecondKey(Key key) => key == Key.Enter ? KeyboardKey.KpEnter : KeyboardKey.Null;
}
