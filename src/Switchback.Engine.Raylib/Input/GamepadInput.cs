using Switchback.Engine.Input;
using static Raylib_cs.Raylib;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Switchback.Engine.Raylib.Input;

/// <summary>
/// Reads the first gamepad's buttons into the engine's input, where each stands for a key. A pad
/// unplugged with a button held lets it go.
/// </summary>
internal static class GamepadInput
{
    private const int Pad = 0;

    private static readonly RaylibButton[] ByEngineButton = [.. Enum.GetValues<GamepadButton>().Select(ToRaylib)];

    public static void Poll(InputState state)
    {
        var available = IsGamepadAvailable(Pad);
        for (var i = 0; i < ByEngineButton.Length; i++)
        {
            state.SetGamepadButton((GamepadButton)i, available && IsGamepadButtonDown(Pad, ByEngineButton[i]));
        }
    }

    /// <summary>raylib names the face buttons by side: the right cluster's bottom one is south, its right one east.</summary>
    public static RaylibButton ToRaylib(GamepadButton button) => button switch
    {
        GamepadButton.South => RaylibButton.RightFaceDown,
        GamepadButton.East => RaylibButton.RightFaceRight,
        GamepadButton.Start => RaylibButton.MiddleRight,
        GamepadButton.DPadUp => RaylibButton.LeftFaceUp,
        GamepadButton.DPadDown => RaylibButton.LeftFaceDown,
        GamepadButton.DPadLeft => RaylibButton.LeftFaceLeft,
        GamepadButton.DPadRight => RaylibButton.LeftFaceRight,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "No raylib button for this gamepad button."),
    };
}
