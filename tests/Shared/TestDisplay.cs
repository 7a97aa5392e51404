namespace Switchback.Tests.Shared;

/// <summary>
/// The check every window test starts with. Without a display the test reports itself skipped, never
/// passed; scripts/test.sh runs the tests under a virtual display and fails a run in which any was skipped.
/// </summary>
internal static class TestDisplay
{
    /// <summary>The skip reason; scripts/test.sh looks for these words.</summary>
    public const string SkipReason = "needs a display: run the tests under xvfb-run, as scripts/test.sh does";

    /// <summary>raylib draws on an X display on Linux (under Wayland, XWayland's).</summary>
    public static bool IsAvailable => !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static void Require() => Skip.IfNot(IsAvailable, SkipReason);
}
