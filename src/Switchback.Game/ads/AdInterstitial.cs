using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Timing;
using Switchback.Game.Platform;

namespace Tessel;

/// <summary>
/// One interstitial of the ad network (a window or a full-screen one), set up by <see cref="Init"/>
/// and heard back as the network's listener on its own scene object. Every show gets one answer: the
/// network's close message, or at once an error text when there is no network, nothing is loaded or
/// a show already runs. A failed load is tried again after a growing wait, a few times.
/// </summary>
public sealed class AdInterstitial : Behaviour, IAdNetworkListener
{
    public const string NoAdNetwork = "No ad network on this device";
    public const string NotLoaded = "Interstitial is not loaded";
    public const string Finished = "Interstitial was finished";
    public const float InitWaitIntervalSec = 1f;
    public const int InitWaitCount = 10;
    public const int ReloadTries = 5;

    public bool autoInit;
    public bool isInterstitialTest;
    public string iOSInterLocationID = AdPlacements.InterstitialLocationId;
    public string androidInterLocationID = AdPlacements.InterstitialLocationId;
    public int backgroundType = 2;
    public int closeButtonType = 2;
    public int span;
    public bool isPercentage;
    public bool isPreventAccidentClick;
    public bool isInterstitialFullScreen = true;

    /// <summary>The scene object the network sends its events to; this object's name unless set.</summary>
    public string messageObjName = "";

    private readonly PendingShow _cbFinishInterstitial = new();
    private readonly LoadRetry _reload;
    private Routine? _initWait;
    private bool _isInitialised;

    public AdInterstitial() => _reload = new LoadRetry(this, "AdInterstitial", ReloadTries, LoadInterstitial);

    /// <summary>An interstitial the network said it received and that has not been shown yet.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsShowing => _cbFinishInterstitial.IsRunning;

    protected override void OnCreate()
    {
        if (messageObjName.Length == 0)
            messageObjName = Object.Name;
    }

    protected override void OnStart()
    {
        if (autoInit)
            Init();
    }

    protected override void OnAppQuit() => Finish();

    /// <summary>Sets the network up for this interstitial and polls it until it is ready to load one.</summary>
    public void Init()
    {
        Log.Info("AdInterstitial::Init() - " + messageObjName);
        var sdk = PlatformServices.AdNetwork;
        if (sdk is null)
        {
            Log.Info("AdInterstitial::Init() - " + NoAdNetwork);
            return;
        }
        new InterstitialSettings(isInterstitialTest, iOSInterLocationID, androidInterLocationID, backgroundType, closeButtonType, span,
            isPercentage, isPreventAccidentClick, isInterstitialFullScreen, messageObjName).InitIn(sdk);
        _isInitialised = true;
        _reload.Reset();
        StopRoutine(_initWait);
        _initWait = StartRoutine(WaitForFinishInitInterstitial(InitWaitIntervalSec, InitWaitCount));
    }

    /// <summary>Ends this interstitial in the network; a show still running is answered.</summary>
    public void Finish()
    {
        StopRoutine(_initWait);
        _reload.Reset();
        IsLoaded = false;
        _cbFinishInterstitial.End(Finished);
        if (!_isInitialised)
            return;
        _isInitialised = false;
        Log.Info("AdInterstitial::Finish() - " + messageObjName);
        PlatformServices.AdNetwork?.FinishInterstitial();
    }

    /// <summary>Asks the network up to <paramref name="waitCount"/> times, <paramref name="waitIntervalSec"/> real seconds apart, the first at once; loads when it is ready.</summary>
    public IEnumerator<Wait> WaitForFinishInitInterstitial(float waitIntervalSec, int waitCount)
    {
        for (var i = 0; i < waitCount; i++)
        {
            if (CanCallInterstitial())
            {
                LoadInterstitial();
                yield break;
            }
            yield return Wait.RealSeconds(waitIntervalSec);
        }
        Log.Info("AdInterstitial::WaitForFinishInitInterstitial() - the ad network did not get ready");
    }

    public bool CanCallInterstitial()
    {
        var ready = PlatformServices.AdNetwork?.IsInterstitialReady() ?? false;
        Log.Info("AdInterstitial::CanCallInterstitial() - " + ready);
        return ready;
    }

    public void LoadInterstitial()
    {
        Log.Info("AdInterstitial::LoadInterstitial()");
        PlatformServices.AdNetwork?.LoadInterstitial();
    }

    /// <summary>Shows the loaded interstitial; <paramref name="callback"/> hears how it ended, exactly once.</summary>
    public void ShowInterstitial(Action<string>? callback)
    {
        Log.Info("AdInterstitial::ShowInterstitial() - " + messageObjName);
        if (!_cbFinishInterstitial.TryBegin(callback))
            return;
        var sdk = PlatformServices.AdNetwork;
        if (sdk is null || !IsLoaded)
        {
            _cbFinishInterstitial.End(sdk is null ? NoAdNetwork : NotLoaded);
            return;
        }
        IsLoaded = false;
        sdk.ShowInterstitial();
    }

    public void OnAdReceived(string msg)
    {
        Log.Info("AdInterstitial::OnAdReceived() - " + msg);
        IsLoaded = true;
        _reload.Reset();
    }

    public void OnAdFailedToReceive(string msg)
    {
        Log.Info("AdInterstitial::OnAdFailedToReceive() - " + msg);
        IsLoaded = false;
        _reload.Failed();
    }

    public void OnAdErrorLimitExceeded(string msg) => Log.Info("AdInterstitial::OnAdErrorLimitExceeded() - " + msg);

    public void OnAdNeedConnection(string msg) => Log.Info("AdInterstitial::OnAdNeedConnection() - " + msg);

    public void OnInterstitialClosed(string msg)
    {
        Log.Info("AdInterstitial::OnInterstitialClosed() - " + msg);
        _cbFinishInterstitial.End(msg);
        if (_isInitialised)
            LoadInterstitial();
    }
}
