/*
 * Checks the device services double that other tests can use in place of a real browser: it
 * records what would have been opened and refuses what is not allowed.
 */
using Switchback.Engine.Device;

namespace Switchback.Engine.Tests.Device;

public class TestDeviceServicesTests
{
    [Fact]
    public void Records_opened_addresses_and_follows_the_browser_switch()
    {
        var device = new TestDeviceServices();

        Assert.True(device.OpenUrl("https://example.com/a"));
        Assert.False(device.OpenUrl("file:///etc/passwd"));
        // With the browser switched off a valid address fails too, and it must not be recorded.
        device.BrowserAvailable = false;
        Assert.False(device.OpenUrl("https://example.com/b"));

        Assert.Equal(["https://example.com/a"], device.OpenedUrls);
    }

    [Theory]
    [InlineData("pages/market.html", true)]
    [InlineData("pages/missing.html", false)]
    [InlineData("../outside.html", false)]
    [InlineData("pages/../../outside.html", false)]
    [InlineData("/etc/passwd", false)]
    public void Only_a_page_inside_the_data_folder_is_opened_from_disk(string path, bool opened)
    {
        var root = Directory.CreateTempSubdirectory("switchback-pages-");
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(root.FullName, "data")).FullName;
            Directory.CreateDirectory(Path.Combine(data, "pages"));
            File.WriteAllText(Path.Combine(data, "pages", "market.html"), "<p>market</p>");
            // This page exists, so refusing it shows that its place outside the data folder
            // decides, not a missing file.
            File.WriteAllText(Path.Combine(root.FullName, "outside.html"), "<p>outside</p>");
            var device = new TestDeviceServices { DataFolder = data };

            // Path.Combine leaves ".." in the path, so OpenLocalPage receives it unresolved and
            // has to work out where it leads.
            var full = Path.IsPathRooted(path) ? path : Path.Combine(data, path);
            Assert.Equal(opened, device.OpenLocalPage(full));

            // OriginalString gives back the text the Uri was built from, so the record is compared
            // with the plain path.
            Assert.Equal(opened ? [new Uri(Path.Combine(data, "pages", "market.html")).OriginalString] : [], device.OpenedUrls);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
