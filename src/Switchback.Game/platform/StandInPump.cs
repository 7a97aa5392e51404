using Switchback.Engine.Core;

namespace Switchback.Game.Platform;

/// <summary>Runs a desktop stand-in's frame on the main thread, on an object that outlives scene loads.</summary>
internal sealed class StandInPump(StandInSdk sdk) : Behaviour
{
    protected override void OnUpdate() => sdk.Pump();
}
