using System.Text.Json;
using Switchback.Game.Market;

namespace Switchback.App.Tests;

/// <summary>A headless start of the game with the logos skipped, long enough for the start-up flow to reach the lobby, and what it leaves in its data folder.</summary>
internal static class HeadlessStart
{
    private const string Frames = "600";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary><paramref name="arguments"/> may set --frames; else the run lasts ten seconds.</summary>
    public static AppProcess.Outcome Run(string dataFolder, params string[] arguments) =>
        AppProcess.Run(new AppProcess.Launch { WithoutDisplay = true }, Timeout,
            ["--headless", "--skip-logos", "--data-dir", dataFolder, .. arguments.Contains("--frames") ? arguments : [.. arguments, "--frames", Frames]]);

    public static string LogPath(string dataFolder) => Path.Combine(dataFolder, "switchback.log");

    public static string ReadLog(string dataFolder) => File.ReadAllText(LogPath(dataFolder));

    /// <summary>The market user ID the cloud stand-in keeps.</summary>
    public static string ReadUserId(string dataFolder)
    {
        using var cloud = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataFolder, "cloud.json")));
        return cloud.RootElement.GetProperty(CloudStoreManager.ReleaseUserIdVariable).GetString()!;
    }
}
