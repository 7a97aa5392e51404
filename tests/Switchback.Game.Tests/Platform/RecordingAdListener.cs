using Switchback.Engine.Core;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

/// <summary>
/// Hears the ad network on its object, noting each event with its message, the frame it came in and
/// whether it came on the test's own thread. It can reload on a failure at once, as the game does.
/// </summary>
internal sealed class RecordingAdListener : Behaviour, IAdNetworkListener
{
    public const string ObjectName = "AdReceiver";

    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public List<string> Events { get; } = [];
    public List<long> Frames { get; } = [];
    public bool AllOnMainThread { get; private set; } = true;
    public IAdNetworkSdk? ReloadOnFailure { get; set; }

    public static RecordingAdListener On(World world) => world.CreateObject(ObjectName).AddComponent<RecordingAdListener>();

    public void OnAdReceived(string msg) => Note($"Received {msg}");

    public void OnAdFailedToReceive(string msg)
    {
        Note($"FailedToReceive {msg}");
        ReloadOnFailure?.LoadInterstitial();
    }

    public void OnAdErrorLimitExceeded(string msg) => Note($"ErrorLimitExceeded {msg}");

    public void OnAdNeedConnection(string msg) => Note($"NeedConnection {msg}");

    public void OnInterstitialClosed(string msg) => Note($"Closed {msg}".TrimEnd());

    private void Note(string what)
    {
        Events.Add(what);
        Frames.Add(World.Time.FrameCount);
        AllOnMainThread &= Environment.CurrentManagedThreadId == _mainThread;
    }
}
