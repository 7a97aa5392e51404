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
        device.BrowserAvailable = false;
        Assert.False(device.OpenUrl("https://example.com/b"));

        Assert.Equal(["https://example.com/a"], device.OpenedUrls);
    }
}
