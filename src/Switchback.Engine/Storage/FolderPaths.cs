namespace Switchback.Engine.Storage;

/// <summary>Keeps paths that come from outside (a page address, a stored name) inside the folder they belong to.</summary>
public static class FolderPaths
{
    /// <summary>
    /// The full path of <paramref name="path"/> (relative to <paramref name="folder"/>, or absolute) when it
    /// lies inside that folder; null when it is empty or lies elsewhere, climbing out through ".." included.
    /// </summary>
    public static string? Inside(string folder, string path)
    {
        if (string.IsNullOrEmpty(folder) || string.IsNullOrEmpty(path))
            return null;
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(path, root);
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(root, comparison) ? full : null;
    }
}
