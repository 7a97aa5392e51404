namespace Switchback.Engine.Prefs;

/// <summary>
/// The typed key/value semantics shared by every store; a store only decides where <see cref="Save"/>
/// puts the values.
/// </summary>
public abstract class PreferenceStore : IPreferenceStore
{
    private protected PreferenceStore()
    {
    }

    public bool IsDirty { get; private set; }

    private protected Dictionary<string, PreferenceValue> Entries { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceType.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceType.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceType.String, out var value) ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        RequireText(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (Entries.Count == 0)
        {
            return;
        }

        Entries.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        if (TryPersist())
        {
            IsDirty = false;
        }
    }

    public void SaveIfDirty()
    {
        if (IsDirty)
        {
            Save();
        }
    }

    /// <summary>For a store whose <see cref="Entries"/> no longer match what it last saved without a set or delete.</summary>
    private protected void MarkDirty() => IsDirty = true;

    /// <summary>Puts <see cref="Entries"/> wherever this store keeps them; false when that failed (and was logged).</summary>
    private protected abstract bool TryPersist();

    private bool TryGet(string key, PreferenceType type, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.TryGetValue(key, out value) && value.Type == type;
    }

    private void Set(string key, PreferenceValue value)
    {
        RequireText(key, nameof(key));
        Entries[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Rejects null and text with an unpaired surrogate: such text cannot be written as UTF-8, so it would
    /// silently come back changed after a save, and two such keys could even come back as one.
    /// </summary>
    private static void RequireText(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        // A plain loop: the vectorised search allocates until the JIT has optimised it, and keys are short.
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                throw new ArgumentException("Preference keys and strings must be well-formed Unicode text.", paramName);
            }
        }
    }
}
