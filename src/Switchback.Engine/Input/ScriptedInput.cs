using System.Numerics;

namespace Switchback.Engine.Input;

/// <summary>
/// Input driven by a script, for tests and bots: a tap holds the pointer down for one frame and
/// lifts it in the next; a key press or a gamepad button press does the same for a key or a button.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Action<InputState>> _next = new();
    private readonly List<Action<InputState>> _releases = [];

    public void Tap(Vector2 position) => _next.Enqueue(s => Press(s, position));

    public void PressKey(Key key) => _next.Enqueue(s => PressKey(s, key));

    public void PressButton(GamepadButton button) => _next.Enqueue(s => PressButton(s, button));

    public void SetFocus(bool focused) => _next.Enqueue(s => s.SetFocus(focused));

    public void MovePointer(Vector2 position) => _next.Enqueue(s => s.SetPointer(position, s.PointerHeld));

    public void Poll(InputState state)
    {
        foreach (var release in _releases)
            release(state);
        _releases.Clear();
        while (_next.TryDequeue(out var action))
            action(state);
    }

    private void Press(InputState state, Vector2 position)
    {
        state.SetPointer(position, true);
        _releases.Add(s => s.SetPointer(position, false));
    }

    private void PressKey(InputState state, Key key)
    {
        state.SetKey(key, true);
        _releases.Add(s => s.SetKey(key, false));
    }

    private void PressButton(InputState state, GamepadButton button)
    {
        state.SetGamepadButton(button, true);
        _releases.Add(s => s.SetGamepadButton(button, false));
    }
}
