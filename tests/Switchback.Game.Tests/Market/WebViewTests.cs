/*
 * Exercises WebView against a recording device and a temporary folder tree: margin arithmetic,
 * opening web addresses, copying shipped pages into the data folder, refusing other paths, and
 * closing. Open starts the view's routine and steps three frames, after which the tests inspect
 * the opened addresses, the files and the log.
 */
using Switchback.Engine.Logging;
using Switchback.Game.Market;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Market;

public sealed class WebViewTests : IDisposable
{
    private readonly GameTestWorld _game = new();
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("switchback-webview-");
    private readonly MemoryLogSink _log = new();
    private readonly WebView _view;

    public WebViewTests()
    {
        Log.AddSink(_log);
        _game.Device.DataFolder = Directory.CreateDirectory(Path.Combine(_root.FullName, "data")).FullName;
        _game.Device.SetScreenSize(1080, 1920);
        _view = _game.World.CreateObject("WebView").AddComponent<WebView>();
        // Pages and data are siblings under the root, so "../outside.html" from Pages names a file
        // that the tests can really create.
        _view.PagesFolder = Directory.CreateDirectory(Path.Combine(_root.FullName, "Pages")).FullName;
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _root.Delete(recursive: true);
    }

    /// <summary>
    /// When scaled, the value divides the screen length and the fraction is dropped: 1080 / 4 is
    /// 270 and 1080 / 7 is 154. Zero gives a margin of 0 instead of a division error, and -1 gives
    /// -1080. Unscaled, 25 stays 25 pixels.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 1080, 270)]
    [InlineData(true, 0, 1080, 0)]
    [InlineData(true, -1, 1080, -1080)]
    [InlineData(true, 7, 1080, 154)]
    [InlineData(false, 25, 1080, 25)]
    public void A_margin_is_a_divisor_of_the_screen_or_pixels(bool scaled, int value, int screen, int pixels)
    {
        _view.scaleWithScreenSize = scaled;

        Assert.Equal(pixels, _view.Margin(value, screen));
    }

    [Fact]
    public void An_address_opens_in_the_browser_with_its_spaces_escaped_and_its_margins_set_and_is_never_logged()
    {
        _view.viewMargin.left = 4;
        _view.viewMargin.bottom = 8;

        Open("https://market.example/page?ott=secret token");

        Assert.Equal(["https://market.example/page?ott=secret%20token"], _game.Device.OpenedUrls);
        // The left margin is 1080 / 4 = 270 and the bottom one 1920 / 8 = 240, each taken from its
        // own screen side.
        Assert.Equal((270, 0, 0, 240), _view._embeddedView!.Margins);
        Assert.True(_view._embeddedView.IsVisible);
        Assert.Contains("WebView: page loaded", _log.Lines);
        Assert.DoesNotContain(_log.Lines, line => line.Contains("secret", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asking for the page alone must also bring the .jpg and .js files of the same name, and the
    /// subfolder is kept in the copy.
    /// </summary>
    [Fact]
    public void A_shipped_page_is_copied_with_its_picture_and_script_into_the_data_folder_and_opened_from_there()
    {
        var shipped = Directory.CreateDirectory(Path.Combine(_view.PagesFolder, "help")).FullName;
        foreach (var name in new[] { "terms.html", "terms.jpg", "terms.js" })
            File.WriteAllText(Path.Combine(shipped, name), name);

        Open("help/terms.html");

        var copy = Path.Combine(_game.Device.DataFolder, "help", "terms.html");
        Assert.Equal(["terms.html", "terms.jpg", "terms.js"], Directory.GetFiles(Path.GetDirectoryName(copy)!).Select(Path.GetFileName).Order());
        Assert.Equal([new Uri(copy).OriginalString], _game.Device.OpenedUrls);
    }

    /// <summary>
    /// The file outside Pages exists, so the first two paths cannot be refused merely as missing.
    /// The log must give a line without repeating the path.
    /// </summary>
    [Theory]
    [InlineData("../outside.html")]
    [InlineData("help/../../outside.html")]
    [InlineData("/etc/outside.html")]
    [InlineData("missing.html")]
    [InlineData("javascript:alert(1)")]
    public void A_page_path_outside_the_pages_or_missing_is_neither_copied_nor_opened(string path)
    {
        File.WriteAllText(Path.Combine(_root.FullName, "outside.html"), "outside");

        Open(path);

        Assert.Empty(_game.Device.OpenedUrls);
        Assert.Empty(Directory.GetFileSystemEntries(_game.Device.DataFolder));
        Assert.Contains(_log.Lines, line => line.StartsWith("WebView: ", StringComparison.Ordinal) && !line.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_removes_the_web_view()
    {
        Open("https://market.example/");
        // Held before closing, because the view clears its own reference.
        var embedded = _view._embeddedView!.Object;

        _view.CloseWebView();
        _game.Frames(1);

        Assert.False(embedded.IsAlive);
        Assert.Null(_view._embeddedView);
    }

    private void Open(string url)
    {
        _view.StartRoutine(_view.OpenWebView(url));
        _game.Frames(3);
    }
}
