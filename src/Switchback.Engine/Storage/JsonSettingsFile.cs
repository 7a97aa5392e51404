using System.Text.Json;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Storage;

/// <summary>
/// Reads an optional settings file that holds one JSON object, entry by entry, so one bad entry costs
/// only itself. A missing file is no settings and says nothing; an entry the reader refuses keeps its
/// default and is named in one log line; a file that cannot be read at all is said in one log line.
/// Log lines name files and keys, never values.
/// </summary>
public static class JsonSettingsFile
{
    /// <param name="owner">Who the settings are for, as in "not a setting the ads can use".</param>
    /// <param name="apply">Takes one entry; false when it is not a setting the owner can use.</param>
    public static void ReadEntries(string path, string owner, Func<string, JsonElement, bool> apply)
    {
        if (!File.Exists(path))
            return;
        var fileName = Path.GetFileName(path);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{fileName} holds no settings object; every setting keeps its default");
                return;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!apply(property.Name, property.Value))
                    Log.Warning($"{fileName}: \"{property.Name}\" is not a setting {owner} can use; it keeps its default");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} cannot be read ({ex.Message}); every setting keeps its default");
        }
    }

    /// <summary>The entry's truth value, or null when it is not true or false.</summary>
    public static bool? Flag(JsonElement value) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null;

    /// <summary>The entry's text, or null when it is not a string.</summary>
    public static string? Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>The entry's whole number, or null when it is none or below <paramref name="min"/>.</summary>
    public static int? Whole(JsonElement value, int min = int.MinValue) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= min ? number : null;

    /// <summary>The entry's finite number within <paramref name="min"/>..<paramref name="max"/>, or null.</summary>
    public static float? Number(JsonElement value, float min, float max) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) && number >= min && number <= max ? number : null;
}
