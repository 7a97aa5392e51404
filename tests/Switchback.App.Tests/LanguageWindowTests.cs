using System.Text.Json;

namespace Switchback.App.Tests;

/// <summary>
/// The device language as a player sets it, by the option or by the locale, decides the lobby's
/// language: the window's store holds what the main scene decided, and the screenshot shows it.
/// </summary>
public class LanguageWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("--lang", "ja", "en_US.UTF-8")]
    [InlineData(null, null, "ja_JP.UTF-8")]
    public void A_Japanese_device_language_shows_the_lobby_in_Japanese(string? option, string? value, string locale)
    {
        TestDisplay.Require();
        Skip.IfNot(OperatingSystem.IsLinux(), "the locale variables name the language on Linux only");
        using var data = new TempFolder();
        var shot = Path.Combine(data.Path, "lobby.png");
        var launch = new AppProcess.Launch
        {
            Environment = new Dictionary<string, string> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "", ["LANG"] = locale },
        };
        string[] arguments = ["--offline", "--skip-logos", "--screenshot", shot, "--screenshot-at", "5", "--data-dir", data.Path, "--seed", "3"];

        var outcome = AppProcess.Run(launch, Timeout, option is null ? arguments : [option, value!, .. arguments]);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        Assert.True(File.Exists(shot));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
        var entries = prefs.RootElement.GetProperty("entries");
        Assert.Equal(2, entries.GetProperty("LanguageNum").GetProperty("value").GetInt32());
        Assert.Equal("Japanese", entries.GetProperty("LANGUAGE").GetProperty("value").GetString());
    }
}
