namespace Switchback.Game.Platform;

/// <summary>The rewarded-video service's events; <c>adnwName</c> names the network that served the video.</summary>
public interface IRewardedVideoListener
{
    void OnVideoReceived(string placementId, string adnwName);

    void OnVideoFailedToLoad(RewardedVideoError error, string placementId);

    void OnVideoFailedToShow(RewardedVideoError error, string placementId);

    /// <summary>The player watched the video to its end.</summary>
    void OnVideoCompleted(string placementId, string adnwName);

    /// <summary>The video left the screen, completed or not.</summary>
    void OnVideoClosed(string placementId, string adnwName);

    /// <summary>A loaded video became too old to show.</summary>
    void OnVideoExpired(string placementId);
}
