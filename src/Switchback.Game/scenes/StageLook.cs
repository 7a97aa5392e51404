using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>The scenery theme of the stored level, as the course picks its ground: the scene is built in it.</summary>
internal static class StageLook
{
    public static SceneryTheme Theme(World world) =>
        MainTuning.Themes[StageVariants.ThemeIndex(SavedProgress.StageLv(world.Prefs), MainTuning.ThemePerStage, MainTuning.Themes.Length)];
}
