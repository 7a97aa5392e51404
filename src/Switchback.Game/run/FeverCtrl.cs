using System.Numerics;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Engine.Timing;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Run;

/// <summary>
/// Fever mode: the gauge pickups fill, the fever it starts when full, and every switch that goes
/// with it (contact sphere, body and gauge sizes, trails, danger colour, effect, ambient sound).
/// The gauge drains always, faster during fever; the last tenth of a fever sets off a blast around
/// the character that stays until two seconds after the fever's end. The object follows the character.
/// </summary>
public sealed class FeverCtrl : Singleton<FeverCtrl>
{
    private const float AmbientVolume = 0.3f;
    private const float AmbientStopVolume = 0.1f;
    private const float EndBlastShare = 0.1f;
    private const float EndBlastMinCount = 1f;
    private const float BlastLingerSeconds = 2f;
    private static readonly Color HiddenGaugeColor = new(1f, 1f, 1f, 0f);

    public bool IsUseBGM;

    /// <summary>The character; the scene object named "Character" when left empty.</summary>
    public SceneObject? CharPos;

    public Material? DamageLine;
    public SceneObject? FXFeverON;
    public SceneObject? Trail_Normal;
    public SceneObject? Trail_Fever;
    public SceneObject? PlayerMesh;
    public SceneObject? Explosion;
    public float FeverCount;
    public SceneObject? FeverGageBarObje;
    public UIImage? FeverGageBar;
    public float FeverGageBarMax = 1f;
    public int FeverMax = 100;
    public float FeverTime = 10f;
    public float FeverReduceTime = 2f;
    public float FeverOn_Coll_Scale = 1.5f;
    public float FeverOff_Coll_Scale = 0.5f;
    public float FeverOnScale = 1.5f;
    public float FeverOffScale = 1f;
    public float FeverGageBarObjeScaleOff = 1f;
    public float FeverGageBarObjeScaleOn = 1.2f;
    public Color FeverOnGageColor = new(1f, 0.3f, 0.2f);
    public Color FeverOffGageColor = new(1f, 0.85f, 0.2f);
    public Color DamageLineFeverOnColor = new(1f, 0.3f, 0.2f);
    public Color DamageLineFeverOffColor = Color.White;
    public float FeverBarValue;
    public bool isFeverOff;
    public UIText? Fevercounttxt;

    private readonly List<BlastSwitch> _blastSwitches = [];
    private bool _ambientSilenced;

    // Counts fevers; a blast routine started before the current fever began no longer acts, so the
    // hide left pending by an earlier end cannot cut this fever's end blast short.
    private int _feverNumber;

    public SphereCollider? _PlayerColl { get; private set; }
    public AudioSource? AmbientSound { get; private set; }

    protected override void OnCreate()
    {
        CharPos ??= CharacterLookup.Find(this, "fever cannot follow it");
        _PlayerColl = CharPos?.GetComponent<SphereCollider>();
        Listen<FeverGaugeAdded>(added => FeverCheck(added.Amount));
        if (!IsUseBGM)
            return;
        AmbientSound = CharPos?.GetComponent<AudioSource>();
        BGMSet(AmbientVolume);
    }

    protected override void OnStart()
    {
        FeverReset();
        FeverProgressBarCheck();
    }

    protected override void OnUpdate()
    {
        ApplyDueBlastSwitches();
        if (CharPos is not null)
            Transform.Position = CharPos.Transform.Position;
        var dt = Time.DeltaTime;
        if (!GlobalData.isFeverOn)
            FeverCount -= dt * FeverReduceTime;
        if (FeverCount <= 0f)
            FeverCount = 0f;
        if (GlobalData.isFeverOn)
            FeverDrain(dt);
        if (GlobalData.IsUseFeverGage)
            FeverProgressBarCheck();
    }

    private void FeverDrain(float dt)
    {
        FeverCount -= dt * FeverTime;
        if (FeverCount > EndBlastMinCount && FeverCount <= FeverMax * EndBlastShare && !isFeverOff)
        {
            SoundMgr.Instance?.PlaySound(SoundNames.Destroy);
            FeverExplosionSet(0f, true);
            isFeverOff = true;
        }
        if (FeverCount <= 0f)
        {
            // FeverOff also schedules the blast to vanish two seconds after the end.
            SoundMgr.Instance?.PlaySound(SoundNames.FeverOn);
            FeverOff();
        }
    }

    /// <summary>Adds to the gauge outside fever; a full gauge starts fever.</summary>
    public void FeverCheck(int _AddFever)
    {
        if (GlobalData.isFeverOn)
            return;
        FeverCount += _AddFever;
        if (FeverCount < FeverMax)
            return;
        FeverCount = FeverMax;
        FeverOn();
    }

    /// <summary>Starts fever, unless one is on or the last one has not begun to end.</summary>
    public void FeverOn()
    {
        if (GlobalData.isFeverOn || !isFeverOff)
            return;
        SoundMgr.Instance?.PlaySound(SoundNames.FeverOn);
        BGMSet(0f);
        GlobalData.isFeverOn = true;
        _feverNumber++;
        EnvSetCtrl.Instance?.SkYSet(true);
        World.Events.Raise(new FeverChanged(true));
        ApplyLook(DamageLineFeverOnColor, FeverOn_Coll_Scale, FeverOnScale, FeverGageBarObjeScaleOn);
        TrailSetting(false, true);
        Explosion?.SetActive(false);
        FXFeverON?.SetActive(true);
        isFeverOff = false;
    }

    /// <summary>Ends fever: the normal look back, the gauge empty, the combo over, fever pickups allowed again.</summary>
    public void FeverOff()
    {
        BGMSet(AmbientVolume);
        GlobalData.isFeverOn = false;
        EnvSetCtrl.Instance?.SkYSet(false);
        ApplyLook(DamageLineFeverOffColor, FeverOff_Coll_Scale, FeverOffScale, FeverGageBarObjeScaleOff);
        TrailSetting(true, false);
        FeverCount = 0f;
        GlobalData.IsFeverItemSet = false;
        GlobalData.MoveWithFever = 0;
        World.Events.Raise(new FeverChanged(false));
        FXFeverON?.SetActive(false);
        FeverExplosionSet(BlastLingerSeconds, false);
        isFeverOff = true;
    }

    /// <summary>Ends any fever and empties the gauge; the blast goes on the next frame.</summary>
    public void FeverReset()
    {
        FeverExplosionSet(0f, false);
        FeverOff();
        FeverCheck(0);
    }

    private void ApplyLook(Color damageLine, float collRadius, float bodyScale, float gaugeScale)
    {
        if (DamageLine is not null)
            DamageLine.Color = damageLine;
        if (_PlayerColl is not null)
            _PlayerColl.Radius = collRadius;
        if (PlayerMesh is not null)
            PlayerMesh.Transform.LocalScale = new Vector3(bodyScale);
        if (FeverGageBarObje is not null)
            FeverGageBarObje.Transform.LocalScale = new Vector3(gaugeScale);
    }

    public void TrailSetting(bool _NormalTrail, bool _FeverTrail)
    {
        Trail_Normal?.SetActive(_NormalTrail);
        Trail_Fever?.SetActive(_FeverTrail);
    }

    /// <summary>Shows the gauge's fill, colour and text; an unused gauge is made invisible.</summary>
    public void FeverProgressBarCheck()
    {
        if (!GlobalData.IsUseFeverGage)
        {
            if (FeverGageBar is not null)
                FeverGageBar.Color = HiddenGaugeColor;
            return;
        }
        FeverBarValue = FeverMax > 0 ? Math.Clamp(FeverCount / FeverMax, 0f, 1f) : 0f;
        if (FeverGageBar is not null)
        {
            FeverGageBar.Color = GlobalData.isFeverOn ? FeverOnGageColor : FeverOffGageColor;
            FeverGageBar.FillAmount = FeverBarValue * FeverGageBarMax;
        }
        Fevercounttxt?.SetNumber(ForwardAxis.Round(FeverCount), ForwardAxis.Round(FeverBarValue) == 0 ? "0/" : "1/");
    }

    /// <summary>
    /// The ambient sound's volume; low volumes stop it. A sound stopped this way plays again once the
    /// volume rises, so fever silences the ambience only while it lasts.
    /// </summary>
    public void BGMSet(float _Volume)
    {
        if (!IsUseBGM || AmbientSound is null)
            return;
        if (_Volume <= AmbientStopVolume)
        {
            _ambientSilenced |= AmbientSound.IsPlaying;
            AmbientSound.Stop();
            return;
        }
        AmbientSound.Volume = _Volume;
        if (!_ambientSilenced)
            return;
        _ambientSilenced = false;
        AmbientSound.Play();
    }

    /// <summary>
    /// Shows or hides the blast <paramref name="_Time"/> seconds of game time from now, at the earliest
    /// in the next frame, unless a new fever has begun meanwhile.
    /// </summary>
    public void FeverExplosionSet(float _Time, bool _isActive) =>
        _blastSwitches.Add(new BlastSwitch(Time.TimeAsDouble + _Time, Time.FrameCount, _isActive, _feverNumber));

    private void ApplyDueBlastSwitches()
    {
        for (var i = 0; i < _blastSwitches.Count; i++)
        {
            var pending = _blastSwitches[i];
            if (pending.DueAt > Time.TimeAsDouble || pending.SetInFrame >= Time.FrameCount)
                continue;
            _blastSwitches.RemoveAt(i--);
            if (pending.FeverNumber == _feverNumber)
                Explosion?.SetActive(pending.Active);
        }
    }

    /// <summary>A show or hide of the blast waiting for its time; kept in a list rather than a routine so that no fever's end allocates.</summary>
    private readonly record struct BlastSwitch(double DueAt, long SetInFrame, bool Active, int FeverNumber);
}
