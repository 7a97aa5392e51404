using System.Runtime;

namespace Switchback.App;

/// <summary>
/// The runtime's multi-core JIT for the game's start: every start records the methods it compiles
/// in a file in the data folder, and the next start compiles those on another core ahead of their
/// first call, much of it while the window opens. It starts before the command line is parsed when
/// it can, since compiling the parser is a good part of a start: the data folder is then read from
/// the arguments as they stand (<c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, else the default
/// folder), and only when that folder exists already, as it does for every start but the first.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";
    private const string DataDirOption = "--data-dir";

    private static bool _started;

    /// <summary>Starts the profile in the existing data folder the arguments name, if there is one.</summary>
    public static void StartEarly(string[] args)
    {
        try
        {
            var folder = DataFolders.PathOf(DataDirNamedIn(args));
            if (Directory.Exists(folder))
                Start(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The parser refuses such a folder with its own message.
        }
    }

    /// <summary>Starts the profile in <paramref name="dataFolder"/> unless it has started already.</summary>
    public static void Start(string dataFolder)
    {
        if (_started)
            return;
        _started = true;
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>The value given to <c>--data-dir</c>, or null when it is not given.</summary>
    internal static string? DataDirNamedIn(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == DataDirOption)
                return i + 1 < args.Count ? args[i + 1] : null;
            if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal))
                return args[i][(DataDirOption.Length + 1)..];
        }

        return null;
    }
}
