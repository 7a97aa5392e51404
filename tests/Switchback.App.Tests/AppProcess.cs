using System.Diagnostics;

namespace Switchback.App.Tests;

/// <summary>Runs the built game executable as a separate process, the way a player starts it.</summary>
internal static class AppProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        /// <summary>The lines written to standard error.</summary>
        public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        /// <summary>Every line of both streams, for a failure message or a look at all the game said.</summary>
        public string[] AllLines => [.. Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), .. ErrorLines];
    }

    /// <summary>How to start the process besides its arguments.</summary>
    public sealed record Launch
    {
        /// <summary>The folder the game runs in; the test's own when null.</summary>
        public string? WorkingDirectory { get; init; }

        /// <summary>Runs with no display named in the environment, as on a machine without one.</summary>
        public bool WithoutDisplay { get; init; }

        /// <summary>Variables set in the game's environment besides those of the test.</summary>
        public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();
    }

    public static string RepositoryRoot { get; } = FindRepositoryRoot();

    public static Outcome Run(TimeSpan timeout, params string[] arguments) => Run(new Launch(), timeout, arguments);

    public static Outcome Run(Launch launch, TimeSpan timeout, params string[] arguments) =>
        Start(launch, timeout, "dotnet", ["exec", AppDll(), .. arguments]);

    /// <summary>Runs a program that is not the game's build output, such as a published build of it.</summary>
    public static Outcome RunProgram(Launch launch, TimeSpan timeout, string program, params string[] arguments) =>
        Start(launch, timeout, program, arguments);

    /// <summary>Runs one of the repository's scripts with bash.</summary>
    public static Outcome RunScript(Launch launch, TimeSpan timeout, string script, params string[] arguments) =>
        Start(launch, timeout, "bash", [Path.Combine(RepositoryRoot, "scripts", script), .. arguments]);

    private static Outcome Start(Launch launch, TimeSpan timeout, string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = launch.WorkingDirectory ?? "",
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in launch.Environment)
            start.Environment[name] = value;
        if (launch.WithoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not quit within {timeout.TotalSeconds} s");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The game's build output of the same configuration as these tests.</summary>
    private static string AppDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = testDir.Name;
        var configuration = testDir.Parent!.Name;
        return Path.Combine(RepositoryRoot, "src", "Switchback.App", "bin", configuration, framework, "switchback.dll");
    }

    private static string FindRepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Switchback.sln")))
            root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException("cannot find the repository above the test output folder");
    }
}
