/*
 * Converts a StoredDisplay to indented JSON and back, judging the input value by value when
 * reading. TryRead first checks the root and its version, then ReadRoot builds the record through
 * one small reader per kind of value. Those readers share the caller's problems list: a missing
 * property passes silently, while one that is present but unusable adds a line and falls back.
 * Property names are literals on both the writing and the reading side, so they must change
 * together.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Switchback.Engine.Display;

/// <summary>
/// The display settings file's layout:
/// <c>{"version":1,"window":{"width":540,"height":960,"x":40,"y":60},"fullscreen":false,"frameCap":"60",
/// "antialiasing":true,"blur":true,"renderer":"…"}</c>. The window's position, antialiasing, blur and
/// the renderer are left out while unknown or not chosen; any value left out reads as its default.
/// </summary>
internal static class DisplaySettingsFile
{
    /// <summary>
    /// TryRead demands exactly this number and has no conversion step, so raising it makes files
    /// written before read wholly as defaults.
    /// </summary>
    private const int CurrentVersion = 1;

    /// <summary>
    /// The relaxed encoder leaves characters such as &amp; and + unescaped, which keeps the
    /// renderer's text legible; the output is not escaped for embedding in HTML.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Searched by cap when writing and by name when reading. A new FrameCap member needs a row
    /// here or NameOf throws for it, and renaming a row makes existing files fall back to the
    /// default cap.
    /// </summary>
    private static readonly (FrameCap Cap, string Name)[] FrameCapNames =
        [(FrameCap.VSync, "vsync"), (FrameCap.Fps60, "60"), (FrameCap.Fps30, "30"), (FrameCap.Uncapped, "uncapped")];

    public static void Write(Stream stream, StoredDisplay stored)
    {
        // Disposal flushes the buffered JSON into the stream but leaves the stream open for the
        // caller.
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", CurrentVersion);
        writer.WriteStartObject("window");
        writer.WriteNumber("width", stored.Window.Width);
        writer.WriteNumber("height", stored.Window.Height);
        // Matches only when both halves are set, so an X of 40 with a null Y writes neither, in
        // step with ReadWindow.
        if (stored.Window is { X: { } x, Y: { } y })
        {
            writer.WriteNumber("x", x);
            writer.WriteNumber("y", y);
        }

        writer.WriteEndObject();
        writer.WriteBoolean("fullscreen", stored.Fullscreen);
        writer.WriteString("frameCap", NameOf(stored.FrameCap));
        WriteIfKnown(writer, "antialiasing", stored.Antialiasing);
        WriteIfKnown(writer, "blur", stored.Blur);
        if (stored.Renderer is not null)
        {
            writer.WriteString("renderer", stored.Renderer);
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file. A value that cannot be read reads as its default and is named in
    /// <paramref name="problems"/>. A file that is not a display settings file at all gives the
    /// defaults, one problem, and false. Problems never quote the file.
    /// </summary>
    public static bool TryRead(byte[] bytes, List<string> problems, out StoredDisplay stored)
    {
        stored = StoredDisplay.Defaults;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            // The kind tests must come first: TryGetProperty throws on a root that is not an
            // object, and TryGetInt32 throws on a value that is not a number.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var version)
                || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != CurrentVersion)
            {
                problems.Add("it has an unexpected layout");
                return false;
            }

            stored = ReadRoot(root, problems);
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: text that is not valid Unicode in a string.
            problems.Clear();
            // The list was just emptied, so this is its only entry: a bad width noted before the
            // renderer's text failed to decode is dropped, as is anything the caller had put
            // there.
            problems.Add("it is not valid JSON");
            stored = StoredDisplay.Defaults;
            return false;
        }
    }

    public static string NameOf(FrameCap cap)
    {
        foreach (var (known, name) in FrameCapNames)
        {
            if (known == cap)
            {
                return name;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(cap), cap, "Not a frame cap.");
    }

    private static StoredDisplay ReadRoot(JsonElement root, List<string> problems)
    {
        var defaults = StoredDisplay.Defaults;
        // Arguments run left to right, which sets the order of the problems. Antialiasing and blur
        // keep their null, meaning not chosen, where fullscreen takes its default.
        return new StoredDisplay(
            ReadWindow(root, problems),
            ReadBool(root, "fullscreen", problems) ?? defaults.Fullscreen,
            ReadFrameCap(root, problems),
            ReadBool(root, "antialiasing", problems),
            ReadBool(root, "blur", problems),
            ReadString(root, "renderer", problems));
    }

    private static WindowPlacement ReadWindow(JsonElement root, List<string> problems)
    {
        var defaults = WindowPlacement.Default;
        if (!root.TryGetProperty("window", out var window))
        {
            return defaults;
        }

        if (window.ValueKind != JsonValueKind.Object)
        {
            problems.Add("\"window\" is not an object");
            return defaults;
        }

        // Each side falls back alone: a width of 50 with a height of 800 gives 540 by 800 and one
        // problem.
        var width = ReadInt(window, "width", WindowPlacement.IsSide, problems) ?? defaults.Width;
        var height = ReadInt(window, "height", WindowPlacement.IsSide, problems) ?? defaults.Height;
        var x = ReadInt(window, "x", WindowPlacement.IsOffset, problems);
        var y = ReadInt(window, "y", WindowPlacement.IsOffset, problems);
        // A position needs both halves.
        return x is null || y is null ? new WindowPlacement(width, height) : new WindowPlacement(width, height, x, y);
    }

    /// <summary>
    /// Null covers both absent and rejected. Nothing is clamped: a width of 8193 or 540.5 is
    /// reported and dropped, and so is an explicit JSON null.
    /// </summary>
    private static int? ReadInt(JsonElement parent, string name, Func<int, bool> fits, List<string> problems)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && fits(number))
        {
            return number;
        }

        problems.Add($"\"{name}\" is not a whole number in range");
        return null;
    }

    private static bool? ReadBool(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            return value.GetBoolean();
        }

        problems.Add($"\"{name}\" is not true or false");
        return null;
    }

    private static string? ReadString(JsonElement root, string name, List<string> problems)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String)
        {
            return value.GetString();
        }

        problems.Add($"\"{name}\" is not a string");
        return null;
    }

    private static FrameCap ReadFrameCap(JsonElement root, List<string> problems)
    {
        // A value of the wrong kind, such as 60 without quotes, was already reported by
        // ReadString, so nothing is added here.
        if (ReadString(root, "frameCap", problems) is not { } text)
        {
            return StoredDisplay.Defaults.FrameCap;
        }

        foreach (var (cap, name) in FrameCapNames)
        {
            // The match is exact and case-sensitive: "vsync" is found, "VSync" is not.
            if (name == text)
            {
                return cap;
            }
        }

        problems.Add($"\"frameCap\" is not one of {string.Join(", ", FrameCapNames.Select(n => n.Name))}");
        return StoredDisplay.Defaults.FrameCap;
    }

    private static void WriteIfKnown(Utf8JsonWriter writer, string name, bool? value)
    {
        // Leaving a null out lets the next read return null again; writing false would turn no
        // choice into a choice.
        if (value is { } known)
        {
            writer.WriteBoolean(name, known);
        }
    }
}
