using Switchback.Engine.Core;

namespace Switchback.Game.Platform;

/// <summary>
/// The web view on a desktop: the page opens in the system browser (started with the address as one
/// argument, never through a shell) while the game shows its own panel, and the page's end is the
/// panel's buttons. Only absolute http(s) addresses and pages the game wrote into its data folder are
/// opened. The browser runs no script for the game, so nothing comes back through a script bridge.
/// </summary>
public sealed class EmbeddedWebView : Behaviour
{
    private const string FileScheme = "file://";

    private Action<string>? _onError;
    private Action? _onStarted;
    private Action? _onLoaded;
    private bool _loadPending;

    public bool IsTransparent { get; private set; }

    public bool IsVisible { get; set; }

    /// <summary>Left, top, right and bottom, in pixels: where an embedded view would leave the game showing.</summary>
    public (int Left, int Top, int Right, int Bottom) Margins { get; private set; }

    public void Init(bool transparent, Action<string> onError, Action onStarted, Action onLoaded)
    {
        IsTransparent = transparent;
        _onError = onError;
        _onStarted = onStarted;
        _onLoaded = onLoaded;
    }

    public void SetMargins(int left, int top, int right, int bottom) => Margins = (left, top, right, bottom);

    /// <summary>Opens <paramref name="url"/>: an http(s) address, or "file://" and a page inside the data folder.</summary>
    public void LoadUrl(string url)
    {
        var opened = url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase)
            ? World.Device.OpenLocalPage(Uri.UnescapeDataString(url[FileScheme.Length..]))
            : World.Device.OpenUrl(url);
        if (!opened)
        {
            _onError?.Invoke("the page could not be opened in the browser");
            return;
        }
        _onStarted?.Invoke();
        _loadPending = true;
    }

    /// <summary>The page reports loaded a frame after it was handed to the browser.</summary>
    protected override void OnUpdate()
    {
        if (!_loadPending)
            return;
        _loadPending = false;
        _onLoaded?.Invoke();
    }
}
