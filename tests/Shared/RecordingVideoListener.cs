/*
 * Turns each call on either rewarded-video interface into one line of text in a single list, kept
 * in call order, so a test can compare a whole sequence of events in one assertion.
 */
using Switchback.Game.Platform;

namespace Switchback.Tests.Shared;

/// <summary>Hears both rewarded-video listeners, noting each event by name with what it was told.</summary>
internal sealed class RecordingVideoListener : IRewardedVideoListener, IRewardedVideoAdvancedListener
{
    public List<string> Events { get; } = [];

    public void OnVideoReceived(string placementId, string adnwName) => Events.Add($"Received {placementId} {adnwName}");

    public void OnVideoFailedToLoad(RewardedVideoError error, string placementId) => Events.Add($"FailedToLoad {error} {placementId}");

    public void OnVideoFailedToShow(RewardedVideoError error, string placementId) => Events.Add($"FailedToShow {error} {placementId}");

    /// <summary>
    /// Completed and closed lines leave out adnwName, so a comparison reads just "Completed 1" for
    /// placement "1".
    /// </summary>
    public void OnVideoCompleted(string placementId, string adnwName) => Events.Add($"Completed {placementId}");

    public void OnVideoClosed(string placementId, string adnwName) => Events.Add($"Closed {placementId}");

    public void OnVideoExpired(string placementId) => Events.Add($"Expired {placementId}");

    public void OnVideoLoadStarted(string placementId, string adnwName) => Events.Add($"LoadStarted {placementId} {adnwName}");

    /// <summary>
    /// An empty message would leave a space at the end; trimming it makes a plain success read
    /// "LoadResult True".
    /// </summary>
    public void OnVideoLoadResult(string placementId, bool success, string adnwName, string message) =>
        Events.Add($"LoadResult {success} {message}".TrimEnd());
}
