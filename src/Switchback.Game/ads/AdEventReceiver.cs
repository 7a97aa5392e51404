/*
 * Runs one interstitial and one rewarded video side by side from the settings in its public
 * fields. Init, called on start, configures whichever of the two services exists and asks each for
 * a first ad. Interstitial events come back by scene object name and drive a retry counter; a
 * close loads the next one. Video events come back through listener registration and go to a
 * shared state object, which holds the caller's callback from the start of a show until its
 * outcome is known.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Platform;

namespace Tessel;

/// <summary>
/// A receiver that sets up both ad services by itself, for a scene that wants ads without
/// <see cref="AdManager"/>: one interstitial (loaded at once, no polling) and the rewarded video,
/// whose shows are answered as <see cref="AdRewardedVideo"/>'s are. One lives per app run.
/// </summary>
public sealed class AdEventReceiver : Behaviour, IAdNetworkListener, IRewardedVideoListener, IRewardedVideoAdvancedListener
{
    private static AdEventReceiver? instance;

    public bool isInterstitialTest;
    public string iOSInterLocationID = AdPlacements.InterstitialLocationId;
    public string androidInterLocationID = AdPlacements.InterstitialLocationId;
    public int backgroundType = 3;
    public int closeButtonType = 3;
    public int span = 2;
    public bool isPercentage;
    public bool isPreventAccidentClick;
    public bool isInterstitialFullScreen = true;

    /// <summary>The scene object the network sends its events to; this object's name unless set.</summary>
    public string messageObjName = "";
    public bool isVideoTest;
    public bool isVideoDebugMode;
    public string iOSPlacementID = AdPlacements.IOSVideoPlacementId;
    public string androidPlacementID = AdPlacements.AndroidVideoPlacementId;

    private readonly RewardedVideoState cbFinishRewaredVideo;
    private readonly LoadRetry _interstitialReload;

    /// <summary>
    /// Built here and not in field initialisers, because both helpers need this object and one of
    /// its load methods. With 5 reload tries the waits are 2, 4, 8, 16 and 32 real seconds; a sixth
    /// failure in a row only logs a warning.
    /// </summary>
    public AdEventReceiver()
    {
        cbFinishRewaredVideo = new RewardedVideoState(this, "AdEventReceiver", LoadVideo);
        _interstitialReload = new LoadRetry(this, "AdEventReceiver", AdInterstitial.ReloadTries, LoadInterstitial);
    }

    public static AdEventReceiver? Instance => instance;

    protected override void OnCreate()
    {
        if (!LiveInstance.Claim(ref instance, this))
            return;
        // Must happen before Init, which hands this name to the network as the address for its
        // events.
        if (messageObjName.Length == 0)
            messageObjName = Object.Name;
    }

    protected override void OnStart() => Init();

    protected override void OnDestroy() => LiveInstance.Release(ref instance, this);

    protected override void OnAppQuit() => PlatformServices.AdNetwork?.Finish();

    /// <summary>Sets up and loads the interstitial, then the rewarded video.</summary>
    public void Init()
    {
        var network = PlatformServices.AdNetwork;
        if (network is not null)
        {
            // InitIn passes every setting before it initialises the interstitial, so later changes
            // to the public fields have no effect until Init runs again.
            new InterstitialSettings(isInterstitialTest, iOSInterLocationID, androidInterLocationID, backgroundType, closeButtonType, span,
                isPercentage, isPreventAccidentClick, isInterstitialFullScreen, messageObjName).InitIn(network);
            LoadInterstitial();
        }
        var video = PlatformServices.RewardedVideo;
        if (video is null)
            return;
        video.SetTestMode(isVideoTest);
        video.SetDebugMode(isVideoDebugMode);
        video.Initialize(androidPlacementID);
        // Both listeners are registered before the first load, so that its result has somewhere to
        // arrive.
        video.SetListener(this);
        video.SetAdvancedListener(this);
        LoadVideo();
    }

    public void LoadInterstitial() => PlatformServices.AdNetwork?.LoadInterstitial();

    public bool CanCallInterstitial() => PlatformServices.AdNetwork?.IsInterstitialReady() ?? false;

    /// <summary>
    /// Takes no callback and does not check readiness; the end of a show is noticed only in
    /// OnInterstitialClosed.
    /// </summary>
    public void ShowInterstitial() => PlatformServices.AdNetwork?.ShowInterstitial();

    /// <summary>True when the video started; <paramref name="callback"/> hears its outcome exactly once, before a false returns.</summary>
    public bool ShowRewardVideo(Action<string>? callback)
    {
        // The callback is registered before Show, so an event raised during that call already
        // finds the show pending.
        if (!cbFinishRewaredVideo.TryBegin(callback))
            return false;
        // A missing service gives null, which is not true, so it ends with ShowRefused just as a
        // false from Show does.
        if (PlatformServices.RewardedVideo?.Show() == true)
            return true;
        cbFinishRewaredVideo.End(AdRewardedVideo.ShowRefused);
        return false;
    }

    public void OnAdReceived(string msg)
    {
        Log.Info("AdEventReceiver::OnAdReceived() - " + msg);
        _interstitialReload.Reset();
    }

    public void OnAdFailedToReceive(string msg)
    {
        Log.Info("AdEventReceiver::OnAdFailedToReceive() - " + msg);
        // A failure reported while a retry is already waiting is neither counted nor given a
        // second wait.
        _interstitialReload.Failed();
    }

    /// <summary>
    /// Only logged: this event neither counts as a failed load nor schedules a retry.
    /// </summary>
    public void OnAdErrorLimitExceeded(string msg) => Log.Info("AdEventReceiver::OnAdErrorLimitExceeded() - " + msg);

    public void OnAdNeedConnection(string msg) => Log.Info("AdEventReceiver::OnAdNeedConnection() - " + msg);

    public void OnInterstitialClosed(string msg)
    {
        Log.Info("AdEventReceiver::OnInterstitialClosed() - " + msg);
        // Loads the next interstitial at once and leaves the failure count as it was.
        LoadInterstitial();
    }

    public void OnVideoReceived(string placementId, string adnwName) => cbFinishRewaredVideo.Received(placementId, adnwName);

    public void OnVideoFailedToLoad(RewardedVideoError error, string placementId) => cbFinishRewaredVideo.FailedToLoad(error, placementId);

    public void OnVideoFailedToShow(RewardedVideoError error, string placementId) => cbFinishRewaredVideo.FailedToShow(error, placementId);

    public void OnVideoCompleted(string placementId, string adnwName) => cbFinishRewaredVideo.Completed(placementId, adnwName);

    public void OnVideoClosed(string placementId, string adnwName)
    {
        // The finished show is settled before the next video is requested.
        cbFinishRewaredVideo.Closed(placementId, adnwName);
        LoadVideo();
    }

    public void OnVideoExpired(string placementId) => cbFinishRewaredVideo.Expired(placementId);

    public void OnVideoLoadStarted(string placementId, string adnwName) => cbFinishRewaredVideo.LoadStarted(placementId, adnwName);

    public void OnVideoLoadResult(string placementId, bool success, string adnwName, string message) =>
        cbFinishRewaredVideo.LoadResult(placementId, success, adnwName, message);

    private void LoadVideo() => PlatformServices.RewardedVideo?.Load();
}
