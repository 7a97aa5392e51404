using Switchback.Engine.Core;

namespace Switchback.Game.Common;

/// <summary>
/// The world the game's static lookups search. The game runs one world per process, like the
/// phone engine it was made for; the App (or a test) attaches it before loading the first scene.
/// </summary>
public static class GameContext
{
    public static World? World { get; private set; }

    public static void Attach(World world) => World = world;
}
