using System.Diagnostics;

namespace Switchback.App;

/// <summary>
/// How a start-up measurement talks to the process it starts. It names the mark to wait for in the
/// environment variable <see cref="ProbeVariable"/>; the process prints "startup-mark NAME" on
/// standard output the moment it gets there, then "startup-peak-kb N", the most memory it has held
/// in RAM so far. The benchmark's bare window program prints the same lines, so both are read alike.
/// </summary>
internal static class StartupMark
{
    public const string ProbeVariable = "SWITCHBACK_STARTUP_PROBE";

    /// <summary>The first frame is on screen.</summary>
    public const string FirstFrame = "first-frame";

    /// <summary>The lobby takes taps, after the splash (without its wait) and the loading screen.</summary>
    public const string Lobby = "lobby";

    public const string Prefix = "startup-mark ";
    public const string PeakPrefix = "startup-peak-kb ";

    /// <summary>Prints the mark first, so reading the peak adds nothing to the time measured.</summary>
    public static void Print(string name)
    {
        Console.Out.WriteLine(Prefix + name);
        Console.Out.Flush();
        using var process = Process.GetCurrentProcess();
        Console.Out.WriteLine(PeakPrefix + process.PeakWorkingSet64 / 1024);
        Console.Out.Flush();
    }
}
