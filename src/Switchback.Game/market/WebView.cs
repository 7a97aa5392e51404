using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Storage;
using Switchback.Engine.Timing;
using Switchback.Game.Platform;

namespace Switchback.Game.Market;

/// <summary>
/// Opens the market's page (or a page shipped with the game) in a web view while the game shows its
/// panel. A shipped page is a path relative to the game's pages folder: it is copied, with its picture and
/// script, into the data folder and opened from there; a path that is absolute or climbs out of the folder
/// is never read, written nor opened. No address is ever logged: the market's carries a one-time token.
/// </summary>
public sealed class WebView : Behaviour
{
    /// <summary>The shipped copies of a page, in the order they are written: its picture, its script, the page.</summary>
    private static readonly string[] PageFiles = [".jpg", ".js", ".html"];

    public bool loadOnStart;
    public string url = "";
    public bool scaleWithScreenSize = true;
    public ViewMargin viewMargin = new();

    /// <summary>Where the game's own pages are shipped, read only.</summary>
    public string PagesFolder = Path.Combine(AppContext.BaseDirectory, "Pages");

    public EmbeddedWebView? _embeddedView;

    protected override void OnStart()
    {
        if (loadOnStart)
            StartRoutine(OpenWebView(url));
    }

    /// <summary>A routine: makes the web view, sizes it and loads <paramref name="url"/> (empty: the one last opened).</summary>
    public IEnumerator<Wait> OpenWebView(string url)
    {
        Log.Info("WebView::OpenWebView()");
        if (!string.IsNullOrEmpty(url))
            this.url = url;
        var view = World.CreateObject("EmbeddedWebView").AddComponent<EmbeddedWebView>();
        _embeddedView = view;
        view.Init(transparent: false,
            onError: error => Log.Warning($"CallOnError[{error}]"),
            onStarted: () => Log.Info("WebView: page load started"),
            onLoaded: () => Log.Info("WebView: page loaded"));
        var (width, height) = (World.Device.ScreenWidth, World.Device.ScreenHeight);
        view.SetMargins(Margin(viewMargin.left, width), Margin(viewMargin.top, height), Margin(viewMargin.right, width), Margin(viewMargin.bottom, height));
        view.IsVisible = true;
        yield return Wait.NextFrame;
        if (this.url.StartsWith("http", StringComparison.OrdinalIgnoreCase))
            view.LoadUrl(this.url.Replace(" ", "%20", StringComparison.Ordinal));
        else if (CopyShippedPage(this.url) is { } page)
            view.LoadUrl("file://" + page.Replace(" ", "%20", StringComparison.Ordinal));
    }

    public void CloseWebView()
    {
        if (_embeddedView is not null)
            World.Destroy(_embeddedView.Object);
        _embeddedView = null;
    }

    /// <summary>A margin in pixels: a divisor of the screen size when scaled (0 gives none), else the value itself.</summary>
    public int Margin(int value, int screenSize) => !scaleWithScreenSize ? value : value == 0 ? 0 : screenSize / value;

    /// <summary>The page's copy in the data folder, or null when the path may not be used, the page is missing or cannot be copied.</summary>
    private string? CopyShippedPage(string relative)
    {
        if (Path.IsPathRooted(relative) || FolderPaths.Inside(PagesFolder, relative) is null || FolderPaths.Inside(World.Device.DataFolder, relative) is null)
        {
            Log.Warning("WebView: refused a page path outside the pages folder");
            return null;
        }
        try
        {
            return CopyPageFiles(relative);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("WebView: could not copy the page into the data folder: " + e.GetType().Name);
            return null;
        }
    }

    private string? CopyPageFiles(string relative)
    {
        string? written = null;
        foreach (var extension in PageFiles)
        {
            var file = relative.Replace(".html", extension, StringComparison.Ordinal);
            var source = FolderPaths.Inside(PagesFolder, file);
            var target = FolderPaths.Inside(World.Device.DataFolder, file);
            if (source is null || target is null || !File.Exists(source))
                continue;
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target, overwrite: true);
            if (extension == ".html")
                written = target;
        }
        if (written is null)
            Log.Warning("WebView: the page is not among the game's pages");
        return written;
    }
}
