using Switchback.Engine.Logging;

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

    public void Quit() => QuitRequested = true;
}
