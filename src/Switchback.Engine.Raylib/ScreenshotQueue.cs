using Raylib_cs;
using Switchback.Engine.Logging;
using static Raylib_cs.Raylib;

namespace Switchback.Engine.Raylib;

/// <summary>
/// Screenshots asked for since the last frame, saved as PNG files from the finished frame before it
/// is shown. The folder in a path is created when missing; a file that cannot be written is logged.
/// </summary>
internal sealed class ScreenshotQueue
{
    private readonly Queue<string> _pending = new();

    public event Action<string>? Saved;

    public void Request(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        _pending.Enqueue(path);
    }

    /// <summary>Call after everything is drawn and before EndDrawing swaps the buffers.</summary>
    public void SavePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            while (_pending.TryDequeue(out var path))
            {
                Save(image, path);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void Save(Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot: cannot make the folder for {path}: {ex.Message}");
            return;
        }

        if (!ExportImage(image, path))
        {
            Log.Error($"Screenshot: could not write {path}");
            return;
        }

        Saved?.Invoke(path);
    }
}
