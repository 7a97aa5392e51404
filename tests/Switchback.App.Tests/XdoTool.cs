using System.Diagnostics;

namespace Switchback.App.Tests;

/// <summary>Presses the mouse in another process's window on a virtual display of its own, as a player's tap, with xdotool.</summary>
internal static class XdoTool
{
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(200);

    public static bool IsInstalled => File.Exists("/usr/bin/xdotool");

    /// <summary>Moves the pointer onto (<paramref name="x"/>, <paramref name="y"/>) of the window of that title, then presses and
    /// releases the button a few frames apart, so the game sees the pointer's place, the press and the release each in a frame.</summary>
    public static void Tap(string display, string authority, string windowTitle, int x, int y)
    {
        var window = Run(display, authority, "search", "--onlyvisible", "--name", windowTitle).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run(display, authority, "mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(Step);
        Run(display, authority, "mousedown", "1");
        Thread.Sleep(Step);
        Run(display, authority, "mouseup", "1");
    }

    private static string Run(string display, string authority, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = display;
        start.Environment["XAUTHORITY"] = authority;
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {errors}");
        return output;
    }
}
