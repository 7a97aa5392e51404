using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Physics;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// Something on the course that reacts to the character: a point pickup, coin, child, fever item,
/// monster, wall, bouncing ground or bomb. On contact it rates how close the character passed
/// (step 1 to 6), shows its pickup effect and reports the kind to the combo. Walls, ground and bombs
/// stand up with an animation as the character approaches; the ground pieces and the revive make
/// everything fresh again.
/// </summary>
public sealed class PointCollCheck : Behaviour
{
    private const float PointGetVolume = 0.8f;
    private const float PointGetPitch = 1.4f;
    private const int FullFeverGauge = 10000;

    // Kinds, normally one per object; an object with several runs every matching branch.
    public bool IsFever;
    public bool IsCoin;
    public bool IsPoint;
    public bool IsMon;
    public bool IsWall;
    public bool IsGround;
    public bool IsChild;
    public bool IsBomb;

    /// <summary>A coin pickup also spawns <see cref="FX_GetCoinTracer"/>.</summary>
    public bool IsGetCoinTracer;

    /// <summary>The object's own animation controller, fetched when needed.</summary>
    public Animator? _Animator;

    /// <summary>Tag of the last object that touched this one.</summary>
    public string CollName = "";

    /// <summary>The character; the object named "Character" unless set.</summary>
    public SceneObject? CharPos;

    /// <summary>Follower spawned when a child is rescued.</summary>
    public Template? Child;

    public Template? FX_GetCoinTracer;

    /// <summary>The visible body; the first child unless set.</summary>
    public SceneObject? _Mesh;

    /// <summary>The pickup effect; the second child unless set (ground has none).</summary>
    public SceneObject? _FXGet;

    /// <summary>Hints shown only on the first <see cref="GlobalData.TutorialSetLv"/> levels.</summary>
    public List<SceneObject> TutorialObje = [];

    // Upper distance bounds of the steps 6 down to 2; farther is step 1.
    public float PointLv6 = 2f;
    public float PointLv5 = 4f;
    public float PointLv4 = 6f;
    public float PointLv3 = 8f;
    public float PointLv2 = 10f;

    /// <summary>Already collected, or a bomb already set off.</summary>
    public bool CollCheck;

    /// <summary>The far reset has been done on this pass.</summary>
    public bool IsResetColl;

    /// <summary>The approach animation has been started on this pass.</summary>
    public bool IsSetStart;

    /// <summary>Straight-line distance from the character at the last contact.</summary>
    public float Dist;

    /// <summary>How far the object is ahead of the character along the forward axis.</summary>
    public float CollDist;

    private bool HasStartAnimation => IsGround || IsWall || IsBomb;

    private bool HasCharacter => CharPos is not null && CharPos.IsAlive;

    protected override void OnCreate()
    {
        CharPos ??= CharacterLookup.Find(this, "no approach animation, and every pickup rates step 1");
        if (_Mesh is null && Object.ChildCount > 0)
            _Mesh = Object.GetChild(0);
        if (!IsGround && _FXGet is null && Object.ChildCount > 1)
            _FXGet = Object.GetChild(1);
        if (_Mesh is null)
            Log.Warning($"{this}: no mesh object (first child); it stays invisible.");
    }

    // Listens to the revive's reset while enabled. A registry rather than the event's delegate list:
    // gimmicks switch pickups on and off all the time, and each event subscription would allocate.
    protected override void OnEnable() => World.Registry<PointCollCheck>().Add(this);

    protected override void OnDisable() => World.Registry<PointCollCheck>().Remove(this);

    protected override void OnStart()
    {
        IsResetColl = false;
        IsSetStart = false;
        TutorialCheck();
    }

    protected override void OnUpdate()
    {
        if (!HasCharacter)
            return;
        CollDist = ForwardAxis.Of(Transform.Position) - ForwardAxis.Of(CharPos!.Transform.Position);
        if (!IsResetColl && CollDist >= GlobalData.WallSetDist)
        {
            ResetColl();
            IsResetColl = true;
        }
        if (HasStartAnimation && CollDist < GlobalData.WallSetDist && !IsSetStart)
        {
            FireTrigger(AnimTriggers.Set);
            IsResetColl = false;
            IsSetStart = true;
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        CollName = other.Object.Tag;
        CollisionCheck(CollName);
    }

    /// <summary>Shows the tutorial hints below <see cref="GlobalData.TutorialSetLv"/>, hides them from it on.</summary>
    public void TutorialCheck()
    {
        if (TutorialObje.Count == 0)
            return;
        var show = SavedProgress.IsTutorialLevel(World.Prefs);
        foreach (var hint in TutorialObje)
            hint?.SetActive(show);
    }

    /// <summary>Makes the object visible and collectable again.</summary>
    public void ResetColl()
    {
        MakeFresh();
        if (HasStartAnimation)
            FireTrigger(AnimTriggers.Start);
    }

    /// <summary>After a revive: fresh again, and every animated object restarts its "Start" animation.</summary>
    public void OnResetGimmick()
    {
        MakeFresh();
        _Animator = Object.GetComponent<Animator>();
        if (_Animator is null)
            return;
        Log.Info("Anim StartSet");
        _Animator.SetTrigger(AnimTriggers.Start);
    }

    /// <summary>Reacts to a touch by an object tagged <paramref name="_CollName"/> while a run is in play.</summary>
    public void CollisionCheck(string _CollName)
    {
        if (!GlobalData.PlayGameBool)
            return;
        var byPlayer = _CollName == Tags.Player;
        var byPlayerOrBlast = byPlayer || _CollName == Tags.Explosion;
        if ((IsGround || IsWall) && byPlayer)
            FireTrigger(AnimTriggers.Bouncing);
        if (IsChild && byPlayer && !CollCheck)
            AwardByDistance(_CollName);
        if ((IsWall || IsFever || IsMon || IsPoint || IsCoin) && byPlayerOrBlast && !CollCheck)
            AwardByDistance(_CollName);
        if (IsBomb && byPlayer && !CollCheck)
        {
            FireTrigger(AnimTriggers.Explosion);
            CollCheck = true;
        }
    }

    /// <summary>Collects the object for step <paramref name="_DistStep"/>, branch by branch of its kinds.</summary>
    public void PointGetGo(int _DistStep, string _CollName)
    {
        var byBlast = _CollName == Tags.Explosion;
        if (IsPoint)
            PointGet(_DistStep, byBlast);
        if (IsCoin)
            CoinGet(_DistStep);
        if (IsChild && !byBlast)
            ChildGet(_DistStep);
        if (IsFever)
            FeverGet(_DistStep);
        if (IsMon && !MonsterGet(_DistStep, byBlast))
            return;
        if (IsWall)
            WallGet(_DistStep, _CollName);
    }

    private void MakeFresh()
    {
        CollCheck = false;
        IsSetStart = false;
        _Mesh?.SetActive(true);
        _FXGet?.SetActive(false);
        SetColliderEnabled(true);
    }

    private void AwardByDistance(string collName)
    {
        Dist = HasCharacter ? Vector3.Distance(CharPos!.Transform.Position, Transform.Position) : float.PositiveInfinity;
        PointGetGo(DistStep(Dist), collName);
        CollCheck = true;
    }

    private int DistStep(float dist) =>
        dist <= PointLv6 ? 6
        : dist <= PointLv5 ? 5
        : dist <= PointLv4 ? 4
        : dist <= PointLv3 ? 3
        : dist <= PointLv2 ? 2
        : 1;

    private void PointGet(int step, bool byBlast)
    {
        ShowCollected();
        if (GlobalData.isFeverOn)
        {
            if (!byBlast)
                PlayPointGetSound();
            return;
        }
        Report(step, PickupKinds.Point);
        GlobalData.ChildNum++;
        World.Events.Raise(new ChildTallyChanged());
    }

    private void CoinGet(int step)
    {
        ShowCollected();
        if (IsGetCoinTracer)
            SpawnHere(FX_GetCoinTracer, nameof(FX_GetCoinTracer));
        Report(step, PickupKinds.Point);
        GlobalData.ChildNum++;
    }

    private void ChildGet(int step)
    {
        ShowCollected();
        PlayPointGetSound();
        if (GlobalData.IsUseChildFollow)
        {
            // The follower takes its place in the chain when it starts, after the count went up.
            SpawnHere(Child, nameof(Child));
            GlobalData.ChildNum++;
        }
        else
        {
            GlobalData.ChildNum++;
            World.Events.Raise(new ChildTallyChanged());
        }
        Report(step, PickupKinds.Point);
    }

    private void FeverGet(int step)
    {
        ShowCollected();
        if (!GlobalData.isFeverOn)
        {
            if (GlobalData.IsUseMaxFeverItem)
                World.Events.Raise(new FeverGaugeAdded(FullFeverGauge));
            else
                Report(step, PickupKinds.Fever);
        }
        // Read again: a full-gauge item may just have started the fever.
        if (GlobalData.isFeverOn)
            Report(step, PickupKinds.FeverEx);
    }

    /// <summary>False when the monster was met outside fever: nothing more happens on this contact.</summary>
    private bool MonsterGet(int step, bool byBlast)
    {
        if (byBlast)
        {
            ShowCollected();
            SetColliderEnabled(false);
        }
        if (!GlobalData.isFeverOn)
            return false;
        if (CollName == Tags.Player)
            SoundMgr.Instance?.PlaySound(SoundNames.Destroy);
        ShowCollected();
        SetColliderEnabled(false);
        Report(step, PickupKinds.IsMon);
        return true;
    }

    private void WallGet(int step, string collName)
    {
        if (collName == Tags.Player)
        {
            if (!GlobalData.isFeverOn)
            {
                FireTrigger(AnimTriggers.Bouncing);
                return;
            }
            SoundMgr.Instance?.PlaySound(SoundNames.Destroy);
            SmashWall(step);
        }
        else if (collName == Tags.Explosion)
        {
            SmashWall(step);
        }
    }

    private void SmashWall(int step)
    {
        FireTrigger(AnimTriggers.Destroy);
        Report(step, PickupKinds.IsWallEx);
    }

    private void ShowCollected()
    {
        _Mesh?.SetActive(false);
        _FXGet?.SetActive(true);
    }

    private void PlayPointGetSound() => SoundMgr.Instance?.PlaySoundSFX(SoundNames.PointGet, PointGetVolume, PointGetPitch);

    private void SpawnHere(Template? template, string field)
    {
        if (template is null)
        {
            Log.Warning($"{this}: {field} is not set; nothing spawned.");
            return;
        }
        World.Instantiate(template, Transform.Position, Quaternion.Identity).SetActive(true);
    }

    private void Report(int step, string kind)
    {
        World.Events.Raise(new PickupReported(this, step, kind, Transform.Position));
    }

    private void FireTrigger(string trigger)
    {
        _Animator = Object.GetComponent<Animator>();
        _Animator?.SetTrigger(trigger);
    }

    private void SetColliderEnabled(bool enabled)
    {
        var collider = Object.GetComponent<Collider>();
        if (collider is not null)
            collider.Enabled = enabled;
    }
}
