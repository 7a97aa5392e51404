namespace Switchback.Engine.Prefs;

/// <summary>One key's typed value; a struct so that reads and writes of numbers allocate nothing.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceType type, int intValue, float floatValue, string? stringValue)
    {
        Type = type;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PreferenceType Type { get; }

    public int Int { get; }

    public float Float { get; }

    /// <summary>Set when <see cref="Type"/> is <see cref="PreferenceType.String"/>.</summary>
    public string? String { get; }

    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);
}
