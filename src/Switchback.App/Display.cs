namespace Switchback.App;

/// <summary>Whether the game window has somewhere to appear.</summary>
internal static class Display
{
    public const string MissingLine =
        "No display to open the game window on (DISPLAY is unset; on Wayland the game needs XWayland): run it under xvfb-run, or pass --headless to run without a window";

    /// <summary>
    /// On Linux the window library draws on an X display (under Wayland, XWayland's) named by
    /// DISPLAY; without one it crashes the process instead of failing, so the game asks first.
    /// </summary>
    public static bool IsAvailable => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
