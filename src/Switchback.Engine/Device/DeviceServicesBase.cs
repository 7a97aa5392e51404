using Switchback.Engine.Logging;
using Switchback.Engine.Storage;

namespace Switchback.Engine.Device;

/// <summary>
/// The parts of <see cref="IDeviceServices"/> every implementation keeps the same way: screen size,
/// vibration, quit and the address check. Implementations add the interface and the rest.
/// </summary>
public abstract class DeviceServicesBase
{
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>How many times <see cref="Vibrate"/> has been called.</summary>
    public int VibrationCount { get; private set; }

    public event Action? Vibrated;

    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public void Vibrate()
    {
        VibrationCount++;
        Vibrated?.Invoke();
    }

    /// <summary>
    /// Refuses anything but an absolute http or https address (a file path or a script address must never
    /// reach the system's opener), then hands the address to <see cref="OpenInBrowser"/>. The address is
    /// never logged: it may carry a one-time token.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address)
            || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("OpenUrl: refused a non-http(s) address");
            return false;
        }
        return OpenInBrowser(address);
    }

    /// <summary>Opens an address already checked to be absolute http or https.</summary>
    protected abstract bool OpenInBrowser(Uri address);

    /// <summary>The folder local pages may be opened from: the game's own data folder.</summary>
    protected abstract string PagesFolder { get; }

    /// <summary>
    /// Opens a page the game wrote into its data folder in the browser. Only an existing file inside that
    /// folder is opened; any other path (outside it, climbing out of it, missing) is refused and said so.
    /// </summary>
    public bool OpenLocalPage(string path)
    {
        if (FolderPaths.Inside(PagesFolder, path) is not { } page || !File.Exists(page))
        {
            Log.Warning("OpenLocalPage: refused a path outside the data folder");
            return false;
        }
        return OpenInBrowser(new Uri(page));
    }

    public void Quit() => QuitRequested = true;
}
