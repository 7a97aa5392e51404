using System.Globalization;

namespace Switchback.Engine.Storage;

/// <summary>
/// Writing a small file so that a crash never leaves half of it: the new contents go to a temporary
/// file beside it, are forced to disk and renamed over the old one, so the file always holds one
/// whole save. A file that cannot be read is kept aside under a dated name before anything replaces it.
/// </summary>
internal static class DurableFile
{
    private const string AsideStampFormat = "yyyyMMdd'T'HHmmss'Z'";

    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>Replaces <paramref name="path"/> with what <paramref name="write"/> writes; throws IOException or UnauthorizedAccessException.</summary>
    public static void Replace(string path, Action<Stream> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = TempPathOf(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            write(stream);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A save that died before its rename leaves its temporary file; the real file is untouched.</summary>
    public static void RemoveLeftoverTemp(string path)
    {
        try
        {
            File.Delete(TempPathOf(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates the leftover before writing.
        }
    }

    /// <summary>A name beside <paramref name="path"/> for keeping it aside, dated <paramref name="now"/>, that no file has yet.</summary>
    public static string FreeAsidePath(string path, DateTimeOffset now)
    {
        var stem = $"{path}.corrupt-{now.UtcDateTime.ToString(AsideStampFormat, CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var counter = 2; Path.Exists(candidate); counter++)
        {
            candidate = $"{stem}-{counter}";
        }

        return candidate;
    }

    /// <summary>Forced to disk like a save, so the copy is there before a save that follows replaces the original.</summary>
    public static void CopyToDisk(string sourcePath, string copyPath)
    {
        using var source = new FileStream(sourcePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var copy = new FileStream(copyPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        source.CopyTo(copy);
        copy.Flush(flushToDisk: true);
    }
}
