using System.Numerics;
using Switchback.Engine.Logging;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Stage;

namespace Switchback.Game.Score;

/// <summary>
/// The combo of scoring events. Each event adds <see cref="StepSetTime"/> of combo time, which drains
/// at <see cref="StepReduceTime"/> per second of game time; the step is the combo time counted in
/// units of <see cref="StepSetTime"/>, from 1 to <see cref="MaxStep"/>. The step multiplies the
/// event's points and fever and drives the three step effects around the character.
/// </summary>
public sealed class ScoreCtrlAddCtrl : Singleton<ScoreCtrlAddCtrl>
{
    public const int MaxStep = 6;

    /// <summary>Combo time each event adds, and the unit the step is counted in; positive.</summary>
    public float StepSetTime = 1f;
    public float StepTime;
    public float StepReduceTime = 1f;
    public int StepCount;
    public ParticleEmitter? FXStepA;
    public ParticleEmitter? FXStepB;
    public ParticleEmitter? FXStepC;
    public int FeverAddMax = 10;

    protected override void OnCreate()
    {
        Listen<PickupReported>(report => StepTimeGet(report.DistStep, report.Kind, report.Position));
        Listen<FeverChanged>(OnFeverChanged);
    }

    protected override void OnStart()
    {
        StepTime = 0f;
        FXStepReset();
    }

    protected override void OnUpdate()
    {
        StepTime -= Time.DeltaTime * StepReduceTime;
        if (StepTime > 0f)
            return;
        StepTime = 0f;
        FXStepReset();
    }

    /// <summary>
    /// One scoring event at <paramref name="_GetPos"/> of kind <paramref name="_Type"/> ("Point",
    /// "Fever", "FeverEx", "IsMon", "IsWallEx"); <paramref name="_DistStepCount"/> is the sender's own
    /// step, counted from distance, that the distance options use.
    /// </summary>
    public void StepTimeGet(int _DistStepCount, string _Type, Vector3 _GetPos)
    {
        StepTime += StepSetTime;
        // Rounds halves to even: a combo time of exactly 2.5 units is step 2, 3.5 is step 4. The clamp
        // keeps a bad editor value (zero or negative unit) from giving a step outside 1..6.
        StepCount = Math.Clamp((int)MathF.Round(StepTime / StepSetTime, MidpointRounding.ToEven), 1, MaxStep);
        PlayStepFx();
        ShowCombo(_DistStepCount, _GetPos);
        Reward(_DistStepCount, _Type, _GetPos);
    }

    /// <summary>Stops the step effects at once: their particles vanish and they emit no more.</summary>
    public void FXStepReset()
    {
        ResetEffect(FXStepA);
        ResetEffect(FXStepB);
        ResetEffect(FXStepC);
    }

    public void StepTimeReset() => StepTime = 0f;

    /// <summary>Fever's end ends the combo at once.</summary>
    private void OnFeverChanged(FeverChanged change)
    {
        if (change.IsOn)
            return;
        StepTimeReset();
        FXStepReset();
    }

    /// <summary>
    /// Points a <paramref name="_Type"/> event is worth at the current step, or null when it passes
    /// no points on at all (fever pickups, and a blast pickup outside fever).
    /// </summary>
    public int? PointsFor(int _DistStepCount, string _Type) => _Type switch
    {
        PickupKinds.Point => ByOption(GlobalData.IsGetTimeScore, GlobalData.IsGetDistScore, _DistStepCount) * GlobalData.PointGetDouble,
        PickupKinds.FeverEx when GlobalData.isFeverOn => ByOption(GlobalData.IsGetTimeFever, GlobalData.IsGetDistFever, _DistStepCount) * GlobalData.ExplosionPoint_Fever,
        PickupKinds.IsMon => ComboOnly() * GlobalData.ExplosionPoint_Mon,
        PickupKinds.IsWallEx => ComboOnly() * GlobalData.ExplosionPoint_Wall,
        _ => null,
    };

    /// <summary>
    /// Fever a <paramref name="_Type"/> event feeds at the current step, at most <see cref="FeverAddMax"/>,
    /// or null when it feeds none.
    /// </summary>
    public int? FeverFor(int _DistStepCount, string _Type) => _Type switch
    {
        PickupKinds.Point when GlobalData.IsUseFeverGage => Math.Min(FeverAddMax, ByOption(GlobalData.IsGetTimeScore, GlobalData.IsGetDistScore, _DistStepCount) * GlobalData.FeverGetDouble),
        PickupKinds.Fever when !GlobalData.isFeverOn => Math.Min(FeverAddMax, ByOption(GlobalData.IsGetTimeFever, GlobalData.IsGetDistFever, _DistStepCount) * GlobalData.FeverGetDouble),
        _ => null,
    };

    private void PlayStepFx()
    {
        PlayEffect(FXStepA, 4 * StepCount);
        PlayEffect(FXStepB, 2 * StepCount);
        PlayEffect(FXStepC, StepCount);
    }

    private void ShowCombo(int distStep, Vector3 position)
    {
        var fx = ScoreFxCtrl.Instance;
        if (fx is null)
            return;
        if (GlobalData.IsGetTimeFX)
            fx.FxComboSet(StepCount, position);
        if (GlobalData.IsGetDistFX)
            fx.FxComboSet(distStep, position);
    }

    private void Reward(int distStep, string type, Vector3 position)
    {
        if (!PickupKinds.IsKnown(type))
        {
            Log.Warning("ScoreCtrlAddCtrl: unknown scoring event \"" + type + "\" gives no points or fever");
            return;
        }
        if (PointsFor(distStep, type) is int points)
            ScoreCtrl.Instance?.ScoreCheck(points, position);
        if (FeverFor(distStep, type) is int fever)
            FeverCtrl.Instance?.FeverCheck(fever);
    }

    /// <summary>The multiplier the options choose: 0, the combo step, or the sender's distance step (which wins).</summary>
    private int ByOption(bool useTime, bool useDistance, int distStep)
    {
        var count = 0;
        if (useTime)
            count = StepCount;
        if (useDistance)
            count = distStep;
        return count;
    }

    /// <summary>Smashed monsters and walls count the combo step under either score option.</summary>
    private int ComboOnly() => GlobalData.IsGetTimeScore || GlobalData.IsGetDistScore ? StepCount : 0;

    private static void PlayEffect(ParticleEmitter? effect, int rate)
    {
        if (effect is null)
            return;
        effect.Play();
        effect.EmissionRate = rate;
    }

    private static void ResetEffect(ParticleEmitter? effect)
    {
        if (effect is null)
            return;
        effect.Clear();
        effect.EmissionRate = 0f;
    }
}
