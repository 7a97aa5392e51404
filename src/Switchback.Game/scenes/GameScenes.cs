using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scenes of the app, from the splash through the loading screen to the main scene:
/// "Initialize" → "Loading" → "Main". Later the app only reloads "Main".
/// </summary>
public static class GameScenes
{
    /// <summary>The scene the app starts with.</summary>
    public const string First = SceneNames.Initialize;

    /// <summary>Registers all three scenes, with the splash's wait as tuned.</summary>
    public static void Register(World world) => Register(world, StartDelays.Tuned);

    /// <summary>
    /// Registers all three scenes, and starts drawing the splash's emblem and the main scene's worded
    /// pictures in the background (see <see cref="TitleEmblem"/> and <see cref="WordPictures"/>).
    /// </summary>
    public static void Register(World world, StartDelays delays)
    {
        ArgumentNullException.ThrowIfNull(delays);
        TitleEmblem.StartDrawing();
        WordPictures.StartDrawing();
        MainScene.Register(world);
        world.Scenes.Register(SplashScene.Name, w => SplashScene.Build(w, delays));
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
    }
}
