using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Switchback.Engine.Logging;

namespace Switchback.Engine.Device;

/// <summary>
/// The device on a desktop computer. The language comes from the App's <c>--lang</c> option when given,
/// else from the locale variables on Unix, else from the UI culture. Vibration cannot be felt here,
/// so the game listens to <see cref="DeviceServicesBase.Vibrated"/> and shakes the camera instead.
/// </summary>
public sealed class DesktopDeviceServices : DeviceServicesBase, IDeviceServices
{
    /// <summary>In order of precedence, as the C library reads them for messages.</summary>
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private readonly Func<ProcessStartInfo, Process?> _startProcess;

    /// <param name="languageOverride">A language name ("Japanese", any letter case) or a culture code
    /// ("ja", "ja-JP", "zh-TW", "zh-Hans"); an unrecognised value is logged and ignored.</param>
    /// <param name="dataFolder">Where to keep data; by default "Switchback" in the user's local
    /// application data folder. Created if missing.</param>
    public DesktopDeviceServices(string? languageOverride = null, string? dataFolder = null)
        : this(languageOverride, dataFolder, Environment.GetEnvironmentVariable, Process.Start)
    {
    }

    internal DesktopDeviceServices(string? languageOverride, string? dataFolder,
        Func<string, string?> readEnvironment, Func<ProcessStartInfo, Process?> startProcess)
    {
        SystemLanguage = ChooseLanguage(languageOverride, readEnvironment, CultureInfo.CurrentUICulture);
        DataFolder = PrepareDataFolder(dataFolder);
        _startProcess = startProcess;
    }

    public string SystemLanguage { get; }

    public string Platform { get; } = CurrentPlatform();

    public string DataFolder { get; }

    internal static string ChooseLanguage(string? languageOverride, Func<string, string?> readEnvironment, CultureInfo uiCulture)
    {
        if (!string.IsNullOrWhiteSpace(languageOverride))
        {
            if (LanguageNames.FromNameOrCultureCode(languageOverride) is { } chosen)
                return chosen;
            Log.Warning($"Device: '{languageOverride}' is not a known language name or culture code; using the system language");
        }
        return FromLocaleVariables(readEnvironment) ?? LanguageNames.FromCultureCode(uiCulture.Name);
    }

    /// <summary>
    /// The opener for the address: the desktop's opener program with the address as one argument on
    /// Unix (never a shell command line), the shell's handler for web addresses on Windows.
    /// </summary>
    internal static ProcessStartInfo BrowserStartInfo(string address)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    protected override string PagesFolder => DataFolder;

    /// <summary>True once the opener has started; whether a browser then shows the page is not known here.</summary>
    protected override bool OpenInBrowser(Uri address)
    {
        try
        {
            using var opener = _startProcess(BrowserStartInfo(address.AbsoluteUri));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("OpenUrl: could not start the browser");
            return false;
        }
    }

    /// <summary>The first locale variable that is set decides, as on Unix; "C" and the like say nothing.</summary>
    private static string? FromLocaleVariables(Func<string, string?> readEnvironment)
    {
        if (OperatingSystem.IsWindows())
            return null;
        foreach (var variable in LocaleVariables)
        {
            var value = readEnvironment(variable);
            if (string.IsNullOrEmpty(value))
                continue;
            var language = LanguageNames.FromCultureCode(value);
            return language == LanguageNames.Unknown ? null : language;
        }
        return null;
    }

    /// <summary>Other Unix systems open addresses and keep data as Linux does, so they count as Linux.</summary>
    private static string CurrentPlatform() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    private static string PrepareDataFolder(string? given)
    {
        var folder = string.IsNullOrWhiteSpace(given)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.Create), "Switchback")
            : given;
        try
        {
            return Directory.CreateDirectory(folder).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Device: could not create the data folder {folder}: {e.Message}");
            return folder;
        }
    }
}
