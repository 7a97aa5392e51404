using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Platform;

namespace Tessel;

/// <summary>
/// The rewarded video: set up when it starts, loaded ahead, shown on request. Every show gets exactly
/// one answer: empty when the video was watched to its end, else why not ("Video is not loaded" at
/// once, before the show reports false). A failed or expired load is tried again after a growing wait.
/// </summary>
public sealed class AdRewardedVideo : Behaviour, IRewardedVideoListener, IRewardedVideoAdvancedListener
{
    public const string VideoNotLoaded = "Video is not loaded";
    public const string ShowRefused = "Video could not be shown";
    public const string ClosedEarly = "Video was closed before its end";

    public bool isVideoTest;
    public bool isVideoDebugMode;
    public string iOSPlacementID = AdPlacements.IOSVideoPlacementId;
    public string androidPlacementID = AdPlacements.AndroidVideoPlacementId;

    private readonly RewardedVideoState _cbFinishRewaredVideo;

    public AdRewardedVideo() => _cbFinishRewaredVideo = new RewardedVideoState(this, "AdRewardedVideo", LoadRewardVideo);

    /// <summary>A video is loaded and not yet shown.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsShowing => _cbFinishRewaredVideo.IsShowing;

    protected override void OnCreate() => IsLoaded = false;

    protected override void OnStart() => Init();

    /// <summary>Sets the service up with this build's placement, listens to it, and loads the first video.</summary>
    public void Init()
    {
        var sdk = PlatformServices.RewardedVideo;
        if (sdk is null)
        {
            Log.Info("AdRewardedVideo::Init() - no rewarded-video service on this device");
            return;
        }
        sdk.SetTestMode(isVideoTest);
        sdk.SetDebugMode(isVideoDebugMode);
        // The desktop runs the Android build's placement; the iOS one is kept for that build.
        sdk.Initialize(androidPlacementID);
        sdk.SetListener(this);
        sdk.SetAdvancedListener(this);
        LoadRewardVideo();
    }

    public void LoadRewardVideo()
    {
        if (IsLoaded)
            return;
        Log.Info("AdRewardedVideo::LoadRewardVideo()");
        PlatformServices.RewardedVideo?.Load();
    }

    /// <summary>True when the video started; <paramref name="callback"/> hears its outcome exactly once, before a false returns.</summary>
    public bool ShowRewardVideo(Action<string>? callback)
    {
        Log.Info("AdRewardedVideo::ShowRewardVideo() - IsLoaded: " + IsLoaded);
        if (!_cbFinishRewaredVideo.TryBegin(callback))
            return false;
        var sdk = PlatformServices.RewardedVideo;
        if (sdk is null || !IsLoaded)
        {
            _cbFinishRewaredVideo.End(VideoNotLoaded);
            return false;
        }
        IsLoaded = false;
        if (sdk.Show())
            return true;
        _cbFinishRewaredVideo.End(ShowRefused);
        LoadRewardVideo();
        return false;
    }

    public void OnVideoReceived(string placementId, string adnwName)
    {
        IsLoaded = true;
        _cbFinishRewaredVideo.Received(placementId, adnwName);
    }

    public void OnVideoFailedToLoad(RewardedVideoError error, string placementId) => _cbFinishRewaredVideo.FailedToLoad(error, placementId);

    public void OnVideoFailedToShow(RewardedVideoError error, string placementId) => _cbFinishRewaredVideo.FailedToShow(error, placementId);

    public void OnVideoCompleted(string placementId, string adnwName) => _cbFinishRewaredVideo.Completed(placementId, adnwName);

    /// <summary>The video left the screen: a show not yet answered ends unwatched, and the next video loads.</summary>
    public void OnVideoClosed(string placementId, string adnwName)
    {
        _cbFinishRewaredVideo.Closed(placementId, adnwName);
        LoadRewardVideo();
    }

    /// <summary>The loaded video became too old: it no longer counts as loaded, and a fresh one is asked for after a wait.</summary>
    public void OnVideoExpired(string placementId)
    {
        IsLoaded = false;
        _cbFinishRewaredVideo.Expired(placementId);
    }

    public void OnVideoLoadStarted(string placementId, string adnwName) => _cbFinishRewaredVideo.LoadStarted(placementId, adnwName);

    public void OnVideoLoadResult(string placementId, bool success, string adnwName, string message) =>
        _cbFinishRewaredVideo.LoadResult(placementId, success, adnwName, message);
}
