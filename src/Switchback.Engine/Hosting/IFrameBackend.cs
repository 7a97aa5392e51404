using Switchback.Engine.Core;
using Switchback.Engine.Input;

namespace Switchback.Engine.Hosting;

/// <summary>What the host needs from a window: input, pacing and drawing. Headless runs have none.</summary>
public interface IFrameBackend : IInputSource
{
    /// <summary>Real seconds the last frame took, as the window measured it.</summary>
    float FrameSeconds { get; }

    /// <summary>The user closed the window.</summary>
    bool IsCloseRequested { get; }

    /// <summary>Draws the world as it stands at the end of a frame.</summary>
    void Present(World world);
}
