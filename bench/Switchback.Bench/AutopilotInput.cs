using System.Numerics;
using Switchback.Engine.Input;

namespace Switchback.Bench;

/// <summary>Taps the course when asked, like a finger, without allocating per tap.</summary>
internal sealed class AutopilotInput : IInputSource
{
    private static readonly Vector2 CoursePoint = new(270f, 300f);
    private bool _tapRequested;

    public void RequestTap() => _tapRequested = true;

    public void Poll(InputState state)
    {
        state.SetPointer(CoursePoint, _tapRequested);
        _tapRequested = false;
    }
}
