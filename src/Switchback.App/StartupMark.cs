using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Switchback.App;

/// <summary>
/// How a start-up measurement talks to the process it starts. It names the mark to wait for in the
/// environment variable <see cref="ProbeVariable"/>; the process prints "startup-mark NAME" on
/// standard output the moment it gets there, then lines "startup-figure NAME VALUE": always the JIT
/// figures, <see cref="PeakKilobytes"/> and <see cref="AllocatedKilobytes"/>, and whatever else it measured on the way. The benchmark's bare
/// window program prints the same lines, so both are read alike.
/// </summary>
internal static class StartupMark
{
    public const string ProbeVariable = "SWITCHBACK_STARTUP_PROBE";

    /// <summary>The first frame is on screen.</summary>
    public const string FirstFrame = "first-frame";

    /// <summary>The lobby takes taps, after the splash (without its wait) and the loading screen.</summary>
    public const string Lobby = "lobby";

    /// <summary>
    /// A minute of play as a player has it: the lobby (its figures printed as at <see cref="Lobby"/>),
    /// a run steered by the autopilot, back to the lobby; at the minute's end the figures again.
    /// </summary>
    public const string Session = "session";

    /// <summary>The lobby with its settings window open has stood still a while and been measured (see <see cref="StillFrameMeter"/>).</summary>
    public const string StillLobby = "still-lobby";

    public const string Prefix = "startup-mark ";
    public const string FigurePrefix = "startup-figure ";

    /// <summary>The most memory the process has held in RAM so far, in KiB.</summary>
    public const string PeakKilobytes = "peak_kb";

    /// <summary>KiB the process has allocated on the managed heap so far, garbage included.</summary>
    public const string AllocatedKilobytes = "alloc_kb";

    /// <summary>Milliseconds the thread that reached the mark spent compiling methods on its way, and how many it compiled.</summary>
    public const string JitMilliseconds = "jit_ms";
    public const string JitMethods = "jit_methods";

    /// <summary>Milliseconds the main scene waited for its sounds and music (the lobby mark only).</summary>
    public const string AudioWaitMilliseconds = "audio_wait_ms";

    /// <summary>1 when the session's run was over and the lobby back within its minute, else 0 (the session mark only).</summary>
    public const string BackInLobby = "back_in_lobby";

    /// <summary>Prints the mark first, so reading the figures adds nothing to the time measured.</summary>
    public static void Print(string name, params (string Name, double Value)[] figures)
    {
        var jitTime = JitInfo.GetCompilationTime(currentThread: true);
        var jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);
        Console.Out.WriteLine(Prefix + name);
        Console.Out.Flush();
        PrintFigure(JitMilliseconds, jitTime.TotalMilliseconds);
        PrintFigure(JitMethods, jitMethods);
        using var process = Process.GetCurrentProcess();
        PrintFigure(PeakKilobytes, process.PeakWorkingSet64 / 1024);
        PrintFigure(AllocatedKilobytes, GC.GetTotalAllocatedBytes(precise: true) / 1024);
        foreach (var (figure, value) in figures)
            PrintFigure(figure, value);
    }

    private static void PrintFigure(string name, double value)
    {
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{FigurePrefix}{name} {value:0.###}"));
        Console.Out.Flush();
    }
}
