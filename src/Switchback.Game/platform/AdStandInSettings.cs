namespace Switchback.Game.Platform;

/// <summary>
/// How the desktop ad stand-ins behave: how long they take, how often they fail and how. Tests set
/// these directly; the App may read them from a file in the data folder. Changes take effect at the
/// next call that reads them.
/// </summary>
public sealed class AdStandInSettings
{
    public const float DefaultReadySeconds = 1.5f;
    public const float DefaultVideoSeconds = 5f;
    public const float DefaultExpirySeconds = 3600f;
    public const int DefaultErrorLimit = 5;

    /// <summary>Real seconds the network takes to answer: an interstitial's readiness after its start, a video's load.</summary>
    public float ReadySeconds { get; set; } = DefaultReadySeconds;

    /// <summary>Real seconds a rewarded video runs before its reward is earned.</summary>
    public float VideoSeconds { get; set; } = DefaultVideoSeconds;

    /// <summary>Real seconds a loaded video stays showable.</summary>
    public float ExpirySeconds { get; set; } = DefaultExpirySeconds;

    /// <summary>The share of loads, from 0 to 1, that find no ad to fill them.</summary>
    public float FillFailureRate { get; set; }

    /// <summary>Failed interstitial loads in a row after which the network refuses further loads until restarted.</summary>
    public int ErrorLimit { get; set; } = DefaultErrorLimit;

    /// <summary>The device is offline: every load says it needs a connection.</summary>
    public bool NeedsConnection { get; set; }

    /// <summary>A loaded video fails as it is about to show.</summary>
    public bool ShowFails { get; set; }

    /// <summary>Every show completes at once, without drawing anything: interstitials close, videos are watched.</summary>
    public bool Instant { get; set; }
}
