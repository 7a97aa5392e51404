using Switchback.Engine.Logging;
using Switchback.Engine.Storage;

namespace Switchback.Engine.Prefs;

/// <summary>
/// Preferences kept in one JSON file. A save writes a temporary file beside it, forces it to disk and
/// renames it over the old one, so the file always holds one whole save even if the process dies midway.
/// A file that cannot be read at all is moved aside under a new name and reported once; the store then
/// starts empty. An entry that cannot be read is reported and left out while the others load, and the file
/// as it was is copied aside once before the good entries are saved over it. Nothing is overwritten before
/// it is kept aside. Save failures are logged, never thrown, and retried on the next save.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    private readonly TimeProvider _clock;

    // Set while a file not fully read still sits at FilePath: what was wrong with it. Saving over it would
    // destroy it, so each save first copies it aside.
    private string? _unreadableProblem;

    /// <param name="path">The preference file; a missing file is an empty store.</param>
    /// <param name="clock">Dates the name of a file kept aside; the system clock unless a test passes its own.</param>
    public FilePreferenceStore(string path, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        FilePath = Path.GetFullPath(path);
        _clock = clock ?? TimeProvider.System;
        DurableFile.RemoveLeftoverTemp(FilePath);
        Load();
    }

    public string FilePath { get; }

    private protected override bool TryPersist()
    {
        try
        {
            CopyUnreadableAside();
            DurableFile.Replace(FilePath, stream => PreferenceFile.Write(stream, Entries));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: could not save {FilePath} ({e.Message}); the values stay in memory and the next save retries.");
            return false;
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
            TryMoveAside("could not be read");
            return;
        }

        var unreadable = new List<UnreadableEntry>();
        if (!PreferenceFile.TryRead(bytes, Entries, unreadable, out var problem))
        {
            Entries.Clear();
            TryMoveAside(problem);
        }
        else if (unreadable.Count > 0)
        {
            SaveWithout(unreadable);
        }
    }

    /// <summary>
    /// Reports each entry left out, then saves the ones read at once, so the file holds no entry that
    /// cannot be read; the file as it was is kept aside first.
    /// </summary>
    private void SaveWithout(List<UnreadableEntry> unreadable)
    {
        foreach (var entry in unreadable)
        {
            Log.Warning($"Prefs: {FilePath}: the entry \"{entry.Key}\" {entry.Problem}; left it out, so it reads as its default.");
        }

        _unreadableProblem = unreadable.Count == 1
            ? "had an entry that could not be read (the others were loaded)"
            : $"had {unreadable.Count} entries that could not be read (the others were loaded)";
        MarkDirty();
        Save();
    }

    /// <summary>Moves a file none of whose values could be loaded out of the way of the next save.</summary>
    private void TryMoveAside(string reason)
    {
        var problem = $"{reason}, so none of its values were loaded";
        try
        {
            var asidePath = FreeAsidePath();
            File.Move(FilePath, asidePath);
            Log.Warning($"Prefs: {FilePath} {problem}; moved it aside to {asidePath}.");
        }
        catch (FileNotFoundException)
        {
            // Gone since it was found unreadable: nothing is left to protect.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadableProblem = problem;
            Log.Error($"Prefs: {FilePath} {problem}; could not move it aside ({e.Message}), so the next save keeps a copy of it first.");
        }
    }

    /// <summary>Keeps a copy of a file not fully read before a save replaces it; a failure fails the save.</summary>
    private void CopyUnreadableAside()
    {
        if (_unreadableProblem == null)
        {
            return;
        }

        if (File.Exists(FilePath))
        {
            var asidePath = FreeAsidePath();
            DurableFile.CopyToDisk(FilePath, asidePath);
            Log.Warning($"Prefs: {FilePath} {_unreadableProblem}; kept a copy of it as {asidePath}.");
        }

        _unreadableProblem = null;
    }

    private string FreeAsidePath() => DurableFile.FreeAsidePath(FilePath, _clock.GetUtcNow());
}
