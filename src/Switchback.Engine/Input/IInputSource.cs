namespace Switchback.Engine.Input;

/// <summary>Where a frame's input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Reports the current levels of pointer, keys and focus into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}
