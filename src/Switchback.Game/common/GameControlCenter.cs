/*
 * Turns the scene's configured numbers into process-wide state: OnCreate copies the tuning fields
 * into the static GlobalData, then derives the stage length from those copies and the stored
 * level. Find lets another behaviour reach the object, to clear the per-stage counters or to add
 * one more stage. The counters are static and outlive the scene, so PlayValueReset has to run
 * before a stage that should not build on the earlier sums.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Game.Common;

/// <summary>
/// Carries the main scene's tuning values. At creation, before any controller starts, it copies
/// them into <see cref="GlobalData"/> and works out the current stage's length.
/// </summary>
public sealed class GameControlCenter : Behaviour
{
    /// <summary>
    /// These fields are read only in CopyTuning, so changing one after creation does not reach
    /// GlobalData. A field left unset still copies its false or 0 over the previous value.
    /// </summary>
    public bool IsTest;
    public bool IsUseGpGS;
    public bool IsUseBGMSet;
    public bool IsUseChildFollow;
    public bool IsUseTheme;
    public int _ThemeCount;
    public int _ThemePerStage;
    public int _TutorialSetLv;
    public bool IsUseLinearNextPlay;
    public bool IsGetDistScore;
    public bool IsGetTimeScore;
    public bool IsGetDistFever;
    public bool IsGetTimeFever;
    public bool IsGetDistFX;
    public bool IsGetTimeFX;
    public bool IsXMove;
    public bool IsYMove;
    public bool IsZMove;
    public bool IsUsePointItem;
    public bool IsUseFeverItem;
    public bool IsUseMaxFeverItem;
    public bool IsUseFeverGage;
    public int _MinimumStageCount;
    /// <summary>
    /// Caps the stage length, and wins even when it is smaller than _MinimumStageCount.
    /// </summary>
    public int _MaxmumStageCount;
    public int _MoveDist;
    public int _WallSetDist;
    public int _NoFeverDist;
    public int _MoveWithFeverMax;
    public float _IncreasingStageSteps;
    public int _FeverGetDouble;
    public int _PointGetDouble;
    public int _ExplosionPoint_Fever;
    public int _ExplosionPoint_Mon;
    public int _ExplosionPoint_Wall;
    public int _PlayInterstitial_Count;

    protected override void OnCreate()
    {
        CopyTuning();
        // Must follow CopyTuning, because it reads the minimum, maximum and step from GlobalData,
        // not from this object's fields.
        CurStageLvCountCheck();
    }

    /// <summary>The scene's control centre; its absence is logged for <paramref name="asker"/>.</summary>
    public static GameControlCenter? Find(Behaviour asker)
    {
        var center = asker.World.FindFirstOfType<GameControlCenter>();
        if (center is null)
            Log.Warning($"{asker}: no GameControlCenter in the scene; the stage counters are kept.");
        // Null is passed on after the warning, so the caller has to skip its counter work itself.
        return center;
    }

    /// <summary>Works out the current stage's length from the stored level and adds it to the course sums.</summary>
    public void CurStageLvCountCheck()
    {
        var level = SavedProgress.StageLv(World.Prefs);
        // With a minimum of 10, a step of 0.5 and level 4, growth is 2 and the length 12; a
        // maximum of 11 would cut that to 11.
        var growth = ForwardAxis.Round(GlobalData.IncreasingStageSteps * level);
        var length = GlobalData.MinimumStageCount + growth;
        if (length >= GlobalData.MaxmumStageCount)
            length = GlobalData.MaxmumStageCount;
        GlobalData.CurStageLvCount = length;
        // The two sums accumulate while CurStageLvCount is replaced: two calls of length 12 after
        // a reset leave 24 in both sums and 12 as the current length.
        GlobalData.TotalStageCount += length;
        GlobalData.StageEndMeter += length;
    }

    /// <summary>Clears the per-stage counters before a new stage or a reload of the main scene.</summary>
    public void PlayValueReset()
    {
        GlobalData.ChildNum = 0;
        GlobalData.StageEndMeter = 0;
        // The length stays 0 until CurStageLvCountCheck runs again. The tuning values are
        // untouched, so that call needs no new copy.
        GlobalData.CurStageLvCount = 0;
        GlobalData.TotalStageCount = 0;
        GlobalData.GimmickMoveCount = 0;
        Log.Info("PlayValueReset");
    }

    /// <summary>
    /// A new tuning value needs a field above, one in GlobalData and a line here; without the line
    /// GlobalData keeps its old value.
    /// </summary>
    private void CopyTuning()
    {
        GlobalData.IsTest = IsTest;
        GlobalData.IsUseGpGS = IsUseGpGS;
        GlobalData.IsUseBGMSet = IsUseBGMSet;
        GlobalData.IsUseChildFollow = IsUseChildFollow;
        GlobalData.IsUseTheme = IsUseTheme;
        GlobalData.ThemeCount = _ThemeCount;
        GlobalData.ThemePerStage = _ThemePerStage;
        GlobalData.TutorialSetLv = _TutorialSetLv;
        GlobalData.IsUseLinearNextPlay = IsUseLinearNextPlay;
        GlobalData.IsGetDistScore = IsGetDistScore;
        GlobalData.IsGetTimeScore = IsGetTimeScore;
        GlobalData.IsGetDistFever = IsGetDistFever;
        GlobalData.IsGetTimeFever = IsGetTimeFever;
        GlobalData.IsGetDistFX = IsGetDistFX;
        GlobalData.IsGetTimeFX = IsGetTimeFX;
        GlobalData.IsXMove = IsXMove;
        GlobalData.IsYMove = IsYMove;
        GlobalData.IsZMove = IsZMove;
        GlobalData.IsUsePointItem = IsUsePointItem;
        GlobalData.IsUseFeverItem = IsUseFeverItem;
        GlobalData.IsUseMaxFeverItem = IsUseMaxFeverItem;
        GlobalData.IsUseFeverGage = IsUseFeverGage;
        GlobalData.MinimumStageCount = _MinimumStageCount;
        GlobalData.MaxmumStageCount = _MaxmumStageCount;
        GlobalData.MoveDist = _MoveDist;
        GlobalData.WallSetDist = _WallSetDist;
        GlobalData.NoFeverDist = _NoFeverDist;
        GlobalData.MoveWithFeverMax = _MoveWithFeverMax;
        GlobalData.IncreasingStageSteps = _IncreasingStageSteps;
        GlobalData.FeverGetDouble = _FeverGetDouble;
        GlobalData.PointGetDouble = _PointGetDouble;
        GlobalData.ExplosionPoint_Fever = _ExplosionPoint_Fever;
        GlobalData.ExplosionPoint_Mon = _ExplosionPoint_Mon;
        GlobalData.ExplosionPoint_Wall = _ExplosionPoint_Wall;
        GlobalData.PlayInterstitial_Count = _PlayInterstitial_Count;
    }
}
