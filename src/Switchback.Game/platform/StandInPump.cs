using Switchback.Engine.Core;

namespace Switchback.Game.Platform;

/// <summary>Runs a desktop stand-in's frame on the main thread, on an object that outlives scene loads.</summary>
internal sealed class StandInPump(Action frame) : Behaviour
{
    public static void Attach(World world, string name, Action frame)
    {
        var pump = world.CreateObject(name);
        pump.SurvivesSceneLoads = true;
        pump.AddComponent(new StandInPump(frame));
    }

    protected override void OnUpdate() => frame();
}
