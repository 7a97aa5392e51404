namespace Switchback.Game.Platform;

/// <summary>What the interstitial ad network tells the object it was given, each with its message text.</summary>
public interface IAdNetworkListener
{
    void OnAdReceived(string msg);

    void OnAdFailedToReceive(string msg);

    void OnAdErrorLimitExceeded(string msg);

    void OnAdNeedConnection(string msg);

    /// <summary>The interstitial on screen was closed; <paramref name="msg"/> is the network's close message.</summary>
    void OnInterstitialClosed(string msg);
}
