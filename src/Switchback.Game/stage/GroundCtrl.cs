using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// Lays out the ring of ground pieces once, places the start, finish and revive ground, and picks
/// the stage's theme. The pieces themselves recycle ahead of the character (<see cref="GroundMoveCtrl"/>).
/// </summary>
public sealed class GroundCtrl : Singleton<GroundCtrl>
{
    public delegate void ResetGroundSet();

    /// <summary>Raised by <see cref="OnResetGroundSetGo"/>, for wiring from the scene.</summary>
    public static event ResetGroundSet? OnResetGroundSet;

    /// <summary>The ring of ground pieces, each carrying a <see cref="GroundMoveCtrl"/>.</summary>
    public List<SceneObject> Ground = [];
    public SceneObject? StartEnvSet;
    public SceneObject? FinishEnvSet;
    public SceneObject? ReviveGround;

    /// <summary>One start-ground variant per theme, children of <see cref="StartEnvSet"/>.</summary>
    public List<SceneObject> StartGround = [];

    /// <summary>One finish-ground variant per theme.</summary>
    public List<SceneObject> FinishGround = [];

    /// <summary>The character; the object named "Character" unless set.</summary>
    public SceneObject? CharPos;

    /// <summary>Spacing of the pieces: <see cref="_MoveDistAdd"/> × <see cref="GlobalData.MoveDist"/>.</summary>
    public int _MoveDist;

    /// <summary>How far past the finish the character runs before the finish is placed again: <see cref="_CheckDistAdd"/> × <see cref="_MoveDist"/>.</summary>
    public int _CheckDist;

    /// <summary>Last measured distance of the character past the finish set, a whole number.</summary>
    public float Distance;

    public int _MoveDistAdd = 1;

    /// <summary>Places the finish again once the character has run <see cref="_CheckDist"/> past it, so it follows the next stage's length.</summary>
    public bool IsUseMoveFinishGround;

    public int _CheckDistAdd = 1;
    public int StageLv;

    /// <summary>Theme of this stage; 0 unless <see cref="GlobalData.IsUseTheme"/>.</summary>
    public int ThemeNum;

    /// <summary>The piece last set up.</summary>
    public GroundMoveCtrl? _GroundMoveCtrl;

    /// <summary>
    /// The finish is placed already at creation, so that whatever starts before this controller (the
    /// character's ready stands the level labels there) sees this stage's finish, not the last one's.
    /// </summary>
    protected override void OnCreate()
    {
        CharPos ??= CharacterLookup.Find(this);
        if (FinishEnvSet is not null)
            PlaceFinish(FinishEnvSet);
    }

    protected override void OnStart()
    {
        _MoveDist = _MoveDistAdd * GlobalData.MoveDist;
        _CheckDist = _CheckDistAdd * _MoveDist;
        GlobalData.GroundCount = Ground.Count;
        StartEnvSet?.SetActive(true);
        FinishEnvSet?.SetActive(true);
        ReviveGround?.SetActive(false);
        if (GlobalData.IsUseTheme)
            ChooseTheme();
        FinishGroundSetting();
        GroundSetting();
    }

    protected override void OnUpdate()
    {
        if (IsUseMoveFinishGround)
            DistCheck();
    }

    /// <summary>Lays the pieces one spacing apart, the first one spacing ahead of the origin.</summary>
    public void GroundSetting()
    {
        for (var k = 0; k < Ground.Count; k++)
        {
            var piece = Ground[k];
            piece.SetActive(true);
            piece.Transform.LocalPosition = ForwardAxis.Point((k + 1) * _MoveDist);
            _GroundMoveCtrl = piece.GetComponent<GroundMoveCtrl>();
            if (_GroundMoveCtrl is null)
                Log.Warning($"GroundCtrl::GroundSetting() ground piece '{piece.Name}' has no GroundMoveCtrl.");
            else
                _GroundMoveCtrl.StageSetting();
        }
    }

    /// <summary>Places the finish set at the end of the current stage and shows its theme's variant.</summary>
    public void FinishGroundSetting()
    {
        if (FinishEnvSet is null)
        {
            Log.Error("GroundCtrl::FinishGroundSetting() FinishEnvSet is not set; the stage has no finish.");
            return;
        }
        PlaceFinish(FinishEnvSet);
        if (FinishGround.Count > 0)
            StageVariants.ShowOnly(FinishGround, ThemeNum, "GroundCtrl::FinishGroundSetting()");
    }

    private static void PlaceFinish(SceneObject finish)
    {
        finish.Transform.Position = ForwardAxis.Point(GlobalData.CurStageLvCount * GlobalData.MoveDist);
        GlobalData.FinishGroundPos = ForwardAxis.Round(ForwardAxis.Of(finish.Transform.LocalPosition));
    }

    /// <summary>Drops the revive ground under the character's death position.</summary>
    public void ReviveGroundSetting()
    {
        if (ReviveGround is null)
            return;
        ReviveGround.SetActive(true);
        ReviveGround.Transform.Position = new Vector3(0f, 0f, GlobalData.CurCharPos);
    }

    public void OnResetGroundSetGo() => OnResetGroundSet?.Invoke();

    /// <summary>Places the finish again once the character has run <see cref="_CheckDist"/> past it.</summary>
    public void DistCheck()
    {
        if (CharPos is null || FinishEnvSet is null)
            return;
        var past = ForwardAxis.Of(CharPos.Transform.Position) - ForwardAxis.Of(FinishEnvSet.Transform.LocalPosition);
        Distance = ForwardAxis.Round(past);
        if (Distance >= _CheckDist)
            FinishGroundSetting();
    }

    private void ChooseTheme()
    {
        StageLv = SavedProgress.StageLv(World.Prefs);
        ThemeNum = StageVariants.ThemeIndex(StageLv);
        if (StartEnvSet is not null && StartGround.Count > 0)
            StageVariants.ShowOnly(StartGround, ThemeNum, "GroundCtrl::OnStart()");
    }
}
