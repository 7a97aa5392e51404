using System.Globalization;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Prefs;

/// <summary>
/// Preferences kept in one JSON file. A save writes a temporary file beside it, forces it to disk and
/// renames it over the old one, so the file always holds one whole save even if the process dies midway.
/// A file that cannot be read is moved aside under a new name, reported once, and never overwritten; the
/// store then starts empty. Save failures are logged, never thrown, and retried on the next save.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    private const string AsideStampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly string _tempPath;
    private readonly TimeProvider _clock;

    // Set while an unreadable file still sits at FilePath: saving would destroy it, so each save first
    // tries again to move it aside.
    private string? _unreadableProblem;

    /// <param name="path">The preference file; a missing file is an empty store.</param>
    /// <param name="clock">Dates the name of a file kept aside; the system clock unless a test passes its own.</param>
    public FilePreferenceStore(string path, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        FilePath = Path.GetFullPath(path);
        _tempPath = FilePath + ".tmp";
        _clock = clock ?? TimeProvider.System;
        RemoveLeftoverTemp();
        Load();
    }

    public string FilePath { get; }

    private protected override bool TryPersist()
    {
        if (_unreadableProblem != null && !TryKeepAside(_unreadableProblem))
        {
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WriteTempToDisk();
            File.Move(_tempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: could not save {FilePath} ({e.Message}); the values stay in memory and the next save retries.");
            return false;
        }
    }

    /// <summary>A save that died before its rename leaves its temporary file; the real file is untouched.</summary>
    private void RemoveLeftoverTemp()
    {
        try
        {
            File.Delete(_tempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next save truncates the leftover before writing.
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryKeepAside("could not be read");
            return;
        }

        if (!PreferenceFile.TryRead(bytes, Entries, out var problem))
        {
            Entries.Clear();
            TryKeepAside(problem);
        }
    }

    private void WriteTempToDisk()
    {
        using var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        PreferenceFile.Write(stream, Entries);
        stream.Flush(flushToDisk: true);
    }

    private bool TryKeepAside(string problem)
    {
        try
        {
            var asidePath = FreeAsidePath();
            File.Move(FilePath, asidePath);
            _unreadableProblem = null;
            Log.Warning($"Prefs: {FilePath} {problem}; moved it aside to {asidePath} and did not load its values.");
            return true;
        }
        catch (FileNotFoundException)
        {
            // Gone since it was found unreadable: nothing is left to protect.
            _unreadableProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadableProblem = problem;
            Log.Error($"Prefs: {FilePath} {problem} and could not be moved aside ({e.Message}); it will not be overwritten.");
            return false;
        }
    }

    private string FreeAsidePath()
    {
        var stem = $"{FilePath}.corrupt-{_clock.GetUtcNow().UtcDateTime.ToString(AsideStampFormat, CultureInfo.InvariantCulture)}";
        var candidate = stem;
        for (var counter = 2; Path.Exists(candidate); counter++)
        {
            candidate = $"{stem}-{counter}";
        }

        return candidate;
    }
}
