using Switchback.Engine.Core;

namespace Switchback.Game.Run;

/// <summary>Removes its object <see cref="Timer"/> seconds of game time after it starts; effect copies carry it.</summary>
public sealed class Destroyer : Behaviour
{
    public float Timer;

    protected override void OnStart() => World.Destroy(Object, Timer);
}
