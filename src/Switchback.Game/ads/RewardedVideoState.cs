/*
 * Splits a rewarded-video service's events between two separate helpers. Received, FailedToLoad
 * and Expired drive only the LoadRetry, while TryBegin, End, FailedToShow, Completed and Closed
 * drive only the PendingShow. A show has to be opened with TryBegin first; after that the earliest
 * ending event answers the callback, and later ones are logged where they log but change nothing.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Platform;

namespace Tessel;

/// <summary>
/// What the rewarded-video wrappers share: the running show, ended by the service's events (completed:
/// empty text; failed to show: the error and the placement; closed before either:
/// <see cref="AdRewardedVideo.ClosedEarly"/>), and a load tried again after a failed or expired one.
/// </summary>
internal sealed class RewardedVideoState
{
    private readonly PendingShow _show = new();
    private readonly LoadRetry _reload;
    private readonly string _owner;

    public RewardedVideoState(Behaviour owner, string name, Action load)
    {
        _owner = name;
        _reload = new LoadRetry(owner, name, int.MaxValue, load);
    }

    public bool IsShowing => _show.IsRunning;

    public bool TryBegin(Action<string>? callback) => _show.TryBegin(callback);

    public void End(string outcome) => _show.End(outcome);

    public void Received(string placementId, string adnwName)
    {
        Log.Info($"{_owner}::OnVideoReceived() - {placementId} {adnwName}");
        _reload.Reset();
    }

    public void FailedToLoad(RewardedVideoError error, string placementId)
    {
        Log.Info($"{_owner}::OnVideoFailedToLoad() - {error} {placementId}");
        _reload.Failed();
    }

    /// <summary>
    /// A video that expires takes the same retry path as a failed load. A show in progress is left
    /// alone, so its callback still waits for an ending event.
    /// </summary>
    public void Expired(string placementId)
    {
        Log.Info($"{_owner}::OnVideoExpired() - {placementId}");
        _reload.Failed();
    }

    public void FailedToShow(RewardedVideoError error, string placementId)
    {
        var failure = $"{error} {placementId}";
        Log.Info($"{_owner}::OnVideoFailedToShow() - {failure}");
        _show.End(failure);
    }

    /// <summary>
    /// The order of events decides the answer: when Closed follows, it finds no running show and is
    /// ignored, but a Closed that arrives first has already answered ClosedEarly, and this empty
    /// text then reaches nobody.
    /// </summary>
    public void Completed(string placementId, string adnwName)
    {
        Log.Info($"{_owner}::OnVideoCompleted() - {placementId} {adnwName}");
        _show.End("");
    }

    public void Closed(string placementId, string adnwName)
    {
        Log.Info($"{_owner}::OnVideoClosed() - {placementId} {adnwName}");
        _show.End(AdRewardedVideo.ClosedEarly);
    }

    public void LoadStarted(string placementId, string adnwName) => Log.Info($"{_owner}::OnVideoLoadStarted() - {placementId} {adnwName}");

    public void LoadResult(string placementId, bool success, string adnwName, string message) =>
        Log.Info($"{_owner}::OnVideoLoadResult() - {placementId} {success} {adnwName} {message}");
}
