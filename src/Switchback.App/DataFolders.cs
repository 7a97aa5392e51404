namespace Switchback.App;

/// <summary>Where the game keeps its files: the user's data folder, or the one the command line names.</summary>
internal static class DataFolders
{
    public static string Resolve(string? overrideFolder)
    {
        var folder = overrideFolder is { Length: > 0 }
            ? Path.GetFullPath(overrideFolder)
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Switchback");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
