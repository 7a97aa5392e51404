namespace Switchback.Game.Common;

/// <summary>
/// The run's shared state for the whole process: flags and counters of the run, the tuning values
/// the main scene copies in at creation, and the character unlock tables. Scene loads never touch
/// it; the screen flow sets and clears the flags and <c>GameControlCenter.PlayValueReset</c> the
/// per-stage counters.
/// </summary>
public static class GlobalData
{
    // Run flags and counters.
    public static bool PlayGameBool;
    public static bool IsLobby;
    public static bool IsPause;
    public static bool IsStopWatchGo;
    public static bool FirstGameOverBool;
    public static bool FinalGameOverBool;
    public static bool IsCharWinPopUpOpen;
    public static bool IsCamMove;
    public static bool IsFeverItemSet;
    public static int MoveWithFever;
    public static bool IsSoundPlayOn;
    public static bool isFeverOn;
    public static bool IsChangeColor;

    /// <summary>A jump is under way; scenery scrolling in steps moves one step per jump. Nothing sets it yet.</summary>
    public static bool isJump;
    public static int CurCharPos;
    public static int GimmickCount;
    public static int FinishGroundPos;
    public static int GroundCount;
    public static int ChildNum;
    public static int StageEndMeter;
    public static int CurStageLvCount;
    public static int TotalStageCount;
    public static int GimmickMoveCount;
    public static bool FirstTitleScreen = true;
    public static bool IsContinueAdsView;
    public static bool IsNoADS;
    public static int dieCount;

    // Tuning, copied from the main scene's GameControlCenter at its creation.
    public static bool IsTest;
    public static bool IsUseGpGS;
    public static bool IsUseBGMSet;
    public static bool IsUseChildFollow;
    public static bool IsUseTheme;
    public static int ThemeCount;
    public static int ThemePerStage;
    public static int TutorialSetLv;
    public static bool IsUseLinearNextPlay;
    public static bool IsGetDistScore;
    public static bool IsGetTimeScore;
    public static bool IsGetDistFever;
    public static bool IsGetTimeFever;
    public static bool IsGetDistFX;
    public static bool IsGetTimeFX;
    public static bool IsXMove;
    public static bool IsYMove;
    public static bool IsZMove;
    public static bool IsUsePointItem;
    public static bool IsUseFeverItem;
    public static bool IsUseMaxFeverItem;
    public static bool IsUseFeverGage;
    public static int MinimumStageCount;
    public static int MaxmumStageCount;
    public static int MoveDist;
    public static float WallSetDist;
    public static int NoFeverDist;
    public static int MoveWithFeverMax;
    public static float IncreasingStageSteps;
    public static int FeverGetDouble;
    public static int PointGetDouble;
    public static int ExplosionPoint_Fever;
    public static int ExplosionPoint_Mon;
    public static int ExplosionPoint_Wall;
    public static int PlayInterstitial_Count;

    // Character unlock thresholds, entry i for character i; 0 means no requirement.
    public static readonly int[] BestScore = [0, 1200, 0, 0, 2400, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3600];
    public static readonly int[] StageLv = [0, 0, 0, 10, 0, 0, 0, 0, 0, 20, 30, 0, 0, 0, 0];
    public static readonly int[] TotalScore = [0, 0, 12000, 0, 0, 24000, 36000, 0, 48000, 0, 0, 60000, 0, 0, 0];
    public static readonly int[] PlayDayTime = [0, 0, 0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 4, 7, 0];
    public static readonly int[] WatchAds = [0, 1, 2, 2, 3, 3, 3, 3, 5, 3, 3, 5, 3, 5, 5];
}
