namespace Switchback.App;

/// <summary>Where the game keeps its files: the user's data folder, or the one the command line names.</summary>
internal static class DataFolders
{
    public static string Resolve(string? overrideFolder)
    {
        var folder = PathOf(overrideFolder, Environment.SpecialFolderOption.Create);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The full path of the data folder; by default neither it nor the user's data folder is made.</summary>
    public static string PathOf(string? overrideFolder, Environment.SpecialFolderOption option = Environment.SpecialFolderOption.DoNotVerify) =>
        overrideFolder is { Length: > 0 }
            ? Path.GetFullPath(overrideFolder)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, option), "Switchback");
}
