/*
 * Checks that pad buttons act as keys in the world's input state. Some tests press through the
 * scripted input, which the host reads when a frame runs; others set keys and buttons on the state
 * directly, to control each source on its own. Running a frame also ends the down and up marks of
 * the one before, so the order of sets and frames matters.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;

namespace Switchback.Engine.Tests.Input;

/// <summary>Gamepad buttons reach the game as the keys they stand for, through a scripted pad.</summary>
public class GamepadInputTests
{
    private readonly World _world;
    private readonly EngineHost _host;
    private readonly ScriptedInput _script = new();

    public GamepadInputTests()
    {
        (_world, _host) = TestWorld.Create();
        _host.AddInput(_script);
        // Runs one frame with the script attached, so that each test starts from a settled state.
        _host.RunFrame(TestWorld.Frame);
    }

    private InputState Input => _world.Input;

    /// <summary>
    /// Submit and back follow from the key, not the button: South submits because it is Space, and
    /// East and Start both go back because they are Escape. The arrows do neither.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.South, Key.Space, true, false)]
    [InlineData(GamepadButton.East, Key.Escape, false, true)]
    [InlineData(GamepadButton.Start, Key.Escape, false, true)]
    [InlineData(GamepadButton.DPadUp, Key.Up, false, false)]
    [InlineData(GamepadButton.DPadDown, Key.Down, false, false)]
    [InlineData(GamepadButton.DPadLeft, Key.Left, false, false)]
    [InlineData(GamepadButton.DPadRight, Key.Right, false, false)]
    public void A_button_press_is_one_press_of_its_key(GamepadButton button, Key key, bool submits, bool goesBack)
    {
        _script.PressButton(button);
        _host.RunFrame(TestWorld.Frame);
        Assert.True(Input.IsKeyDown(key));
        Assert.Equal(submits, Input.SubmitPressed);
        Assert.Equal(goesBack, Input.BackPressed);

        // PressButton lasts a single frame, so the next one sees the release without the test
        // asking for it.
        _host.RunFrame(TestWorld.Frame);
        Assert.False(Input.IsKeyDown(key));
        Assert.False(Input.IsKeyHeld(key));
        Assert.True(Input.IsKeyUp(key));
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.F3, false)]
    public void Enter_and_Space_are_the_submit_keys(Key key, bool submits)
    {
        _script.PressKey(key);
        _host.RunFrame(TestWorld.Frame);
        Assert.True(Input.IsKeyDown(key));
        Assert.Equal(submits, Input.SubmitPressed);
    }

    [Fact]
    public void A_key_held_on_the_keyboard_and_the_pad_stays_held_until_both_let_go_and_goes_down_once()
    {
        // Three sources now hold the one Escape key: the keyboard, East and Start.
        Input.SetKey(Key.Escape, true);
        Input.SetGamepadButton(GamepadButton.East, true);
        Input.SetGamepadButton(GamepadButton.Start, true);
        Assert.True(Input.IsKeyDown(Key.Escape));

        _host.RunFrame(TestWorld.Frame);
        Input.SetKey(Key.Escape, false);
        Input.SetGamepadButton(GamepadButton.East, false);
        // Start still holds the key, so letting go of the other two is not a release.
        Assert.True(Input.IsKeyHeld(Key.Escape));
        Assert.False(Input.IsKeyUp(Key.Escape));
        // Pressing the keyboard key again while Start holds it must not count as a second press.
        Input.SetKey(Key.Escape, true);
        Assert.False(Input.IsKeyDown(Key.Escape));

        Input.SetKey(Key.Escape, false);
        // The last source lets go here, and only now does the key go up.
        Input.SetGamepadButton(GamepadButton.Start, false);
        Assert.False(Input.IsKeyHeld(Key.Escape));
        Assert.True(Input.IsKeyUp(Key.Escape));
    }

    [Fact]
    public void In_the_background_the_pad_is_ignored_and_a_button_held_when_focus_goes_is_let_go()
    {
        Input.SetGamepadButton(GamepadButton.South, true);
        // No release was set, so the button stays held across the frame, ready for the loss of
        // focus.
        _host.RunFrame(TestWorld.Frame);
        Assert.True(Input.IsKeyHeld(Key.Space));

        _script.SetFocus(false);
        _host.RunFrame(TestWorld.Frame);
        Assert.False(Input.IsKeyHeld(Key.Space));
        // Losing focus counts as a real release with its up mark, so nothing stays stuck while the
        // game is in the background.
        Assert.True(Input.IsKeyUp(Key.Space));

        _script.PressButton(GamepadButton.East);
        _host.RunFrame(TestWorld.Frame);
        Assert.False(Input.BackPressed);

        _script.SetFocus(true);
        // A new press after focus returns must work, which shows that the pad was only ignored for
        // a time.
        _script.PressButton(GamepadButton.East);
        _host.RunFrame(TestWorld.Frame);
        Assert.True(Input.BackPressed);
    }
}
