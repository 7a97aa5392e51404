using System.Globalization;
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
    /// Reads a whole file into <paramref name="entries"/>. On failure returns false with a short reason
    /// that never quotes the file's contents; <paramref name="entries"/> may then hold part of the file.
    /// </summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PreferenceValue> entries, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var ok = TryReadRoot(document.RootElement, entries);
            problem = ok ? "" : "has an unexpected layout";
            return ok;
        }
        catch (JsonException)
        {
            problem = "is not valid JSON";
            return false;
        }
        catch (InvalidOperationException)
        {
            // Thrown when a key or string is not valid UTF-8 or holds an escaped unpaired surrogate.
            problem = "holds text that is not valid Unicode";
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

    private static bool TryReadRoot(JsonElement root, Dictionary<string, PreferenceValue> entries)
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

        foreach (var entry in entriesElement.EnumerateObject())
        {
            // A key written twice cannot come from a save: keep the whole file aside rather than drop one.
            if (ReadValue(entry.Value) is not { } value || !entries.TryAdd(entry.Name, value))
            {
                return false;
            }
        }

        return true;
    }

    private static PreferenceValue? ReadValue(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("type", out var type)
            || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("value", out var stored))
        {
            return null;
        }

        return type.GetString() switch
        {
            IntType => ReadInt(stored),
            FloatType => ReadFloat(stored),
            StringType => ReadString(stored),
            _ => null,
        };
    }

    private static PreferenceValue? ReadInt(JsonElement stored) =>
        stored.ValueKind == JsonValueKind.Number && stored.TryGetInt32(out var number) ? PreferenceValue.Of(number) : null;

    private static PreferenceValue? ReadFloat(JsonElement stored) => stored.ValueKind switch
    {
        // A number too large for a float reads as infinity; no save writes one.
        JsonValueKind.Number when stored.TryGetSingle(out var number) && float.IsFinite(number) => PreferenceValue.Of(number),
        JsonValueKind.String when float.TryParse(stored.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
            && !float.IsFinite(named) => PreferenceValue.Of(named),
        _ => null,
    };

    private static PreferenceValue? ReadString(JsonElement stored) =>
        stored.ValueKind == JsonValueKind.String ? PreferenceValue.Of(stored.GetString()!) : null;
}
