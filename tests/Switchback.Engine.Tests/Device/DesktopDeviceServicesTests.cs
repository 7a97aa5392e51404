/*
 * Checks the desktop device services: choosing a language, creating the data folder, opening web
 * addresses and vibrating. The constructor used here takes delegates for reading environment
 * variables and for starting a process, so no browser opens and the start requests collect in
 * _started. Log lines are captured by a sink that the constructor adds to the static Log and
 * Dispose removes. Several tests search those lines to show that an address never reaches the log.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Switchback.Engine.Device;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Tests.Device;

public sealed class DesktopDeviceServicesTests : IDisposable
{
    /// <summary>
    /// The token is a marker: a log line that contains it has leaked the address.
    /// </summary>
    private const string SecretAddress = "https://market.example/page?token=s3cret";

    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// A new name for each test instance, as xUnit builds the class anew for each case. Nothing is
    /// created here; that is left to the service under test.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "switchback-device-" + Guid.NewGuid().ToString("N"));
    private readonly List<ProcessStartInfo> _started = [];

    public DesktopDeviceServicesTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        // Tests that only choose a language never create the folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first source that names a known language wins: override, LC_ALL, LC_MESSAGES, LANG, then
    /// the culture. An empty LC_ALL counts as unset, so the German LC_MESSAGES decides. "C.UTF-8"
    /// names no language and falls through to the culture, as the unknown "Klingon" falls through
    /// to LANG.
    /// </summary>
    [Theory]
    [InlineData("japanese", "ko_KR.UTF-8", null, null, "en-US", "Japanese")]
    [InlineData("zh-TW", null, null, null, "en-US", "ChineseTraditional")]
    [InlineData(null, "ko_KR.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "en-US", "Korean")]
    [InlineData(null, "", "de_DE.UTF-8", "fr_FR.UTF-8", "en-US", "German")]
    [InlineData(null, null, null, "zh_TW.UTF-8", "en-US", "ChineseTraditional")]
    [InlineData(null, null, null, "C.UTF-8", "ja-JP", "Japanese")]
    [InlineData(null, null, null, null, "", "Unknown")]
    [InlineData("Klingon", null, null, "fr_FR.UTF-8", "en-US", "French")]
    public void Language_comes_from_the_override_then_the_locale_variables_then_the_culture(
        string? languageOverride, string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        var language = DesktopDeviceServices.ChooseLanguage(languageOverride, name => variables[name], CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, language);
    }

    [Fact]
    public void An_unknown_override_is_logged_and_ignored()
    {
        DesktopDeviceServices.ChooseLanguage("Klingon", _ => null, CultureInfo.GetCultureInfo("de-DE"));

        Assert.Contains(_log.Lines, line => line.Contains("'Klingon' is not a known language"));
    }

    [Fact]
    public void A_given_data_folder_is_created()
    {
        // Neither this folder nor its parent exists yet, so both levels have to be made.
        var nested = Path.Combine(_folder, "data");

        var device = CreateDevice(nested);

        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.GetFullPath(nested), device.DataFolder);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert('s3cret')")]
    [InlineData("relative/page?token=s3cret")]
    [InlineData("ftp://example.com/s3cret")]
    [InlineData("")]
    public void Only_absolute_web_addresses_are_opened(string address)
    {
        var device = CreateDevice(_folder);

        Assert.False(device.OpenUrl(address));

        Assert.Empty(_started);
        // Matches a whole line, not a part of one, so the message has no room for the refused
        // address.
        Assert.Contains("OpenUrl: refused a non-http(s) address", _log.Lines);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("s3cret"));
    }

    [Fact]
    public void A_web_address_goes_to_the_opener_as_one_escaped_argument()
    {
        // The space, quotes and semicolon would split the address or end a command if a shell read
        // it. Escaping turns the space into %20, and the rest must stay inside the one argument.
        var address = "https://market.example/a b?q='x';reboot";
        var device = CreateDevice(_folder);

        Assert.True(device.OpenUrl(address));

        var info = Assert.Single(_started);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file name and the shell picks the browser;
            // elsewhere an opener program gets it as its only argument.
            Assert.True(info.UseShellExecute);
            Assert.Equal(new Uri(address).AbsoluteUri, info.FileName);
        }
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.Equal([new Uri(address).AbsoluteUri], info.ArgumentList);
        }
    }

    [Fact]
    public void A_browser_that_cannot_start_is_reported_without_the_address()
    {
        // Stands for a machine without the opener program: the start throws, and OpenUrl has to
        // turn that into false and one log line.
        var device = new DesktopDeviceServices(null, _folder, _ => null, _ => throw new Win32Exception(2, "No such file"));

        Assert.False(device.OpenUrl(SecretAddress));

        Assert.Contains("OpenUrl: could not start the browser", _log.Lines);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("s3cret"));
    }

    [Fact]
    public void Vibrating_raises_the_event_the_game_shakes_the_camera_on()
    {
        var device = CreateDevice(_folder);
        var shakes = 0;
        device.Vibrated += () => shakes++;

        device.Vibrate();
        device.Vibrate();

        Assert.Equal(2, shakes);
        Assert.Equal(2, device.VibrationCount);
    }

    /// <summary>
    /// The opener records the request and returns null instead of a process. OpenUrl still answers
    /// true then, so a null process does not count as a failure.
    /// </summary>
    private DesktopDeviceServices CreateDevice(string folder) =>
        new(null, folder, _ => null, info =>
        {
            _started.Add(info);
            return null;
        });
}
