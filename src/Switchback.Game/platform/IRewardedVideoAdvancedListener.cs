namespace Switchback.Game.Platform;

/// <summary>The rewarded-video service's events about loading, for diagnostics.</summary>
public interface IRewardedVideoAdvancedListener
{
    void OnVideoLoadStarted(string placementId, string adnwName);

    void OnVideoLoadResult(string placementId, bool success, string adnwName, string message);
}
