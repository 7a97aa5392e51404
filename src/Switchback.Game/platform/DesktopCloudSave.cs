using System.Text.Json;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Platform;

/// <summary>
/// The cloud save and sign-in service on a desktop: <see cref="FileName"/> in the data folder stands
/// for the player's cloud, one JSON object of text variables. Answers come on the main thread in a
/// later frame, after the settings' delay; sign-in, loads and saves fail when the settings say so.
/// A cloud file that cannot be read fails every load and save with a log line naming it, and is left
/// exactly as it is: the player's data in it is never replaced by a save.
/// </summary>
public sealed class DesktopCloudSave : ICloudSaveService
{
    public const string FileName = "cloud.json";

    private readonly LaterFrameQueue _answers;
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _unsaved = new(StringComparer.Ordinal);
    private Dictionary<string, string> _loaded = new(StringComparer.Ordinal);
    private bool _started;
    private bool _cloudSaving;

    /// <param name="dataFolder">Where the cloud file lives.</param>
    /// <param name="settings">How the service behaves; the defaults when null.</param>
    public DesktopCloudSave(World world, string dataFolder, CloudSaveStandInSettings? settings = null)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        Settings = settings ?? new CloudSaveStandInSettings();
        _answers = new LaterFrameQueue(world.Time);
        StandInPump.Attach(world, nameof(DesktopCloudSave), _answers.Deliver);
    }

    public event Action? StartCompleted;
    public event Action<bool>? LoadCompleted;
    public event Action<bool>? SaveCompleted;

    public string FilePath { get; }

    public CloudSaveStandInSettings Settings { get; }

    public bool IsSignedIn { get; private set; }

    private bool CanUseCloud => IsSignedIn && _cloudSaving;

    public void Start(bool cloudSaving, bool autoSignIn, bool autoCloudLoad)
    {
        if (_started)
        {
            Log.Info("DesktopCloudSave: already started");
            return;
        }
        _started = true;
        _cloudSaving = cloudSaving;
        // The desktop has no sign-in dialog: without automatic sign-in the player stays signed out.
        var signedIn = autoSignIn && !Settings.SignInFails;
        Answer(() =>
        {
            IsSignedIn = signedIn;
            StartCompleted?.Invoke();
            if (autoCloudLoad)
                Load();
        });
    }

    public void DefineText(string name, string defaultValue) => _defaults[name] = defaultValue;

    public string GetText(string name) =>
        _unsaved.TryGetValue(name, out var value) || _loaded.TryGetValue(name, out value) || _defaults.TryGetValue(name, out value)
            ? value
            : "";

    public void SetText(string name, string value) => _unsaved[name] = value;

    public void Load()
    {
        var values = CanUseCloud && !Settings.LoadFails ? ReadCloud() : null;
        Answer(() =>
        {
            if (values is not null)
                _loaded = values;
            LoadCompleted?.Invoke(values is not null);
        });
    }

    public void Save()
    {
        var saved = CanUseCloud && !Settings.SaveFails && WriteCloud();
        Answer(() => SaveCompleted?.Invoke(saved));
    }

    public void DeleteAll()
    {
        if (!CanUseCloud)
        {
            Log.Warning("DesktopCloudSave: not signed in to the cloud; nothing deleted");
            return;
        }
        _loaded.Clear();
        _unsaved.Clear();
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DesktopCloudSave: cannot delete {FileName}: {ex.Message}");
        }
    }

    private void Answer(Action answer) => _answers.Post(answer, Settings.DelaySeconds > 0 ? Settings.DelaySeconds : 0);

    /// <summary>The cloud's variables; none when there is no file yet; null, with a log line, when the file cannot be read.</summary>
    private Dictionary<string, string>? ReadCloud()
    {
        if (!File.Exists(FilePath))
            return new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            return TextVariables(document.RootElement) ?? Unreadable("it holds something other than text variables");
        }
        catch (JsonException)
        {
            // The parser's message quotes the file's content, which may be the player's ID.
            return Unreadable("it is not valid JSON");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Unreadable(ex.Message);
        }
    }

    private static Dictionary<string, string>? TextVariables(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return null;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
                return null;
            values[property.Name] = property.Value.GetString()!;
        }
        return values;
    }

    private Dictionary<string, string>? Unreadable(string reason)
    {
        Log.Error($"DesktopCloudSave: {FilePath} cannot be read ({reason}); the cloud is left as it is and cannot be used");
        return null;
    }

    /// <summary>Writes the unsaved variables over the cloud's current ones through a temporary file, so a crash never leaves half a file.</summary>
    private bool WriteCloud()
    {
        var values = ReadCloud();
        if (values is null)
            return false;
        foreach (var (name, value) in _unsaved)
            values[name] = value;
        var temporary = FilePath + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(file, values, CloudJsonContext.Default.DictionaryStringString);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"DesktopCloudSave: cannot write {FileName}: {ex.Message}");
            File.Delete(temporary);
            return false;
        }
        _unsaved.Clear();
        _loaded = values;
        return true;
    }
}
