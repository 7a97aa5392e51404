using Switchback.Engine.Core;
using Switchback.Game.Scenes;

namespace Switchback.App;

/// <summary>The scenes the App can start, and the one it starts with.</summary>
internal static class SceneCatalog
{
    public const string First = MainScene.Name;

    public static void Register(World world) => MainScene.Register(world);
}
