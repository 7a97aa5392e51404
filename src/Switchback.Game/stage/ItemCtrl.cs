using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// An item slot of a gimmick box, filled anew each time the box is set up: a point ring, a fever
/// item or a monster. Fixed slots always get their kind; the others draw one, monsters growing more
/// likely with the stage level. After a fever item is placed, the next few slots anywhere on the
/// course cannot place another (the fever lock in <see cref="GlobalData"/>).
/// </summary>
public sealed class ItemCtrl : Behaviour
{
    // Out of MonPer + 15 outcomes: 4 leave the slot empty, MonPer - 1 place a monster, 12 a fever item or point ring.
    private const int EmptyOutcomes = 4;
    private const int FeverOrPointOutcomes = 12;
    private const int LevelsPerMonsterWeight = 6;
    private const int MaxMonPer = 5;

    /// <summary>This slot always holds a point ring.</summary>
    public bool isPoint;

    /// <summary>This slot always tries for a fever item.</summary>
    public bool isfever;

    /// <summary>The point ring; the first child unless set.</summary>
    public SceneObject? _Point;

    /// <summary>The fever item; the second child unless set.</summary>
    public SceneObject? _Fever;

    /// <summary>The monster; the third child unless set.</summary>
    public SceneObject? _Mon;

    /// <summary>Controller of the object just shown.</summary>
    public Animator? _Animator;

    /// <summary>Monster weight from the stage level: 1 to 5.</summary>
    public int MonPer;

    /// <summary>World position given to the fever item when it is shown.</summary>
    public Vector3 _ItemPos;

    protected override void OnCreate()
    {
        _Point ??= ChildOrNull(0);
        _Fever ??= ChildOrNull(1);
        _Mon ??= ChildOrNull(2);
    }

    /// <summary>Empties the slot and fills it again.</summary>
    public void ItemSetting()
    {
        _Fever?.SetActive(false);
        _Point?.SetActive(false);
        _Mon?.SetActive(false);
        _Animator = null;
        CountFeverLock();
        if (isPoint)
            PontRingGo();
        if (isfever)
            FeverSetGo();
        if (isPoint || isfever)
            return;
        DrawItem();
    }

    /// <summary>Shows the point ring, when point items are in use.</summary>
    public void PontRingGo()
    {
        if (GlobalData.IsUsePointItem)
            Show(_Point, nameof(_Point));
    }

    /// <summary>A fever item unless the lock is on or the finish is near; a point ring then.</summary>
    public void FeverSetGo()
    {
        if (GlobalData.IsFeverItemSet)
        {
            PontRingGo();
            return;
        }
        var toFinish = MathF.Abs(ForwardAxis.Of(Transform.Position) - GlobalData.FinishGroundPos);
        if (toFinish < GlobalData.NoFeverDist * GlobalData.MoveDist)
            PontRingGo();
        else
            FeverSetGoB();
    }

    /// <summary>Shows the fever item at <see cref="_ItemPos"/> and locks fever items for the next slots.</summary>
    public void FeverSetGoB()
    {
        if (!GlobalData.IsUseFeverItem || !IsSet(_Fever, nameof(_Fever)))
            return;
        _Fever!.SetActive(true);
        _Fever.Transform.Position = _ItemPos;
        Animate(_Fever);
        GlobalData.IsFeverItemSet = true;
    }

    public void MonGo() => Show(_Mon, nameof(_Mon));

    /// <summary>Restarts the shown object's animation at a random point, so that items do not move in step.</summary>
    public void PlayRandomNormalizedTimeAnimation()
    {
        if (_Animator?.CurrentStateName is { } state)
            _Animator.Play(state, World.Random.Value);
    }

    private void CountFeverLock()
    {
        if (!GlobalData.IsFeverItemSet)
            return;
        GlobalData.MoveWithFever++;
        if (GlobalData.MoveWithFever < GlobalData.MoveWithFeverMax)
            return;
        GlobalData.MoveWithFever = 0;
        GlobalData.IsFeverItemSet = false;
    }

    private void DrawItem()
    {
        // A stored level below 0 counts as 0.
        var level = SavedProgress.StageLv(World.Prefs);
        MonPer = Math.Min(level / LevelsPerMonsterWeight + 1, MaxMonPer);
        var r = World.Random.Range(0, MonPer + EmptyOutcomes - 1 + FeverOrPointOutcomes);
        if (r < EmptyOutcomes)
            return;
        if (r < MonPer + EmptyOutcomes - 1)
            MonGo();
        else
            FeverSetGo();
    }

    private void Show(SceneObject? item, string field)
    {
        if (!IsSet(item, field))
            return;
        item!.SetActive(true);
        Animate(item);
    }

    private bool IsSet(SceneObject? item, string field)
    {
        if (item is null)
            Log.Warning($"{this}: {field} is not set; the slot stays empty.");
        return item is not null;
    }

    private void Animate(SceneObject item)
    {
        _Animator = item.GetComponent<Animator>();
        PlayRandomNormalizedTimeAnimation();
    }

    private SceneObject? ChildOrNull(int index) => index < Object.ChildCount ? Object.GetChild(index) : null;
}
