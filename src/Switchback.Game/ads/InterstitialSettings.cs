using Switchback.Game.Platform;

namespace Tessel;

/// <summary>How an interstitial is set up in the ad network before it is initialised.</summary>
internal readonly record struct InterstitialSettings(
    bool IsTest,
    string IOSLocationId,
    string AndroidLocationId,
    int BackgroundType,
    int CloseButtonType,
    int Span,
    bool IsPercentage,
    bool IsPreventAccidentClick,
    bool IsFullScreen,
    string MessageObjectName)
{
    /// <summary>Passes every setting to the network and initialises its interstitial.</summary>
    public void InitIn(IAdNetworkSdk sdk)
    {
        sdk.SetTestMode(IsTest);
        sdk.SetLocationIds(IOSLocationId, AndroidLocationId);
        sdk.SetPresentation(BackgroundType, CloseButtonType, Span, IsPercentage, IsPreventAccidentClick, IsFullScreen);
        sdk.SetMessageObjectName(MessageObjectName);
        sdk.InitInterstitial();
    }
}
