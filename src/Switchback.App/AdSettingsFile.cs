using System.Text.Json;
using Switchback.Engine.Storage;
using Switchback.Game.Platform;

namespace Switchback.App;

/// <summary>
/// Reads the desktop ad stand-ins' settings from an optional JSON file in the data folder. A missing
/// file gives the defaults; a value that cannot be used keeps its default and is named in one log
/// line; a file that cannot be read at all gives the defaults. The file is only ever read.
/// </summary>
internal static class AdSettingsFile
{
    public const string FileName = "ads.json";

    public static AdStandInSettings Read(string path)
    {
        var settings = new AdStandInSettings();
        JsonSettingsFile.ReadEntries(path, "the ads", (name, value) => Apply(settings, name, value));
        return settings;
    }

    private static bool Apply(AdStandInSettings settings, string name, JsonElement value) => name switch
    {
        "readySeconds" => Number(value, 0f, float.MaxValue, v => settings.ReadySeconds = v),
        "videoSeconds" => Number(value, 0f, float.MaxValue, v => settings.VideoSeconds = v),
        "expirySeconds" => Number(value, 0f, float.MaxValue, v => settings.ExpirySeconds = v),
        "fillFailureRate" => Number(value, 0f, 1f, v => settings.FillFailureRate = v),
        "errorLimit" => Whole(value, 1, v => settings.ErrorLimit = v),
        "needsConnection" => Flag(value, v => settings.NeedsConnection = v),
        "showFails" => Flag(value, v => settings.ShowFails = v),
        "instant" => Flag(value, v => settings.Instant = v),
        _ => false,
    };

    private static bool Number(JsonElement value, float min, float max, Action<float> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number) || number < min || number > max)
            return false;
        set(number);
        return true;
    }

    private static bool Whole(JsonElement value, int min, Action<int> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < min)
            return false;
        set(number);
        return true;
    }

    private static bool Flag(JsonElement value, Action<bool> set)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            return false;
        set(value.GetBoolean());
        return true;
    }
}
