using Switchback.Engine.Core;
using Switchback.Game.Market;
using Switchback.Game.Scenes;

namespace Switchback.App;

/// <summary>The scenes the App can start, and the one it starts with: the start-up logos and flow, which lead through the splash and the loading screen to the main scene.</summary>
internal static class SceneCatalog
{
    public const string First = GameScenes.First;

    public static void Register(World world, StartDelays delays, MarketLaunch market) => GameScenes.Register(world, delays, market);
}
