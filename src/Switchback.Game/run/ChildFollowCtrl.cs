using System.Globalization;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Engine.Physics;
using Switchback.Engine.Timing;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Run;

/// <summary>
/// One rescued child. The chain is linked by names: the child in place n is "Child" + n and follows
/// "Child" + (n − 1); "Child0" is the anchor the scene keeps with the character. A child touching a
/// monster or the outer ground breaks off together with every child behind it; at a stage clear the
/// whole chain is rescued. Broken and rescued children are renamed so that lookups by place skip them.
/// <para>Set-up: a <see cref="PhysicsBody"/> and a collider on the child, and its three looks.</para>
/// </summary>
public sealed class ChildFollowCtrl : Behaviour
{
    /// <summary>The status of a child in the chain, following the one ahead.</summary>
    public const string RescueStatus = "Rescue";

    private const string ChainName = "Child";
    private const float BreakSeconds = 1f;
    private const float RescueSeconds = 3f;
    private const float FlySpeedPerStep = 2f;
    private const float BreakTorquePerStep = 30f;

    // The names of the first places, made all at once on first use (the scene names its anchor with
    // them while it is built), so that joining the chain builds no string; later places are rare.
    private const int KeptNames = 128;
    private static readonly string[] ChainNames = MakeChainNames();

    public SceneObject? BabyRescue;
    public SceneObject? BabyBreak;
    public SceneObject? BabyRescueSuccessed;
    public float FollowMovSpeed = 8f;
    public float FollowRotSpeed = 8f;
    public float Dist;
    public int CurChildNum;

    /// <summary>The child (or the anchor) this one follows.</summary>
    public SceneObject? ParentPos;

    public string CollName = "";
    public bool IsBreak;
    public bool IsColl;

    public PhysicsBody? rb { get; private set; }

    /// <summary>The name of place <paramref name="place"/> in the chain: "Child" + place.</summary>
    public static string ChainNameOf(int place) => (uint)place < KeptNames ? ChainNames[place] : MakeChainName(place);

    private static string[] MakeChainNames()
    {
        var names = new string[KeptNames];
        for (var i = 0; i < KeptNames; i++)
            names[i] = MakeChainName(i);
        return names;
    }

    private static string MakeChainName(int place) => ChainName + place.ToString(CultureInfo.InvariantCulture);

    // The chain a stage clear rescues: every child that is there, whatever numbers the tally skipped.
    protected override void OnEnable() => World.Registry<ChildFollowCtrl>().Add(this);

    protected override void OnDisable() => World.Registry<ChildFollowCtrl>().Remove(this);

    protected override void OnStart()
    {
        IsBreak = false;
        IsColl = false;
        rb = Object.GetComponent<PhysicsBody>();
        if (rb is not null)
            rb.UseGravity = false;
        else
            Log.Warning($"{this}: no PhysicsBody on the child, so it takes no contacts and cannot fly off.");
        SetChild();
    }

    /// <summary>
    /// Takes the next place in the chain behind the last child; with no one to follow it breaks off.
    /// The tally also counts points and coins, so the numbers of the chain have gaps: a newcomer
    /// follows the nearest number below its own rather than only the one just below, which would
    /// break every child rescued after a point was taken.
    /// </summary>
    public void SetChild()
    {
        StatusSet(RescueStatus);
        CurChildNum = GlobalData.ChildNum;
        Object.Name = ChainNameOf(CurChildNum);
        ParentPos = null;
        for (var k = CurChildNum - 1; k >= 0 && ParentPos is null; k--)
            ParentPos = World.Find(ChainNameOf(k));
        if (ParentPos is null)
            Break();
    }

    /// <summary>Closes in on the one ahead; the height follows at once, the turn only while the run is live.</summary>
    protected override void OnLateUpdate()
    {
        if (IsBreak || ParentPos is null || !ParentPos.IsAlive)
            return;
        var parent = ParentPos.Transform;
        var own = Transform.Position;
        var target = parent.Position;
        var height = target.Y + Dist;
        var dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(
            new Vector3(own.X, height, own.Z),
            new Vector3(target.X, height, target.Z),
            Math.Clamp(dt * FollowMovSpeed, 0f, 1f));
        if (GlobalData.PlayGameBool)
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, parent.Rotation, Math.Clamp(dt * FollowRotSpeed, 0f, 1f));
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!GlobalData.PlayGameBool)
            return;
        CollName = other.Object.Tag;
        CollisionCheck(CollName);
    }

    /// <summary>Shows the look of a status: "Rescue", "Break" or "Dead", "RescueSuccessed".</summary>
    public void StatusSet(string _Status)
    {
        switch (_Status)
        {
            case RescueStatus:
                ShowLook(BabyRescue);
                break;
            case "Break":
            case "Dead":
                ShowLook(BabyBreak);
                break;
            case "RescueSuccessed":
                ShowLook(BabyRescueSuccessed);
                break;
            default:
                Log.Warning($"{this}: unknown child status \"{_Status}\", look unchanged.");
                break;
        }
        World.Events.Raise(new ChildTallyChanged());
    }

    private void ShowLook(SceneObject? look)
    {
        BabyRescue?.SetActive(look == BabyRescue);
        BabyBreak?.SetActive(look == BabyBreak);
        BabyRescueSuccessed?.SetActive(look == BabyRescueSuccessed);
    }

    /// <summary>A monster or the outer ground breaks the chain here, once, unless fever protects it.</summary>
    public void CollisionCheck(string _CollName)
    {
        if (GlobalData.isFeverOn || IsColl || IsBreak || (_CollName != Tags.Monster && _CollName != Tags.GroundUpper))
            return;
        SoundMgr.Instance?.PlaySound(SoundNames.MonDamage);
        for (var i = CurChildNum + 1; i <= GlobalData.ChildNum; i++)
            World.Find(ChainNameOf(i))?.GetComponent<ChildFollowCtrl>()?.Break();
        GlobalData.ChildNum = CurChildNum - 1;
        Break();
        IsColl = true;
    }

    /// <summary>Leaves the chain tumbling under gravity and vanishes a second later.</summary>
    public void Break()
    {
        VibrateCtrl();
        StatusSet("Break");
        CharFxCtrl.Instance?.CharFxSet(CharFxCtrl.IsOops);
        World.Events.Raise(new ChildBroke());
        IsBreak = true;
        var a = RandomStep(-2, 2);
        if (rb is not null)
        {
            rb.Velocity = new Vector3(FlySpeedPerStep * a);
            rb.AddTorque(new Vector3(0f, 0f, BreakTorquePerStep * a));
            rb.UseGravity = true;
        }
        LeaveChain("Break", BreakSeconds);
    }

    /// <summary>Leaves the chain floating up at a stage clear and vanishes three seconds later.</summary>
    public void RescueClear()
    {
        StatusSet("RescueSuccessed");
        IsBreak = true;
        var a = RandomStep(-2, 2);
        var b = RandomStep(2, 5);
        if (rb is not null)
        {
            rb.Velocity = new Vector3(FlySpeedPerStep * a, FlySpeedPerStep * b, 0f);
            rb.UseGravity = false;
        }
        LeaveChain("Rescue", RescueSeconds);
    }

    private int RandomStep(int min, int max) => World.Random.Range(min, max + 1);

    private void LeaveChain(string name, float vanishSeconds)
    {
        Object.Name = name;
        StartRoutine(Destroyer(vanishSeconds));
    }

    /// <summary>A routine: destroys the child after <paramref name="_Time"/> seconds of game time.</summary>
    public IEnumerator<Wait> Destroyer(float _Time)
    {
        yield return Wait.Seconds(_Time);
        World.Destroy(Object);
    }

    public void VibrateCtrl()
    {
        if (World.Prefs.GetInt(PrefKeys.VIBRATE) != 1)
            World.Device.Vibrate();
    }
}
