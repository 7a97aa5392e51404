namespace Switchback.App;

/// <summary>
/// The game refusing to start: one line on standard error and exit code 2, for a bad option, a
/// missing display or a data folder it cannot use.
/// </summary>
internal static class StartRefusal
{
    public const int ExitCode = 2;

    public static int Report(string line)
    {
        Console.Error.WriteLine(line);
        return ExitCode;
    }

    /// <summary>The line for a bad option: what is wrong, and where the options are explained.</summary>
    public static string BadOption(string problem) => $"{problem}; see --help";
}
