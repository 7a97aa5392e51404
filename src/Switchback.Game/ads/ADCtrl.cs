using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Tessel;

namespace Switchback.Game.Ads;

/// <summary>
/// The game's one way to advertising, through <see cref="AdManager"/>: the window interstitial of the
/// first lobby, the full-screen interstitial when a run is left, and the rewarded videos for a revive,
/// a step toward a character's unlock and reward points, each routed to what grants its reward. The
/// screens hear the outcomes as world events.
/// </summary>
public sealed class ADCtrl : Singleton<ADCtrl>
{
    public const string NoAdManager = "No ad manager";

    /// <summary>The market achievement a watched reward-point video earns.</summary>
    public const int VideoAchievementId = 1001;

    /// <summary>What a watched reward-point video hears until the game has a reward-point flow to add its points.</summary>
    public const string NoRewardPointFlow = "Reward points cannot be added yet";

    /// <summary>The first lobby's interstitial; afterwards the network switches to full-screen ones. Always true.</summary>
    public bool PlayWindowInterstitial(Action<string>? callback)
    {
        Log.Info("ADCtrl::PlayWindowInterstitial()");
        WithManager(callback, manager => manager.ShowWindowInterstitial(callback, true));
        return true;
    }

    /// <summary>Asks for a full-screen interstitial every <see cref="GlobalData.PlayInterstitial_Count"/> run ends; true when one was asked for.</summary>
    public bool PlayFullScreenInterstitial(Action<string>? callback)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ADCtrl::PlayFullScreenInterstitial() - IsNoADS: {0}, dieCount: {1}", GlobalData.IsNoADS, GlobalData.dieCount));
        if (SavedProgress.StageLv(World.Prefs) < 0 || GlobalData.IsNoADS || !IsInterstitialRun())
        {
            callback?.Invoke("");
            return false;
        }
        WithManager(callback, manager => manager.ShowFullScreenInterstitial(callback, false));
        return true;
    }

    /// <summary>The revive video; its outcome reaches the screens through <see cref="OnFinishedRewardedVideo"/>.</summary>
    public bool PlayRewardedVideo()
    {
        Log.Info("ADCtrl::PlayRewardedVideo()");
        return ShowRewardedVideo(OnFinishedRewardedVideo);
    }

    /// <summary>The lock box's video toward a character.</summary>
    public bool PlayRewardedVideoCharUnLock()
    {
        Log.Info("ADCtrl::PlayRewardedVideoCharUnLock()");
        return ShowRewardedVideo(OnFinishedRewardedVideoCharUnLock);
    }

    /// <summary>The reward-point video; a failure reaches the player through its outcome, which opens the message popup.</summary>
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
        if (err.Length != 0)
        {
            World.Events.Raise(new RewardVideoUnavailable());
            return;
        }
        Log.Info("ADCtrl::OnFinishedDravonRewardedVideo() - Success");
        TryAddVideoAchievement();
    }

    /// <summary>
    /// Asks for the watched video's reward points. The game has no reward-point flow yet, so the
    /// request is answered as failed, which the screens show.
    /// </summary>
    public void TryAddVideoAchievement()
    {
        Log.Info("ADCtrl::TryAddVideoAchievement() - " + VideoAchievementId.ToString(CultureInfo.InvariantCulture));
        OnFinishAddAchievement(NoRewardPointFlow);
    }

    /// <summary>The reward points were handled, added or not: the screens refresh the send button and tell a failure.</summary>
    public void OnFinishAddAchievement(string err)
    {
        Log.Info("ADCtrl::OnFinishAddAchievement() - err: " + err);
        World.Events.Raise(new VideoAchievementHandled(err));
    }

    /// <summary>The test panel's switch: no more full-screen interstitials in this app run.</summary>
    public void OnTestNoADS() => GlobalData.IsNoADS = true;

    public void OnCheatFinishedInterstitial(string error) => Log.Info("ADCtrl::OnFinishedInterstitial() - " + error);

    public void OnCheatFinishedRewardedVideo(string error) => Log.Info("ADCtrl::OnFinishedRewardedVideo() - " + error);

    /// <summary>There is no banner: the banner hooks only log.</summary>
    public void Banner_Load() => Log.Info("ADCtrl::LoadBanner()");

    public void Banner_Show() => Log.Info("ADCtrl::Banner_Show()");

    public void Interstitial_Load() => Log.Info("ADCtrl::Interstitial_Load()");

    /// <summary>A full-screen interstitial without the run-end decision and without a mode change.</summary>
    public void Interstitial_Show()
    {
        Log.Info("ADCtrl::Interstitial_Show()");
        WithManager(null, manager => manager.ShowFullScreenInterstitial(null, false));
    }

    public void Video_Load() => Log.Info("ADCtrl::Video_Load()");

    /// <summary>A rewarded video that counts toward the open lock box's character, as its button's does.</summary>
    public void Video_Show()
    {
        Log.Info("ADCtrl::Video_Show()");
        ShowRewardedVideo(OnFinishedRewardedVideoCharUnLock);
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

    /// <summary>Hands a request to the ad manager; with none in the scene its callback hears so at once.</summary>
    private static void WithManager(Action<string>? callback, Action<AdManager> request)
    {
        var manager = AdManager.Instance;
        if (manager is null)
            callback?.Invoke(NoAdManager);
        else
            request(manager);
    }

    /// <summary>Every video's outcome is heard exactly once, also when no video could start (the answer then comes before false).</summary>
    private static bool ShowRewardedVideo(Action<string> outcome)
    {
        var manager = AdManager.Instance;
        if (manager is not null)
            return manager.ShowRewardedVideo(outcome);
        outcome(NoAdManager);
        return false;
    }
}
