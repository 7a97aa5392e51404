using Switchback.Engine.Core;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Ads;

/// <summary>An ad network that notes what it is asked and sends its events when the test says, to the object it was named.</summary>
internal sealed class FakeAdNetwork(World world) : IAdNetworkSdk
{
    public List<string> Calls { get; } = [];
    public bool Ready { get; set; } = true;
    public string MessageObject { get; private set; } = "";
    public int Loads => Calls.Count(c => c == "Load");
    public int Shows => Calls.Count(c => c == "Show");

    /// <summary>Sends an event to the listener on the object named last, as the network does in a later frame.</summary>
    public void Send(Action<IAdNetworkListener> send) =>
        send(world.Find(MessageObject)?.GetComponent<IAdNetworkListener>() ?? throw new InvalidOperationException($"no listener '{MessageObject}'"));

    public void SetTestMode(bool isTest) => Calls.Add("TestMode");

    public void SetLocationIds(string iOSLocationId, string androidLocationId) => Calls.Add("LocationIds");

    public void SetPresentation(int backgroundType, int closeButtonType, int span, bool isPercentage, bool isPreventAccidentClick, bool isFullScreen) =>
        Calls.Add(isFullScreen ? "FullScreen" : "Window");

    public void SetMessageObjectName(string objectName) => MessageObject = objectName;

    public void InitInterstitial() => Calls.Add("Init");

    public bool IsInterstitialReady() => Ready;

    public void LoadInterstitial() => Calls.Add("Load");

    public void ShowInterstitial() => Calls.Add("Show");

    public void FinishInterstitial() => Calls.Add("FinishInterstitial");

    public void Finish() => Calls.Add("Finish");
}
