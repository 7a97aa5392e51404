using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Switchback.Engine.Prefs;

/// <summary>
/// The preference file's layout:
/// <c>{"version":1,"entries":{"key":{"type":"int","value":3},"volume":{"type":"float","value":0.5},...}}</c>.
/// Finite floats are written as the shortest number that reads back to the same bits; NaN and the
/// infinities, which JSON numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFile
{
    private const int CurrentVersion = 1;
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML, so there is no reason to escape non-ASCII text.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Stream stream, Dictionary<string, PreferenceValue> entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", CurrentVersion);
        writer.WriteStartObject("entries");
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            WriteValue(writer, value);
            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file into <paramref name="entries"/>. Each entry that cannot be read is left out and added
    /// to <paramref name="unreadable"/>, and the others are kept. When the file as a whole is no preference
    /// file (not JSON, another layout), returns false with a short reason that never quotes the file's
    /// contents; <paramref name="entries"/> may then hold part of the file.
    /// </summary>
    public static bool TryRead(
        byte[] bytes, Dictionary<string, PreferenceValue> entries, List<UnreadableEntry> unreadable, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var ok = TryReadRoot(document.RootElement, entries, unreadable);
            problem = ok ? "" : "has an unexpected layout";
            return ok;
        }
        catch (JsonException)
        {
            problem = "is not valid JSON";
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Type)
        {
            case PreferenceType.Int:
                writer.WriteString("type", IntType);
                writer.WriteNumber("value", value.Int);
                break;
            case PreferenceType.Float when float.IsFinite(value.Float):
                writer.WriteString("type", FloatType);
                writer.WriteNumber("value", value.Float);
                break;
            case PreferenceType.Float:
                writer.WriteString("type", FloatType);
                writer.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString("type", StringType);
                writer.WriteString("value", value.String);
                break;
        }
    }

    private static bool TryReadRoot(
        JsonElement root, Dictionary<string, PreferenceValue> entries, List<UnreadableEntry> unreadable)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("version", out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber)
            || versionNumber != CurrentVersion
            || !root.TryGetProperty("entries", out var entriesElement)
            || entriesElement.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entriesElement.EnumerateObject())
        {
            if (ReadEntry(entry, entries, seen) is { } problem)
            {
                unreadable.Add(new UnreadableEntry(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(entry)), problem));
            }
        }

        return true;
    }

    /// <summary>Adds the entry to <paramref name="entries"/>, or returns what to report about it (null when nothing).</summary>
    private static string? ReadEntry(JsonProperty entry, Dictionary<string, PreferenceValue> entries, HashSet<string> seen)
    {
        try
        {
            var key = entry.Name;
            if (!seen.Add(key))
            {
                // No save writes a key twice, so neither value can be trusted; a key already left out was
                // reported with its first problem.
                return entries.Remove(key) ? "is written more than once" : null;
            }

            var problem = ReadValue(entry.Value, out var value);
            if (problem == null)
            {
                entries.Add(key, value);
            }

            return problem;
        }
        catch (InvalidOperationException)
        {
            // Thrown when a key or string is not valid UTF-8 or holds an escaped unpaired surrogate.
            return "holds text that is not valid Unicode";
        }
    }

    private static string? ReadValue(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            return $"is {KindName(entry)}, not an object with a type and a value";
        }

        if (!entry.TryGetProperty("type", out var type))
        {
            return "has no type";
        }

        if (!entry.TryGetProperty("value", out var stored))
        {
            return "has no value";
        }

        if (type.ValueKind != JsonValueKind.String)
        {
            return $"has {KindName(type)} as its type, not a type name";
        }

        if (type.ValueEquals(IntType))
        {
            return ReadInt(stored, out value);
        }

        if (type.ValueEquals(FloatType))
        {
            return ReadFloat(stored, out value);
        }

        return type.ValueEquals(StringType) ? ReadString(stored, out value) : "has an unknown type";
    }

    private static string? ReadInt(JsonElement stored, out PreferenceValue value)
    {
        value = default;
        if (stored.ValueKind != JsonValueKind.Number)
        {
            return WrongKind(IntType, stored);
        }

        if (!stored.TryGetInt32(out var number))
        {
            return "has type int but its value is not a whole number that fits in 32 bits";
        }

        value = PreferenceValue.Of(number);
        return null;
    }

    private static string? ReadFloat(JsonElement stored, out PreferenceValue value)
    {
        value = default;
        switch (stored.ValueKind)
        {
            // A number too large for a float reads as infinity; no save writes one.
            case JsonValueKind.Number when stored.TryGetSingle(out var number) && float.IsFinite(number):
                value = PreferenceValue.Of(number);
                return null;
            case JsonValueKind.Number:
                return "has type float but its value is too large for a float";
            case JsonValueKind.String when float.TryParse(stored.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                && !float.IsFinite(named):
                value = PreferenceValue.Of(named);
                return null;
            case JsonValueKind.String:
                return "has type float but its value is a string other than NaN, Infinity or -Infinity";
            default:
                return WrongKind(FloatType, stored);
        }
    }

    private static string? ReadString(JsonElement stored, out PreferenceValue value)
    {
        value = default;
        if (stored.ValueKind != JsonValueKind.String)
        {
            return WrongKind(StringType, stored);
        }

        value = PreferenceValue.Of(stored.GetString()!);
        return null;
    }

    private static string WrongKind(string type, JsonElement stored) => $"has type {type} but its value is {KindName(stored)}";

    /// <summary>Names what a JSON value is without quoting it, so a log line never shows stored contents.</summary>
    private static string KindName(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };
}
