using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Ads;

/// <summary>
/// The game's one way to advertising: the window interstitial of the first lobby, the full-screen
/// interstitial when a run is left, and the rewarded videos for a revive, a character's unlock and
/// reward points. No ad network is wired in yet, so nothing is shown: every request is logged, and a
/// rewarded video ends as a video that could not be loaded does (the revive and reward-point ones on
/// the next frame, the unlock one at once), so the screens take their failure path.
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

    /// <summary>
    /// The lock box's video toward a character. No ad network is wired in, so no video is ever loaded:
    /// the outcome hears "not loaded" at once and the answer is false, as the network's wrapper gives
    /// when it has no video, so the lock box says there is no ad.
    /// </summary>
    public bool PlayRewardedVideoCharUnLock()
    {
        Log.Info("ADCtrl::PlayRewardedVideoCharUnLock()");
        OnFinishedRewardedVideoCharUnLock(NotLoaded);
        return false;
    }

    /// <summary>The reward-point video; a failure opens the message popup.</summary>
    public bool PlayDravonRewardedVideo()
    {
        Log.Info("ADCtrl::PlayDravonRewardedVideo()");
        return ShowRewardedVideo(OnFinishedDravonRewardedVideo);
    }

    public void OnFinishedRewardedVideo(string err) => World.Events.Raise(new ReviveVideoFinished(LogVideoOutcome(err)));

    /// <summary>The unlock video's outcome: one watched to the end counts toward the character; any other changes nothing.</summary>
    public void OnFinishedRewardedVideoCharUnLock(string err)
    {
        if (LogVideoOutcome(err))
            World.Events.Raise(new CharUnlockVideoFinished());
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

    /// <summary>The revive and unlock videos log their outcome alike; true when the video was watched to the end.</summary>
    private static bool LogVideoOutcome(string err)
    {
        Log.Info("ADCtrl::OnFinishedRewardedVideo() - err: " + err);
        var success = err.Length == 0;
        if (success)
            Log.Info("ADCtrl::OnFinishedRewardedVideo() - Success");
        return success;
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
