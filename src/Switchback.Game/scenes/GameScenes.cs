using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Market;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scenes of the app, from the start-up logos and the market's start-up flow through the splash
/// and the loading screen to the main scene: "Startup" → "Initialize" → "Loading" → "Main". Later the
/// app only reloads "Main".
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the app starts with.</summary>
    public const string First = SceneNames.Startup;

    /// <summary>All four scenes, with the waits as tuned and without the market: how the gallery shows them.</summary>
    public static void Register(World world) => Register(world, StartDelays.Tuned, MarketLaunch.Offline);

    /// <summary>
    /// Registers all four scenes, with the market this run talks to, and starts drawing the emblem and
    /// the main scene's worded pictures in the background (see <see cref="TitleEmblem"/> and
    /// <see cref="WordPictures"/>).
    /// </summary>
    public static void Register(World world, StartDelays delays, MarketLaunch market)
    {
        ArgumentNullException.ThrowIfNull(delays);
        ArgumentNullException.ThrowIfNull(market);
        TitleEmblem.StartDrawing();
        WordPictures.StartDrawing();
        MainScene.Register(world);
        world.Scenes.Register(StartupScene.Name, w => StartupScene.Build(w, delays, market));
        world.Scenes.Register(SplashScene.Name, w => SplashScene.Build(w, delays));
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
    }
}
