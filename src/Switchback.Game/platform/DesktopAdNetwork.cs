using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Platform;

/// <summary>
/// The interstitial ad network on a desktop: it gets ready a while after its start, loads with the
/// fill and failures its settings ask for, and shows its card through the scene's
/// <see cref="IAdPresenter"/>. Events go to the <see cref="IAdNetworkListener"/> on the object named
/// by <see cref="SetMessageObjectName"/>, looked up when they are delivered.
/// </summary>
public sealed class DesktopAdNetwork : StandInSdk, IAdNetworkSdk
{
    /// <summary>The close message of an interstitial the player saw and closed: empty, as a completed ad reports.</summary>
    public const string ClosedMessage = "";
    public const string ReceivedMessage = "Interstitial received";
    public const string NoFillMessage = "No interstitial to fill the request";
    public const string NotReadyMessage = "Interstitial is not initialised yet";
    public const string ErrorLimitMessage = "Too many failed interstitial requests";
    public const string NeedConnectionMessage = "The interstitial needs a network connection";
    public const string NotLoadedMessage = "Interstitial is not loaded";
    public const string NotDrawnMessage = "Interstitial has no screen to show on";
    public const string FinishedMessage = "Interstitial finished before it was closed";

    private double? _readyAt;
    private bool _loaded;
    private int _failures;
    private AdShow? _showing;

    public DesktopAdNetwork(World world, AdStandInSettings settings, int seed = 0)
        : base(world, settings, "DesktopAdNetwork", seed)
    {
    }

    public bool IsTestMode { get; private set; }
    public string IOSLocationId { get; private set; } = "";
    public string AndroidLocationId { get; private set; } = "";
    public int BackgroundType { get; private set; }
    public int CloseButtonType { get; private set; }
    public int Span { get; private set; }
    public bool IsPercentage { get; private set; }
    public bool IsPreventAccidentClick { get; private set; }
    public bool IsFullScreen { get; private set; } = true;
    public string MessageObjectName { get; private set; } = "";

    public void SetTestMode(bool isTest) => IsTestMode = isTest;

    public void SetLocationIds(string iOSLocationId, string androidLocationId)
    {
        IOSLocationId = iOSLocationId;
        AndroidLocationId = androidLocationId;
    }

    public void SetPresentation(int backgroundType, int closeButtonType, int span, bool isPercentage, bool isPreventAccidentClick, bool isFullScreen)
    {
        BackgroundType = backgroundType;
        CloseButtonType = closeButtonType;
        Span = span;
        IsPercentage = isPercentage;
        IsPreventAccidentClick = isPreventAccidentClick;
        IsFullScreen = isFullScreen;
    }

    public void SetMessageObjectName(string objectName) => MessageObjectName = objectName;

    public void InitInterstitial()
    {
        _readyAt = Now + Settings.ReadySeconds;
        _loaded = false;
        _failures = 0;
    }

    public bool IsInterstitialReady() => _readyAt is { } at && Now >= at;

    public void LoadInterstitial()
    {
        if (Settings.NeedsConnection)
            Send(static (l, m) => l.OnAdNeedConnection(m), NeedConnectionMessage);
        else if (_failures >= Settings.ErrorLimit)
            Send(static (l, m) => l.OnAdErrorLimitExceeded(m), ErrorLimitMessage);
        else if (!IsInterstitialReady() || DrawsFillFailure())
        {
            _failures++;
            Send(static (l, m) => l.OnAdFailedToReceive(m), IsInterstitialReady() ? NoFillMessage : NotReadyMessage);
        }
        else
        {
            _failures = 0;
            _loaded = true;
            Send(static (l, m) => l.OnAdReceived(m), ReceivedMessage);
        }
    }

    /// <summary>Shows the loaded interstitial; every call ends in exactly one close, whose message says how it went.</summary>
    public void ShowInterstitial()
    {
        if (!_loaded)
        {
            SendClosed(NotLoadedMessage);
            return;
        }
        _loaded = false;
        if (Settings.Instant)
        {
            SendClosed(ClosedMessage);
            return;
        }
        var show = new AdShow(AdShowKind.Interstitial, IsFullScreen, 0f, World.Time, OnPlayerClosed);
        _showing = show;
        if (Present(show))
            return;
        _showing = null;
        SendClosed(NotDrawnMessage);
    }

    public void FinishInterstitial()
    {
        _readyAt = null;
        _loaded = false;
        if (_showing is not { } show)
            return;
        _showing = null;
        show.TakeDown();
        SendClosed(FinishedMessage);
    }

    public void Finish()
    {
        FinishInterstitial();
        Log.Info("Ad network finished");
    }

    private void OnPlayerClosed(AdShow show)
    {
        _showing = null;
        SendClosed(ClosedMessage);
    }

    private void SendClosed(string message) => Send(static (l, m) => l.OnInterstitialClosed(m), message);

    /// <summary>Tells the listener on the message object, as it is when the event is delivered.</summary>
    private void Send(Action<IAdNetworkListener, string> tell, string message) => Post(() =>
    {
        if (World.Find(MessageObjectName)?.GetComponent<IAdNetworkListener>() is { } listener)
            tell(listener, message);
        else
            Log.Warning($"Ad network: no listener on \"{MessageObjectName}\" for \"{message}\"");
    });
}
