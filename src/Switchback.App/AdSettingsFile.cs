using System.Text.Json;
using Switchback.Game.Platform;
using static Switchback.App.StandInSettingsFile;

namespace Switchback.App;

/// <summary>The desktop ad stand-ins' settings, from an optional ads.json in the data folder (see <see cref="StandInSettingsFile"/>).</summary>
internal static class AdSettingsFile
{
    public const string FileName = "ads.json";

    public static AdStandInSettings Read(string path) => StandInSettingsFile.Read(path, new AdStandInSettings(), Apply);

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
}
