/*
 * Holds the tables that turn engine keys and gamepad buttons into raylib's to their rules. The
 * theories pin chosen pairs, while the facts sweep a whole enum for entries that are missing or
 * shared. KeyMap.All and KeyMap.Seconds are both indexed by the number of the engine Key, so a Key
 * added or moved without its table entry is caught here.
 */
using Raylib_cs;
using Switchback.Engine.Input;
using Switchback.Engine.Raylib.Input;
using GamepadButton = Switchback.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Switchback.Engine.Raylib.Tests.Input;

public class KeyMapTests
{
    [Theory]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Down, KeyboardKey.Down)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.D0, KeyboardKey.Zero)]
    [InlineData(Key.D9, KeyboardKey.Nine)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    public void Engine_keys_map_to_their_raylib_keys(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.ToRaylib(key));
        // The table is read by the key's number, so its order must follow the enum and agree with
        // ToRaylib.
        Assert.Equal(expected, KeyMap.All[(int)key]);
    }

    [Fact]
    public void Every_engine_key_has_its_own_raylib_key()
    {
        var keys = Enum.GetValues<Key>();
        Assert.Equal(keys.Length, KeyMap.All.Length);
        // As many distinct entries as keys means no two keys share one; the Null check below then
        // rules out a gap.
        Assert.Equal(keys.Length, KeyMap.All.ToArray().Distinct().Count());
        Assert.DoesNotContain(KeyboardKey.Null, KeyMap.All.ToArray());
    }

    [Fact]
    public void The_keypad_Enter_is_Enter_and_no_second_key_is_another_engine_keys_own()
    {
        Assert.Equal(KeyboardKey.KpEnter, KeyMap.Seconds[(int)Key.Enter]);
        // Null stands for having no second key and may repeat, so it is dropped before duplicates
        // are counted.
        var seconds = KeyMap.Seconds.ToArray().Where(k => k != KeyboardKey.Null).ToArray();
        Assert.Equal(seconds.Length, seconds.Distinct().Count());
        // An overlap would let one physical key stand for two engine keys.
        Assert.Empty(seconds.Intersect(KeyMap.All.ToArray()));
    }

    /// <summary>
    /// Place decides, not the letter printed on the pad: South is the lowest button of the
    /// right-hand group, hence RightFaceDown.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.South, RaylibButton.RightFaceDown)]
    [InlineData(GamepadButton.East, RaylibButton.RightFaceRight)]
    [InlineData(GamepadButton.Start, RaylibButton.MiddleRight)]
    [InlineData(GamepadButton.DPadUp, RaylibButton.LeftFaceUp)]
    [InlineData(GamepadButton.DPadLeft, RaylibButton.LeftFaceLeft)]
    public void Gamepad_buttons_map_to_raylib_buttons_by_place(GamepadButton button, RaylibButton expected) =>
        Assert.Equal(expected, GamepadInput.ToRaylib(button));

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        var buttons = Enum.GetValues<GamepadButton>().Select(GamepadInput.ToRaylib).ToArray();
        Assert.Equal(buttons.Length, buttons.Distinct().Count());
        // Unknown would pass the distinct count if a single button mapped to it, so it is ruled
        // out separately.
        Assert.DoesNotContain(RaylibButton.Unknown, buttons);
    }
}
