using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Ads;

/// <summary>
/// The game's one way to advertising: the window interstitial of the first lobby, the full-screen
/// interstitial when a run is left, and the rewarded videos for a revive and for reward points. No ad
/// network is wired in yet, so nothing is shown: every request is logged, and a rewarded video ends,
/// on the next frame, as a video that could not be loaded does, so the screens take their failure path.
/// </summary>
public sealed class ADCtrl : Singleton<ADCtrl>
{
    /// <summary>The outcome every video reports while there is no ad network.</summary>
    public const string NotLoaded = "not loaded";

    private Action<string>? _pendingOutcome;

    protected override void OnUpdate()
    {
        var outcome = _pendingOutcome;
        if (outcome is null)
            return;
        _pendingOutcome = null;
        outcome(NotLoaded);
    }

    /// <summary>The first lobby's interstitial; always true.</summary>
    public bool PlayWindowInterstitial(Action<string>? callback)
    {
        Log.Info("ADCtrl::PlayWindowInterstitial()");
        callback?.Invoke("");
        return true;
    }

    /// <summary>Asks for a full-screen interstitial every <see cref="GlobalData.PlayInterstitial_Count"/> run ends; true when one was asked for.</summary>
    public bool PlayFullScreenInterstitial(Action<string>? callback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ADCtrl::PlayFullScreenInterstitial() - IsNoADS: {0}, dieCount: {1}", GlobalData.IsNoADS, GlobalData.dieCount));
        var due = SavedProgress.StageLv(World.Prefs) >= 0 && !GlobalData.IsNoADS && IsInterstitialRun();
        callback?.Invoke("");
        return due;
    }

    /// <summary>The revive video; its outcome reaches the screens through <see cref="OnFinishedRewardedVideo"/>.</summary>
    public bool PlayRewardedVideo()
    {
        Log.Info("ADCtrl::PlayRewardedVideo()");
        return ShowRewardedVideo(OnFinishedRewardedVideo);
    }

    /// <summary>The reward-point video; a failure opens the message popup.</summary>
    public bool PlayDravonRewardedVideo()
    {
        Log.Info("ADCtrl::PlayDravonRewardedVideo()");
        return ShowRewardedVideo(OnFinishedDravonRewardedVideo);
    }

    public void OnFinishedRewardedVideo(string err)
    {
        Log.Info("ADCtrl::OnFinishedRewardedVideo() - err: " + err);
        var success = err.Length == 0;
        if (success)
            Log.Info("ADCtrl::OnFinishedRewardedVideo() - Success");
        World.Events.Raise(new ReviveVideoFinished(success));
    }

    public void OnFinishedDravonRewardedVideo(string err)
    {
        Log.Info("ADCtrl::OnFinishedDravonRewardedVideo() - err: " + err);
        if (err.Length == 0)
        {
            Log.Info("ADCtrl::OnFinishedDravonRewardedVideo() - Success");
            return;
        }
        World.Events.Raise(new RewardVideoUnavailable());
    }

    /// <summary>A count of 0 leaves the remainder equal to the count, so only the very first run end asks.</summary>
    private static bool IsInterstitialRun() =>
        GlobalData.PlayInterstitial_Count == 0 ? GlobalData.dieCount == 0 : GlobalData.dieCount % GlobalData.PlayInterstitial_Count == 0;

    /// <summary>The test panel's switch: no more full-screen interstitials in this app run.</summary>
    public void OnTestNoADS() => GlobalData.IsNoADS = true;

    /// <summary>With no ad network a video cannot be loaded: it is started, and ends unwatched on the next frame.</summary>
    private bool ShowRewardedVideo(Action<string> outcome)
    {
        _pendingOutcome = outcome;
        return true;
    }
}
