namespace Switchback.Engine.Device;

/// <summary>A device for tests: every value is settable and every request is recorded.</summary>
public sealed class TestDeviceServices : DeviceServicesBase, IDeviceServices
{
    private readonly List<string> _openedUrls = [];

    public string SystemLanguage { get; set; } = "English";
    public string Platform { get; set; } = "Linux";

    /// <summary>Not created on disk: tests that write files point this at their own temporary folder.</summary>
    public string DataFolder { get; set; } = "";

    /// <summary>When false, opening an address fails as if no browser could be started.</summary>
    public bool BrowserAvailable { get; set; } = true;

    /// <summary>Addresses opened, in order; refused ones are not listed.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    protected override string PagesFolder => DataFolder;

    protected override bool OpenInBrowser(Uri address)
    {
        if (!BrowserAvailable)
            return false;
        _openedUrls.Add(address.OriginalString);
        return true;
    }
}
