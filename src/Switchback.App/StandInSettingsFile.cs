using System.Text.Json;
using Switchback.Engine.Storage;

namespace Switchback.App;

/// <summary>
/// Reads a desktop stand-in's settings from an optional JSON object in the data folder (see
/// <see cref="JsonSettingsFile"/>) and checks their values. The file is only ever read.
/// </summary>
internal static class StandInSettingsFile
{
    /// <summary>Reads <paramref name="path"/> into <paramref name="settings"/> through <paramref name="apply"/>, which says whether it took a value.</summary>
    public static T Read<T>(string path, T settings, Func<T, string, JsonElement, bool> apply)
    {
        JsonSettingsFile.ReadEntries(path, "the stand-in", (name, value) => apply(settings, name, value));
        return settings;
    }

    public static bool Number(JsonElement value, float min, float max, Action<float> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number) || number < min || number > max)
            return false;
        set(number);
        return true;
    }

    public static bool Whole(JsonElement value, int min, Action<int> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min)
            return false;
        set(number);
        return true;
    }

    public static bool Flag(JsonElement value, Action<bool> set)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        set(value.GetBoolean());
        return true;
    }
}
