using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Platform;

/// <summary>
/// The rewarded-video service on a desktop: a load answers after a while with a video (or a failure,
/// as its settings ask), a loaded video expires after a time, and a show plays a "video" with a
/// countdown through the scene's <see cref="IAdPresenter"/>. Watched to its end and closed, it
/// reports completed and then closed; closed early, only closed.
/// </summary>
public sealed class DesktopRewardedVideo : StandInSdk, IRewardedVideoSdk
{
    /// <summary>The serving network's name the listeners are told.</summary>
    public const string NetworkName = "DesktopStandIn";
    public const string NoFillMessage = "No video to fill the request";
    public const string NeedConnectionMessage = "The video needs a network connection";

    private IRewardedVideoListener? _listener;
    private IRewardedVideoAdvancedListener? _advancedListener;
    private bool _initialised;
    private double? _loadDoneAt;
    private double? _expiresAt;
    private AdShow? _showing;

    public DesktopRewardedVideo(World world, AdStandInSettings settings, int seed = 0)
        : base(world, settings, "DesktopRewardedVideo", seed)
    {
    }

    public bool IsTestMode { get; private set; }
    public bool IsDebugMode { get; private set; }
    public string PlacementId { get; private set; } = "";

    /// <summary>Whether a video is loaded and not yet shown or expired.</summary>
    public bool IsLoaded => _expiresAt is not null;

    public void SetTestMode(bool isTest) => IsTestMode = isTest;

    public void SetDebugMode(bool isDebug) => IsDebugMode = isDebug;

    public void Initialize(string placementId)
    {
        PlacementId = placementId;
        _initialised = true;
    }

    public void SetListener(IRewardedVideoListener listener) => _listener = listener;

    public void SetAdvancedListener(IRewardedVideoAdvancedListener listener) => _advancedListener = listener;

    public void Load()
    {
        if (!_initialised)
        {
            Tell(l => l.OnVideoFailedToLoad(RewardedVideoError.InternalError, PlacementId));
            return;
        }
        if (_loadDoneAt is not null || IsLoaded || _showing is not null)
        {
            Log.Info("Rewarded video: a load is already under way or its video not yet shown");
            return;
        }
        _loadDoneAt = Now + Settings.ReadySeconds;
        var placement = PlacementId;
        TellAdvanced(l => l.OnVideoLoadStarted(placement, NetworkName));
    }

    /// <summary>Starts the loaded video; false, with no event to follow, when none is loaded.</summary>
    public bool Show()
    {
        if (!IsLoaded)
            return false;
        _expiresAt = null;
        var placement = PlacementId;
        if (Settings.ShowFails)
            Tell(l => l.OnVideoFailedToShow(RewardedVideoError.InternalError, placement));
        else if (Settings.Instant)
            TellOutcome(watched: true);
        else
            PresentVideo();
        return true;
    }

    protected override void Tick()
    {
        if (_loadDoneAt is { } loadDone && Now >= loadDone)
        {
            _loadDoneAt = null;
            FinishLoad();
        }
        if (_expiresAt is { } expiry && Now >= expiry)
        {
            _expiresAt = null;
            var placement = PlacementId;
            Tell(l => l.OnVideoExpired(placement));
        }
    }

    private void FinishLoad()
    {
        var placement = PlacementId;
        RewardedVideoError? failure = Settings.NeedsConnection ? RewardedVideoError.NetworkError
            : DrawsFillFailure() ? RewardedVideoError.NoFill
            : null;
        if (failure is { } error)
        {
            var message = error == RewardedVideoError.NetworkError ? NeedConnectionMessage : NoFillMessage;
            Tell(l => l.OnVideoFailedToLoad(error, placement));
            TellAdvanced(l => l.OnVideoLoadResult(placement, false, NetworkName, message));
            return;
        }
        _expiresAt = Now + Settings.ExpirySeconds;
        Tell(l => l.OnVideoReceived(placement, NetworkName));
        TellAdvanced(l => l.OnVideoLoadResult(placement, true, NetworkName, ""));
    }

    private void PresentVideo()
    {
        var show = new AdShow(AdShowKind.RewardedVideo, isFullScreen: true, Settings.VideoSeconds, World.Time, OnPlayerClosed);
        _showing = show;
        if (Present(show))
            return;
        _showing = null;
        var placement = PlacementId;
        Tell(l => l.OnVideoFailedToShow(RewardedVideoError.InternalError, placement));
    }

    private void OnPlayerClosed(AdShow show)
    {
        _showing = null;
        TellOutcome(show.IsWatched);
    }

    private void TellOutcome(bool watched)
    {
        var placement = PlacementId;
        if (watched)
            Tell(l => l.OnVideoCompleted(placement, NetworkName));
        Tell(l => l.OnVideoClosed(placement, NetworkName));
    }

    /// <summary>Tells the listener registered when the event is delivered, if any.</summary>
    private void Tell(Action<IRewardedVideoListener> tell) => Post(() =>
    {
        if (_listener is { } listener)
            tell(listener);
    });

    private void TellAdvanced(Action<IRewardedVideoAdvancedListener> tell) => Post(() =>
    {
        if (_advancedListener is { } listener)
            tell(listener);
    });
}
