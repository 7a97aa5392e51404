namespace Switchback.Engine.Device;

/// <summary>What the game asks of the device it runs on. A desktop and a test implementation exist.</summary>
public interface IDeviceServices
{
    /// <summary>
    /// The device's language as an English name: "English", "Japanese", "Korean", "ChineseSimplified",
    /// "ChineseTraditional", … or "Unknown" (see <see cref="LanguageNames"/>).
    /// </summary>
    string SystemLanguage { get; }

    /// <summary>"Linux", "Windows" or "OSX".</summary>
    string Platform { get; }

    /// <summary>Size of the window or screen in pixels, as the backend last reported it.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The folder where the game keeps its data between runs, created when the services start.</summary>
    string DataFolder { get; }

    /// <summary>Whether <see cref="Quit"/> has been called; the host ends the run when it sees this.</summary>
    bool QuitRequested { get; }

    /// <summary>Raised by <see cref="Vibrate"/> so that a device that cannot vibrate can show it another way.</summary>
    event Action? Vibrated;

    /// <summary>Called by the host whenever the backend reports a new window or screen size.</summary>
    void SetScreenSize(int width, int height);

    void Vibrate();

    /// <summary>Opens an absolute http or https address in the browser; false when refused or failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Opens a page the game wrote into <see cref="DataFolder"/> in the browser; false when the path lies elsewhere or fails.</summary>
    bool OpenLocalPage(string path);

    /// <summary>Asks the host to end the run at the end of the current frame.</summary>
    void Quit();
}
