using System.Text.Json;
using Switchback.Engine.Logging;

namespace Switchback.App;

/// <summary>
/// Reads a desktop stand-in's settings from an optional JSON object in the data folder. A missing file
/// gives the defaults; a value that cannot be used keeps its default and is named in one log line; a
/// file that cannot be read at all gives the defaults. The file is only ever read.
/// </summary>
internal static class StandInSettingsFile
{
    /// <summary>Reads <paramref name="path"/> into <paramref name="settings"/> through <paramref name="apply"/>, which says whether it took a value.</summary>
    public static T Read<T>(string path, T settings, Func<T, string, JsonElement, bool> apply)
    {
        var name = Path.GetFileName(path);
        if (!File.Exists(path))
            return settings;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{name} holds no settings object; the defaults stand");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!apply(settings, property.Name, property.Value))
                    Log.Warning($"{name}: \"{property.Name}\" is not a setting that can be used; it keeps its default");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} cannot be read ({ex.Message}); the defaults stand");
        }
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
