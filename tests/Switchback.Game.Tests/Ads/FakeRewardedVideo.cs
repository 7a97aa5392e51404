/*
 * Takes the place of the rewarded-video service: it counts the calls made to it and raises no
 * event by itself. A test sends events through Receive, Complete or Listener, which work only
 * after the code under test has called SetListener.
 */
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Ads;

/// <summary>A rewarded-video service whose events the test sends through <see cref="Listener"/>.</summary>
internal sealed class FakeRewardedVideo : IRewardedVideoSdk
{
    public const string Placement = "3102";
    public const string Network = "fake";

    public IRewardedVideoListener? Listener { get; private set; }
    public int Initialised { get; private set; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }

    /// <summary>What <see cref="Show"/> answers.</summary>
    public bool ShowStarts { get; set; } = true;

    public void SetTestMode(bool isTest) { }

    public void SetDebugMode(bool isDebug) { }

    public void Initialize(string placementId) => Initialised++;

    public void SetListener(IRewardedVideoListener listener) => Listener = listener;

    public void SetAdvancedListener(IRewardedVideoAdvancedListener listener) { }

    public void Load() => Loads++;

    public bool Show()
    {
        // Counted before the answer, so a refused show counts as well.
        Shows++;
        return ShowStarts;
    }

    public void Receive() => Listener!.OnVideoReceived(Placement, Network);

    public void Complete()
    {
        // A watched video completes first and closes after; a close alone means it was left early.
        Listener!.OnVideoCompleted(Placement, Network);
        Listener.OnVideoClosed(Placement, Network);
    }
}
