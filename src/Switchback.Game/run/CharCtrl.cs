using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.Logging;
using Switchback.Engine.Physics;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Run;

/// <summary>
/// The player's character, the scene object named "Character". It runs forward on a diagonal while
/// <see cref="GlobalData.PlayGameBool"/> is set, flips the diagonal on every accepted tap, dies on
/// walls and monsters (fever bounces it off the walls instead), and hands a death over to the revive
/// offer two seconds later.
/// <para>
/// Set-up: a trigger <see cref="SphereCollider"/> and a <see cref="PhysicsBody"/> on the same object
/// (contacts need the body), an <see cref="Animator"/> with the trigger "Idle", and an
/// <see cref="AudioSource"/> under <see cref="Mesh"/> for the tap sound.
/// </para>
/// </summary>
public sealed class CharCtrl : Singleton<CharCtrl>
{
    private const float MeshSpinDegreesPerSecond = 400f;
    private const float DeadSpinDegreesPerFrame = 1f;
    private const float FeverTurnX = 5.5f;
    private const float ReviveCheckDelaySeconds = 2f;

    public bool IsMonDead;
    public float MoveSpeed = 6f;
    public float MoveSpeed_Fever = 10f;
    public float MoveSpeed_Slide = 3f;
    public float Speed;
    public float AddSpeed;
    public float ClickTime = 10f;
    public bool IsLeftMove;
    public bool IsClick;
    public bool IsTouchStart;
    public float ClickCompleteTime;
    public float ClickStartTime;
    public int RanDirection;
    public SceneObject? FX_Death;
    public SceneObject? FX_BounceR;
    public SceneObject? FX_BounceL;
    public SceneObject? FX_Slide;
    public Vector3 _MeshRot;
    public Vector3 StartPosSet;
    public int ReviveDistCount = 3;
    public SceneObject? Mesh;
    public SceneObject? RotPivot;
    public int VibrateValue;

    public PhysicsBody? rb { get; private set; }
    public Animator? Player_Anim { get; private set; }
    public AudioSource? JumpSound { get; private set; }

    protected override void OnStart()
    {
        GlobalData.CurCharPos = ForwardAxis.Round(ForwardAxis.Of(Transform.Position));
        rb = Object.GetComponent<PhysicsBody>();
        Player_Anim = Object.GetComponent<Animator>();
        if (rb is null)
            Log.Warning($"{this}: no PhysicsBody on the character, so it takes no contacts.");
        StartCharReady();
    }

    /// <summary>Places the character for a run at <see cref="GlobalData.CurCharPos"/>, still and facing right.</summary>
    public void StartCharReady()
    {
        Transform.Position = ForwardAxis.With(StartPosSet, GlobalData.CurCharPos);
        Mesh?.SetActive(true);
        GlobalData.PlayGameBool = false;
        GroundTxtCtrl.Instance?.LvTextGroundSet();
        FeverCtrl.Instance?.FeverReset();
        Player_Anim?.SetTrigger(AnimTriggers.Idle);
        Transform.Rotation = Quaternion.Identity;
        if (RotPivot is not null)
            RotPivot.Transform.Rotation = Quaternion.Identity;
        if (Mesh is not null)
            Mesh.Transform.EulerAngles = _MeshRot;
        StopBody();
        StartCharReady_Local();
    }

    /// <summary>After a watched revive video: the character stands again at the snapped death position.</summary>
    public void ReviveCharSetting() => StartCharReady();

    /// <summary>The state reset of a ready. <see cref="AddSpeed"/> and the tap lock carry over on purpose.</summary>
    public void StartCharReady_Local()
    {
        IsMonDead = false;
        if (rb is not null)
            rb.UseGravity = false;
        IsTouchStart = false;
        CharSetCtrl.ShownFace()?.CharTexSet(CharTexCtrl.Idle);
        RanDirection = 0;
        IsLeftMove = false;
        FX_BounceL?.SetActive(false);
        FX_BounceR?.SetActive(false);
        FX_Death?.SetActive(false);
        FX_Slide?.SetActive(false);
    }

    /// <summary>At a stage clear without continuous play: the mesh back at its rest rotation.</summary>
    public void ClearSetLocal()
    {
        if (Mesh is not null)
            Mesh.Transform.EulerAngles = _MeshRot;
    }

    protected override void OnUpdate()
    {
        if (GlobalData.PlayGameBool)
            PlayStep();
        if (IsMonDead && Mesh is not null)
            Mesh.Transform.Rotate(new Vector3(0f, DeadSpinDegreesPerFrame, 0f));
    }

    private void PlayStep()
    {
        if (!GlobalData.IsPause && !IsClick && TappedThisFrame())
            Tap();
        Speed = GlobalData.isFeverOn ? MoveSpeed_Fever : MoveSpeed + AddSpeed;
        Move(Time.DeltaTime);
        ClickCompleteTime = (Time.Time - ClickStartTime) * ClickTime;
        if (ClickCompleteTime >= 1f)
        {
            ClickCompleteTime = 1f;
            IsClick = false;
        }
        if (GlobalData.isFeverOn)
            FeverTurn();
    }

    /// <summary>A press of the pointer off the UI, or of Space, which is never a UI click.</summary>
    private bool TappedThisFrame() =>
        (Input.PointerDown && !IsPointerOverUIObject()) || Input.IsKeyDown(Key.Space);

    private void Move(float dt)
    {
        var side = IsLeftMove ? -1f : 1f;
        Transform.Translate(new Vector3(side * Speed, 0f, Speed) * dt, Space.Self);
        Mesh?.Transform.Rotate(new Vector3(0f, side * MeshSpinDegreesPerSecond * dt, 0f));
    }

    /// <summary>Fever bounces the character between the course's edges without taps.</summary>
    private void FeverTurn()
    {
        var x = Transform.Position.X;
        if (x >= FeverTurnX)
            IsLeftMove = true;
        else if (x <= -FeverTurnX)
            IsLeftMove = false;
    }

    public bool IsPointerOverUIObject() => UIEventSystem.Of(World).IsPointerOverUI();

    /// <summary>Flips the diagonal unless the tap lock is on; the first tap after a ready also hides the tutorial.</summary>
    public void Tap()
    {
        if (!GlobalData.PlayGameBool || GlobalData.IsPause)
            return;
        JumpSound = Mesh?.GetComponentInChildren<AudioSource>();
        if (!IsClick)
        {
            JumpSound?.Play();
            IsLeftMove = !IsLeftMove;
            ClickStartTime = Time.Time;
            IsClick = true;
        }
        if (!IsTouchStart)
        {
            World.Events.Raise(new FirstTapTaken());
            IsTouchStart = true;
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!GlobalData.PlayGameBool)
            return;
        var tag = other.Object.Tag;
        if (GlobalData.isFeverOn)
            Bounce(tag);
        else
            Touch(tag);
    }

    private void Touch(string tag)
    {
        switch (tag)
        {
            case Tags.Monster:
            case Tags.WallL:
            case Tags.WallR:
                SoundMgr.Instance?.PlaySound(SoundNames.MonDamage);
                CharFxCtrl.Instance?.CharFxSet(CharFxCtrl.IsOops);
                DeadSet();
                break;
            case Tags.Ground:
            case Tags.GroundUpper:
                AddSpeed = 0f;
                FX_Slide?.SetActive(false);
                break;
            case Tags.SlideGround:
                AddSpeed = MoveSpeed_Slide;
                FX_Slide?.SetActive(true);
                break;
        }
    }

    /// <summary>In fever everything touched only bounces; the walls also turn the character around.</summary>
    private void Bounce(string tag)
    {
        SoundMgr.Instance?.PlaySound(SoundNames.Bounce);
        if (tag == Tags.WallL)
        {
            IsLeftMove = false;
            RestartBounceEffect(FX_BounceL);
        }
        else if (tag == Tags.WallR)
        {
            IsLeftMove = true;
            RestartBounceEffect(FX_BounceR);
        }
    }

    private void RestartBounceEffect(SceneObject? effect)
    {
        FX_BounceL?.SetActive(false);
        FX_BounceR?.SetActive(false);
        effect?.SetActive(true);
    }

    /// <summary>
    /// The death: play stops, the position snaps to a whole ground piece for a revive, and the revive
    /// check follows two seconds later. A death before <see cref="ReviveDistCount"/> ground pieces
    /// offers no revive.
    /// </summary>
    public void DeadSet()
    {
        VibrateCtrl();
        Player_Anim?.SetTrigger(AnimTriggers.Idle);
        SoundMgr.Instance?.PlaySound(SoundNames.Dead);
        GlobalData.PlayGameBool = false;
        GlobalData.FirstGameOverBool = true;
        GlobalData.isFeverOn = false;
        GlobalData.IsCamMove = false;
        var moveDist = GlobalData.MoveDist;
        GlobalData.CurCharPos = ForwardAxis.Round(Transform.Position.Z / moveDist) * moveDist;
        var fever = FeverCtrl.Instance;
        fever?.FeverReset();
        CharSetCtrl.Instance?.CharTexSetGo(CharTexCtrl.Dead);
        World.Events.Raise(new CharacterDied());
        fever?.TrailSetting(false, false);
        if (!GlobalData.FinalGameOverBool && GlobalData.CurCharPos < ReviveDistCount * moveDist)
            GlobalData.FinalGameOverBool = true;
        StartRoutine(ReviveCheckGo());
        GlobalData.dieCount++;
        DeadSet_Local();
    }

    /// <summary>The death's effects: the burst on, the bounce and slide effects off, the mesh spinning.</summary>
    public void DeadSet_Local()
    {
        FX_BounceR?.SetActive(false);
        FX_BounceL?.SetActive(false);
        FX_Death?.SetActive(true);
        FX_Slide?.SetActive(false);
        IsMonDead = true;
    }

    public void VibrateCtrl()
    {
        VibrateValue = World.Prefs.GetInt(PrefKeys.VIBRATE);
        if (VibrateValue == 0)
            World.Device.Vibrate();
    }

    /// <summary>A routine: two seconds of game time after a death, the revive offer or the result.</summary>
    public IEnumerator<Wait> ReviveCheckGo()
    {
        yield return Wait.Seconds(ReviveCheckDelaySeconds);
        World.Events.Raise(new ReviveCheckDue());
    }

    private void StopBody()
    {
        if (rb is null)
            return;
        rb.Constraints = BodyConstraints.None;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Constraints = BodyConstraints.FreezeRotation;
    }
}
