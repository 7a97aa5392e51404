namespace Switchback.Engine.Display;

/// <summary>How fast the window draws frames. The game's clock follows real time at any of them.</summary>
public enum FrameCap
{
    /// <summary>60 frames a second, the rate the game is tuned for.</summary>
    Fps60,

    /// <summary>One frame per refresh of the display, without tearing.</summary>
    VSync,

    /// <summary>30 frames a second, for a slow computer or a laptop on battery.</summary>
    Fps30,

    /// <summary>As fast as the computer can draw.</summary>
    Uncapped,
}
