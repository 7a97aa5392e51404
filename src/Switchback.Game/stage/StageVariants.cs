using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>Picks the look of the course pieces from the stage level.</summary>
public static class StageVariants
{
    /// <summary>The visual theme of stage level <paramref name="level"/>: stages come in groups of <see cref="GlobalData.ThemePerStage"/>, cycling through <see cref="GlobalData.ThemeCount"/> themes.</summary>
    public static int ThemeIndex(int level) => ThemeIndex(level, GlobalData.ThemePerStage, GlobalData.ThemeCount);

    /// <summary>The theme of stage level <paramref name="level"/> with <paramref name="perStage"/> levels to a theme and <paramref name="count"/> themes.</summary>
    public static int ThemeIndex(int level, int perStage, int count)
    {
        if (perStage <= 0 || count <= 0)
        {
            Log.Warning($"StageVariants::ThemeIndex() ThemePerStage {perStage} and ThemeCount {count} must be positive; using theme 0.");
            return 0;
        }
        return level / perStage % count;
    }

    /// <summary>Deactivates every variant, then activates the one at <paramref name="index"/>; an index the list lacks is logged and leaves all off.</summary>
    public static void ShowOnly(List<SceneObject> variants, int index, object owner)
    {
        foreach (var variant in variants)
            variant.SetActive(false);
        if ((uint)index < (uint)variants.Count)
            variants[index].SetActive(true);
        else
            Log.Warning($"{owner}: no variant {index} among {variants.Count}.");
    }
}
