namespace Tessel;

/// <summary>Which interstitial the ad network is set up for now.</summary>
public enum InterstitialMode
{
    Window = 0,
    FullScreen = 1,
}
