namespace Switchback.Game.Platform;

/// <summary>
/// The interstitial ad network as the game speaks to it: its settings, then initialise, ask whether it
/// is ready, load, show, and finish. It answers through the <see cref="IAdNetworkListener"/> on the
/// scene object named by <see cref="SetMessageObjectName"/>, always on the main thread, in a later frame.
/// </summary>
public interface IAdNetworkSdk
{
    void SetTestMode(bool isTest);

    void SetLocationIds(string iOSLocationId, string androidLocationId);

    /// <summary>The network's own styles of backdrop and close button, the display span (a percentage
    /// when <paramref name="isPercentage"/>), the guard against accidental clicks, and full screen or window.</summary>
    void SetPresentation(int backgroundType, int closeButtonType, int span, bool isPercentage, bool isPreventAccidentClick, bool isFullScreen);

    /// <summary>The scene object whose <see cref="IAdNetworkListener"/> hears the network's events.</summary>
    void SetMessageObjectName(string objectName);

    void InitInterstitial();

    /// <summary>Whether the network has finished initialising and an interstitial may be asked for.</summary>
    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial();

    /// <summary>Ends the interstitial set up by <see cref="InitInterstitial"/>.</summary>
    void FinishInterstitial();

    /// <summary>Ends the whole network, as the app quits.</summary>
    void Finish();
}
