namespace Switchback.Engine.Input;

/// <summary>
/// The key each gamepad button stands for: south taps and submits as Space does, east and start are
/// the back key, the pad's arrows are the arrow keys.
/// </summary>
public static class GamepadKeys
{
    private static readonly Key[] ByButton = [.. Enum.GetValues<GamepadButton>().Select(KeyFor)];

    /// <summary>Every button's key, indexed by the button's value.</summary>
    internal static ReadOnlySpan<Key> All => ByButton;

    public static Key KeyFor(GamepadButton button) => button switch
    {
        GamepadButton.South => Key.Space,
        GamepadButton.East or GamepadButton.Start => Key.Escape,
        GamepadButton.DPadUp => Key.Up,
        GamepadButton.DPadDown => Key.Down,
        GamepadButton.DPadLeft => Key.Left,
        GamepadButton.DPadRight => Key.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "No key for this gamepad button."),
    };
}
