using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// One piece of base scenery: it steps forward by <see cref="_MoveDist"/> each time the character
/// has got <see cref="_CheckDist"/> past it, and shows the scenery variant of the stage level,
/// which changes every 5 levels and cycles.
/// </summary>
public sealed class GroundBaseMoveCtrl : Behaviour
{
    private const int LevelsPerVariant = 5;

    /// <summary>The character; the object named "Character" unless set.</summary>
    public SceneObject? CharPos;

    /// <summary>Length of one step.</summary>
    public int _MoveDist;

    /// <summary>How far the character must be past the piece before it steps.</summary>
    public int _CheckDist;

    /// <summary>The scenery variants.</summary>
    public List<SceneObject> SetStageSet = [];

    public int StageLv;

    /// <summary>The variant index chosen.</summary>
    public int _SetStageLv;

    /// <summary>Last measured distance of the character past the piece, a whole number.</summary>
    public float Distance;

    protected override void OnCreate() => CharPos ??= CharacterLookup.Find(this);

    protected override void OnStart() => SetStageSetGo();

    protected override void OnUpdate() => DistCheck();

    public void SetStageSetGo()
    {
        StageLv = SavedProgress.StageLv(World.Prefs);
        if (SetStageSet.Count == 0)
            return;
        _SetStageLv = StageLv / LevelsPerVariant % SetStageSet.Count;
        StageVariants.ShowOnly(SetStageSet, _SetStageLv, this);
    }

    public void DistCheck()
    {
        if (CharPos is null)
            return;
        Distance = ForwardAxis.Round(ForwardAxis.Of(CharPos.Transform.Position) - ForwardAxis.Of(Transform.LocalPosition));
        if (Distance >= _CheckDist)
            SetPos();
    }

    /// <summary>One step forward, not a whole ring, then the variant of the level again.</summary>
    public void SetPos()
    {
        Transform.LocalPosition = ForwardAxis.Point(ForwardAxis.Of(Transform.LocalPosition) + _MoveDist);
        SetStageSetGo();
    }
}
