using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// Lays out the ring of gimmick boxes one segment apart and raises the two events the boxes listen
/// to: a re-roll of every box, and the clearing of the boxes near the character after a revive.
/// </summary>
public sealed class GimmickCtrl : Singleton<GimmickCtrl>
{
    public delegate void ResetGimmickSetHandler();

    public delegate void GimmickBoxSetHandler();

    /// <summary>After a revive: boxes near the character empty themselves.</summary>
    public static event ResetGimmickSetHandler? OnResetGimmickSet;

    /// <summary>Every enabled box rolls its variant again.</summary>
    public static event GimmickBoxSetHandler? OnGimmickBoxSet;

    /// <summary>The boxes, each carrying a <see cref="GimmickMoveCtrl"/>.</summary>
    public List<SceneObject> GimmickSet = [];

    protected override void OnStart() => GimmickSetting();

    /// <summary>Places the boxes one segment apart from the first segment on, then lets every box roll.</summary>
    public void GimmickSetting()
    {
        // The rolls test against the finish, so it must be where this stage ends first.
        var ground = GroundCtrl.Instance;
        if (ground is null)
            Log.Error("GimmickCtrl::GimmickSetting() no GroundCtrl; the boxes roll against the last finish set.");
        else
            ground.FinishGroundSetting();
        GlobalData.GimmickCount = GimmickSet.Count;
        for (var i = 0; i < GimmickSet.Count; i++)
        {
            var box = GimmickSet[i];
            box.SetActive(true);
            box.Transform.Position = ForwardAxis.Point((i + 1) * GlobalData.MoveDist);
        }
        OnGimmickBoxSetGo();
    }

    public void OnGimmickBoxSetGo() => OnGimmickBoxSet?.Invoke();

    /// <summary>Called after a revive by rewarded video, once the revive ground is down.</summary>
    public void ResetGimmickSetGo() => OnResetGimmickSet?.Invoke();
}
