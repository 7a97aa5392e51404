using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Game.Audio;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Tests.Stage;

/// <summary>
/// A run in play along z with a "Character" at the origin, a sound manager holding "PointGet" and
/// "Destroy", and one pickup of the given kind with a mesh, an effect, a collider and an animator
/// whose states carry the trigger names. Records every report the pickup sends; dispose to stop.
/// </summary>
internal sealed class PickupScene : IDisposable
{
    private static readonly AudioClip Clip = AudioClip.FromSamples("beep", new float[64], 1, 22050);
    private static readonly string[] AnimationStates = ["Idle", "Start", "Set", "Bouncing", "Destroy", "Explosion"];

    private PickupScene(GameTestWorld game, SceneObject character, PointCollCheck pickup, SoundMgr sounds)
    {
        Game = game;
        Character = character;
        Pickup = pickup;
        Sounds = sounds;
        game.World.Events.Subscribe<PickupReported>(Record);
    }

    public GameTestWorld Game { get; }
    public SceneObject Character { get; }
    public PointCollCheck Pickup { get; }
    public SoundMgr Sounds { get; }
    public Animator Animator => Pickup.Object.GetComponent<Animator>()!;
    public Collider Collider => Pickup.Object.GetComponent<Collider>()!;
    public List<string> Reports { get; } = [];

    /// <summary>Builds the scene with the pickup <paramref name="distance"/> ahead and runs its first frames.</summary>
    public static PickupScene Build(string kind, float distance = 3f, Action<PointCollCheck>? setUp = null)
    {
        var game = new GameTestWorld();
        GlobalData.IsZMove = true;
        GlobalData.PlayGameBool = true;
        GlobalData.IsSoundPlayOn = true;
        // Everything stands within the approach distance, so no far reset makes it fresh behind a test's back.
        GlobalData.WallSetDist = 100f;
        SceneObject character;
        PointCollCheck pickup;
        SoundMgr sounds;
        using (game.World.BeginCreation())
        {
            character = game.World.CreateObject("Character");
            character.Tag = "Player";
            sounds = game.World.CreateObject("SoundMgr").AddComponent<SoundMgr>();
            sounds.sounds = [Named("PointGet"), Named("Destroy")];
            pickup = BuildPickup(game.World, kind, distance);
            setUp?.Invoke(pickup);
        }
        game.Frames(2);
        return new PickupScene(game, character, pickup, sounds);
    }

    /// <summary>What a contact does: remembers the toucher's tag and reacts to it.</summary>
    public void Touch(string tag)
    {
        Pickup.CollName = tag;
        Pickup.CollisionCheck(tag);
    }

    public int PlayCount(string sound) => Sounds.sounds.Find(s => s.name == sound)!.source!.PlayCount;

    public void Dispose() => Game.World.Events.Unsubscribe<PickupReported>(Record);

    private static PointCollCheck BuildPickup(World world, string kind, float distance)
    {
        var obj = world.CreateObject("Pickup");
        obj.Transform.Position = new Vector3(0f, 0f, distance);
        world.CreateObject("Mesh", obj);
        world.CreateObject("FX", obj).SetActive(false);
        obj.AddComponent<BoxCollider>().IsTrigger = true;
        var animator = obj.AddComponent<Animator>();
        foreach (var state in AnimationStates)
            animator.AddState(state, AnimationClip.Create(state, 0.1f).Build());
        var pickup = obj.AddComponent<PointCollCheck>();
        SetKind(pickup, kind);
        return pickup;
    }

    private static void SetKind(PointCollCheck pickup, string kind)
    {
        switch (kind)
        {
            case "Point": pickup.IsPoint = true; break;
            case "Coin": pickup.IsCoin = true; break;
            case "Child": pickup.IsChild = true; break;
            case "Fever": pickup.IsFever = true; break;
            case "Mon": pickup.IsMon = true; break;
            case "Wall": pickup.IsWall = true; break;
            case "Ground": pickup.IsGround = true; break;
            case "Bomb": pickup.IsBomb = true; break;
            default: throw new ArgumentException($"unknown kind {kind}", nameof(kind));
        }
    }

    private static Sound Named(string name) => new() { name = name, clip = Clip };

    private void Record(PickupReported report) => Reports.Add($"{report.Kind}:{report.DistStep}");
}
