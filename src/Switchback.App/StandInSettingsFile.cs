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

    public static bool Number(JsonElement value, float min, float max, Action<float> set) => Take(JsonSettingsFile.Number(value, min, max), set);

    public static bool Whole(JsonElement value, int min, Action<int> set) => Take(JsonSettingsFile.Whole(value, min), set);

    public static bool Flag(JsonElement value, Action<bool> set) => Take(JsonSettingsFile.Flag(value), set);

    private static bool Take<TValue>(TValue? value, Action<TValue> set) where TValue : struct
    {
        if (value is not { } taken)
            return false;
        set(taken);
        return true;
    }
}
