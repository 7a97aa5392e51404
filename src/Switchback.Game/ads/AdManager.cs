using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Tessel;

/// <summary>
/// The game's door to the ad wrappers, alive for the whole app run: one window and one full-screen
/// interstitial, of which the ad network is set up for one at a time (<see cref="Mode"/>), and the
/// rewarded video. A second manager (a reloaded scene builds one) removes itself.
/// </summary>
public sealed class AdManager : Behaviour
{
    public const string NoInterstitial = "No interstitial for this mode";
    public const string NoRewardedVideo = "No rewarded video";

    private static AdManager? instance;

    public AdInterstitial? windowInterstitial;
    public AdInterstitial? fullScreenInterstitial;
    public AdRewardedVideo? rewardedVideo;

    private InterstitialMode _interstitialMode;

    public static AdManager? Instance => instance;

    public InterstitialMode Mode => _interstitialMode;

    protected override void OnCreate()
    {
        if (!LiveInstance.Claim(ref instance, this))
            return;
        _interstitialMode = InterstitialMode.Window;
    }

    protected override void OnStart() => InterstitialOf(_interstitialMode)?.Init();

    protected override void OnDestroy() => LiveInstance.Release(ref instance, this);

    /// <summary>Shows the window interstitial; dropped (no answer) unless the network is set up for it.</summary>
    public void ShowWindowInterstitial(Action<string>? callback, bool changeModeAfterFinish) =>
        ShowInterstitial(InterstitialMode.Window, callback, changeModeAfterFinish);

    /// <summary>Shows the full-screen interstitial; dropped (no answer) unless the network is set up for it.</summary>
    public void ShowFullScreenInterstitial(Action<string>? callback, bool changeModeAfterFinish) =>
        ShowInterstitial(InterstitialMode.FullScreen, callback, changeModeAfterFinish);

    /// <summary>True when a video started; <paramref name="callback"/> hears its outcome exactly once, also when none could start.</summary>
    public bool ShowRewardedVideo(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (rewardedVideo is not null)
            return rewardedVideo.ShowRewardVideo(callback);
        Log.Warning("AdManager::ShowRewardedVideo() - " + NoRewardedVideo);
        callback(NoRewardedVideo);
        return false;
    }

    /// <summary>
    /// After a show that changes the mode, the shown interstitial is finished and the other one set up
    /// before the caller hears the outcome. A refused show (another still runs) changes nothing.
    /// </summary>
    private void ShowInterstitial(InterstitialMode mode, Action<string>? callback, bool changeModeAfterFinish)
    {
        if (_interstitialMode != mode)
        {
            Log.Info($"AdManager: a {mode} interstitial was asked for while the network is set up for {_interstitialMode}; dropped.");
            return;
        }
        var shown = InterstitialOf(mode);
        if (shown is null)
        {
            Log.Warning($"AdManager: no {mode} interstitial in the scene.");
            callback?.Invoke(NoInterstitial);
            return;
        }
        if (shown.IsShowing)
        {
            callback?.Invoke(PendingShow.AlreadyShowing);
            return;
        }
        shown.ShowInterstitial(err =>
        {
            if (changeModeAfterFinish)
                SwitchFrom(mode);
            callback?.Invoke(err);
        });
    }

    private void SwitchFrom(InterstitialMode mode)
    {
        var next = mode == InterstitialMode.Window ? InterstitialMode.FullScreen : InterstitialMode.Window;
        InterstitialOf(mode)?.Finish();
        InterstitialOf(next)?.Init();
        _interstitialMode = next;
    }

    private AdInterstitial? InterstitialOf(InterstitialMode mode) => mode == InterstitialMode.Window ? windowInterstitial : fullScreenInterstitial;
}
