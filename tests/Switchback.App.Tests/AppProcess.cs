using System.Diagnostics;

namespace Switchback.App.Tests;

/// <summary>Runs the built game executable as a separate process, the way a player starts it.</summary>
internal static class AppProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    public static Outcome Run(TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(AppDll());
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeout.TotalSeconds} s");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The game's build output of the same configuration as these tests.</summary>
    private static string AppDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        var root = testDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Switchback.sln")))
            root = root.Parent;
        if (root is null)
            throw new InvalidOperationException("cannot find the repository above the test output folder");
        return Path.Combine(root.FullName, "src", "Switchback.App", "bin", configuration, framework, "switchback.dll");
    }
}
