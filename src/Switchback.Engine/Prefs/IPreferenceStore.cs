namespace Switchback.Engine.Prefs;

/// <summary>
/// The player's preferences: one typed value (int, float or string) per key. A missing key, or a key that
/// holds another type than the one asked for, reads the default; setting a key with another type replaces
/// its value. Set and delete change memory only; <see cref="Save"/> writes them out, and the host calls
/// <see cref="SaveIfDirty"/> when the app quits. Keys are any non-null, well-formed Unicode strings.
/// Owned by the main thread.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>True when values changed since they were last saved.</summary>
    bool IsDirty { get; }

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the values out. A failure is logged and leaves the store dirty, so the next save retries.</summary>
    void Save();

    /// <summary>Saves only when something changed; the host calls this when the app quits.</summary>
    void SaveIfDirty();
}
