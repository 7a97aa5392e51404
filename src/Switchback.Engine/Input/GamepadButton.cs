namespace Switchback.Engine.Input;

/// <summary>
/// The buttons of a gamepad the game answers to, named by place so that every make reads the same:
/// south is A on one pad and cross on another. Each stands for a key (see <see cref="GamepadKeys"/>),
/// so the game reads keys alone.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
