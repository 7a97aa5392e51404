using Switchback.Engine.Logging;
using Switchback.Game.Platform;

namespace Tessel;

/// <summary>
/// A running rewarded-video show and how the service's events end it: completed (empty text), failed
/// to show (the error and the placement), or closed before either (<see cref="AdRewardedVideo.ClosedEarly"/>).
/// </summary>
internal sealed class RewardedVideoShow
{
    private readonly PendingShow _show = new();
    private readonly string _owner;

    public RewardedVideoShow(string owner) => _owner = owner;

    public bool IsRunning => _show.IsRunning;

    public bool TryBegin(Action<string>? callback) => _show.TryBegin(callback);

    public void End(string outcome) => _show.End(outcome);

    public void FailedToShow(RewardedVideoError error, string placementId)
    {
        var failure = $"{error} {placementId}";
        Log.Info($"{_owner}::OnVideoFailedToShow() - {failure}");
        _show.End(failure);
    }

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
}
