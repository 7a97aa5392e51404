using System.Text.Json;
using Switchback.Game.Platform;
using static Switchback.App.StandInSettingsFile;

namespace Switchback.App;

/// <summary>
/// The desktop cloud save stand-in's settings, from an optional cloud-settings.json in the data folder
/// (see <see cref="StandInSettingsFile"/>): its delay, and a sign-in, load or save that fails.
/// </summary>
internal static class CloudSettingsFile
{
    public const string FileName = "cloud-settings.json";

    public static CloudSaveStandInSettings Read(string path) => StandInSettingsFile.Read(path, new CloudSaveStandInSettings(), Apply);

    private static bool Apply(CloudSaveStandInSettings settings, string name, JsonElement value) => name switch
    {
        "delaySeconds" => Number(value, 0f, float.MaxValue, v => settings.DelaySeconds = v),
        "signInFails" => Flag(value, v => settings.SignInFails = v),
        "loadFails" => Flag(value, v => settings.LoadFails = v),
        "saveFails" => Flag(value, v => settings.SaveFails = v),
        _ => false,
    };
}
