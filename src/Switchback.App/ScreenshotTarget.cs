namespace Switchback.App;

/// <summary>
/// Readies a screenshot's file before the window is asked to save it, so a path that cannot take a
/// picture gives one clear line and the run goes on with the rest.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Creates the file's folder and opens the file for writing; why it cannot be written, or null when it can.</summary>
    public static string? Prepare(string path)
    {
        if (Directory.Exists(path))
            return "it is a folder";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // OpenOrCreate leaves an older picture as it is until the new one replaces it.
            using var probe = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
