using Switchback.App.Demo;
using Switchback.Engine.Core;

namespace Switchback.App;

/// <summary>The scenes the App can start, and the one it starts with.</summary>
internal static class SceneCatalog
{
    public const string First = DemoScene.Name;

    public static void Register(World world) => world.Scenes.Register(DemoScene.Name, DemoScene.Build);
}
