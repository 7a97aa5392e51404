using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// One variant of a gimmick box. Each time it is shown it makes its pickups and item slots fresh,
/// sets its animation speed by stage level and starts it at a random point, and optionally moves
/// its layout: a random height offset, and a pair of children spread wider at higher levels.
/// </summary>
public sealed class GimmickResetCtrl : Behaviour
{
    /// <summary>Normal animation speed, in tenths.</summary>
    public const int NormalAnimSpeed = 10;

    /// <summary>Gives the first child one of eight offsets on its local y axis.</summary>
    public bool IsUseRanPos;

    /// <summary>Spreads the first child's two children apart by stage level.</summary>
    public bool IsHaveChildren;

    /// <summary>Makes the animation faster as the stage level rises.</summary>
    public bool IsUseSpeedIncrease;

    /// <summary>Levels per speed step.</summary>
    public int IncreaseAnimStageStep = 5;

    /// <summary>Speed at level 0, in tenths.</summary>
    public int MinAnimSpeed = NormalAnimSpeed;

    /// <summary>Speed cap, in tenths.</summary>
    public int MaxAnimSpeed = 20;

    /// <summary>Speed chosen at the last set-up, in tenths.</summary>
    public int AnimSpeed = NormalAnimSpeed;

    /// <summary>The variant's pickups and obstacles, each carrying a <see cref="Stage.PointCollCheck"/>.</summary>
    public List<SceneObject> PointCollCheck = [];

    public PointCollCheck? _PointCollCheck;

    /// <summary>Also refills the item slots on every reset.</summary>
    public bool IsUseItemReset;

    /// <summary>The variant's item slots, each carrying an <see cref="Stage.ItemCtrl"/>.</summary>
    public List<SceneObject> ItemCtrl = [];

    public Animator? _Animator;

    /// <summary>Stage level read at the last set-up.</summary>
    public int StageLv;

    protected override void OnStart() => ResetGimmick();

    /// <summary>Makes every pickup fresh, refills the item slots when asked to, then sets the variant up.</summary>
    public void ResetGimmick()
    {
        foreach (var entry in PointCollCheck)
        {
            entry.SetActive(true);
            _PointCollCheck = entry.GetComponent<PointCollCheck>();
            if (_PointCollCheck is null)
                Log.Warning($"{this}: '{entry.Name}' has no PointCollCheck.");
            else
                _PointCollCheck.ResetColl();
        }
        if (IsUseItemReset)
            ResetItems();
        GimmickSet();
    }

    /// <summary>Sets speed and start point of the animation and moves the layout for the stored level.</summary>
    public void GimmickSet()
    {
        StageLv = SavedProgress.StageLv(World.Prefs);
        _Animator = Object.GetComponent<Animator>();
        if (_Animator is not null)
        {
            AnimSpeed = IsUseSpeedIncrease ? IncreasedSpeed() : NormalAnimSpeed;
            PlayRandomNormalizedTimeAnimation();
        }
        if (IsUseRanPos)
            MoveToRandomHeight();
        if (IsHaveChildren)
            SpreadChildren();
    }

    /// <summary>Plays at <see cref="AnimSpeed"/> and restarts the current state at a random point, so equal variants do not move in step.</summary>
    public void PlayRandomNormalizedTimeAnimation()
    {
        if (_Animator is null)
            return;
        _Animator.Speed = AnimSpeed * 0.1f;
        var state = _Animator.CurrentStateName;
        if (state is not null)
            _Animator.Play(state, World.Random.Range(0f, 1f));
    }

    private void ResetItems()
    {
        foreach (var entry in ItemCtrl)
        {
            entry.SetActive(true);
            var slot = entry.GetComponent<ItemCtrl>();
            if (slot is null)
                Log.Warning($"{this}: '{entry.Name}' has no ItemCtrl.");
            else
                slot.ItemSetting();
        }
    }

    private int IncreasedSpeed()
    {
        if (IncreaseAnimStageStep <= 0)
        {
            Log.Warning($"{this}: IncreaseAnimStageStep {IncreaseAnimStageStep} must be positive; the speed stays at its minimum.");
            return Math.Min(MinAnimSpeed, MaxAnimSpeed);
        }
        return Math.Min(MinAnimSpeed + StageLv / IncreaseAnimStageStep, MaxAnimSpeed);
    }

    // One of the eight heights -8, -6, ..., 6.
    private void MoveToRandomHeight()
    {
        if (Object.ChildCount == 0)
        {
            Log.Warning($"{this}: IsUseRanPos needs a first child to move.");
            return;
        }
        var step = World.Random.Range(-4, 4);
        Object.GetChild(0).Transform.LocalPosition = new Vector3(0f, 2f * step, 0f);
    }

    // 0 below level 20, 1 below 40, 2 from then on.
    private void SpreadChildren()
    {
        var pair = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        if (pair is null || pair.ChildCount < 2)
        {
            Log.Warning($"{this}: IsHaveChildren needs a first child with two children.");
            return;
        }
        var spread = StageLv < 40 ? StageLv / 20 : 2;
        pair.GetChild(0).Transform.LocalPosition = new Vector3(0f, -spread, 0f);
        pair.GetChild(1).Transform.LocalPosition = new Vector3(0f, spread, 0f);
    }
}
