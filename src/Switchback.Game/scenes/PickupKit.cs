/*
 * Builds the objects that gimmicks place in the lane, each from an empty root that carries the
 * components and a child that carries the visible mesh. The round pickups and the bomb go through
 * Pickup for their common parts, then adjust the body and set the flag on PointCollCheck that
 * marks their kind. Block assembles its own parts because it needs a box collider and wall
 * animations, and ItemSlot puts three finished pickups under one root. Materials and the follower
 * template belong to the kit and are reused across the objects it builds.
 */
using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Physics;
using Switchback.Engine.Rendering;
using Switchback.Game.Common;
using Switchback.Game.Run;
using Switchback.Game.Stage;

namespace Switchback.Game.Scenes;

/// <summary>
/// The things gimmicks are made of: point rings, coins, children, fever items, monsters, wall
/// blocks, bombs and item slots. Each is a trigger with its <see cref="PointCollCheck"/>, its body
/// as the first child and its pickup effect as the second.
/// </summary>
internal sealed class PickupKit
{
    private readonly World _world;
    private readonly AudioClip _monsterSound;
    /// <summary>
    /// One material instance per kind is made with the kit and passed to each object of that kind,
    /// rather than a new one per pickup.
    /// </summary>
    private readonly Material _ring = new("Ring", Color.FromBytes(255, 210, 60)) { Emission = Color.FromBytes(90, 70, 0) };
    private readonly Material _coin = new("Coin", Color.FromBytes(255, 190, 40)) { Emission = Color.FromBytes(80, 60, 0) };
    /// <summary>
    /// Used twice: on the child pickup in the lane and on the follower's BabyRescue look, so the
    /// two match in colour.
    /// </summary>
    private readonly Material _child = new("Child", Color.FromBytes(255, 150, 190));
    private readonly Material _fever = new("FeverItem", Color.FromBytes(255, 80, 200)) { Emission = Color.FromBytes(90, 20, 70) };
    private readonly Material _monster = new("Monster", Color.FromBytes(130, 80, 220));
    private readonly Material _eye = new("MonsterEye", Color.White);
    private readonly Material _block = new("Block", Color.FromBytes(255, 120, 90));
    private readonly Material _bomb = new("Bomb", Color.FromBytes(50, 50, 60));
    private readonly Material _fuse = new("Fuse", Color.FromBytes(255, 120, 40)) { Emission = Color.FromBytes(120, 40, 0) };
    private readonly Material _childBreak = new("ChildBreak", Color.FromBytes(160, 160, 170));
    private readonly Material _childSaved = new("ChildSaved", Color.FromBytes(255, 230, 120));
    /// <summary>
    /// Handed to each child pickup's check, so one template serves all the children of this kit.
    /// </summary>
    private readonly Template _follower;

    /// <summary>The monsters' shared material, which the level's palette colours.</summary>
    public Material MonsterMaterial => _monster;

    public PickupKit(World world, AudioClip monsterSound)
    {
        _world = world;
        _monsterSound = monsterSound;
        // BuildFollower is an instance method, so the template holds on to this kit and its
        // materials; the world to build in arrives as an argument instead of coming from the
        // field.
        _follower = new Template("ChildFollower", BuildFollower);
    }

    public SceneObject Ring(SceneObject parent, float x, float z)
    {
        var ring = Pickup(parent, "PointRing", x, z, 0.8f, Mesh.Torus, _ring, new Vector3(1.2f, 1.2f, 1.2f), Color.FromBytes(255, 220, 90));
        // Only the body is turned. The root keeps its own rotation, so the trigger and the effect
        // are not affected.
        ring.GetChild(0).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ring.GetComponent<PointCollCheck>()!.IsPoint = true;
        return ring;
    }

    public SceneObject Coin(SceneObject parent, float x, float z)
    {
        // The cylinder is thin along its own Y axis (0.15 against 0.8). The quarter turn about X
        // below lays that axis along Z, so the coin stands on edge with its flat face along the
        // lane.
        var coin = Pickup(parent, "Coin", x, z, 0.6f, Mesh.Cylinder, _coin, new Vector3(0.8f, 0.15f, 0.8f), Color.FromBytes(255, 200, 60));
        coin.GetChild(0).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        coin.GetComponent<PointCollCheck>()!.IsCoin = true;
        return coin;
    }

    public SceneObject Child(SceneObject parent, float x, float z)
    {
        var child = Pickup(parent, "Child", x, z, 0.6f, Mesh.Sphere, _child, Vector3.One * 0.7f, Color.FromBytes(255, 170, 210));
        var check = child.GetComponent<PointCollCheck>()!;
        check.IsChild = true;
        // The check needs the template as well as the flag: it is the source of the follower for a
        // rescued child.
        check.Child = _follower;
        return child;
    }

    public SceneObject FeverItem(SceneObject parent, float x, float z)
    {
        var item = Pickup(parent, "Fever", x, z, 0.7f, Mesh.Cube, _fever, Vector3.One * 0.8f, Color.FromBytes(255, 110, 220));
        // Tilted about two axes so that the cube does not sit square to the lane as a wall block
        // does.
        item.GetChild(0).Transform.LocalEulerAngles = new Vector3(45f, 0f, 45f);
        item.GetComponent<PointCollCheck>()!.IsFever = true;
        return item;
    }

    /// <summary>A monster that kills on touch outside fever; its hum grows as the character comes near.</summary>
    public SceneObject Monster(SceneObject parent, float x, float z)
    {
        var monster = Pickup(parent, "Monster", x, z, 0.6f, Mesh.Sphere, _monster, Vector3.One * 1.1f, Color.FromBytes(160, 110, 240));
        monster.Tag = Tags.Monster;
        var body = monster.GetChild(0);
        // The eyes are children of the body, not of the monster, so they follow it and the root's
        // child order stays body, then effect. Their offsets are in the body's space, mirrored in
        // X and pushed towards negative Z, the side the monster faces.
        SceneParts.Primitive(_world, "EyeL", body, Mesh.Sphere, _eye, new Vector3(-0.22f, 0.15f, -0.4f), Vector3.One * 0.22f);
        SceneParts.Primitive(_world, "EyeR", body, Mesh.Sphere, _eye, new Vector3(0.22f, 0.15f, -0.4f), Vector3.One * 0.22f);
        monster.GetComponent<PointCollCheck>()!.IsMon = true;
        var hum = monster.AddComponent<AudioSource>();
        hum.Clip = _monsterSound;
        hum.Loop = true;
        hum.PlayOnCreate = true;
        // The loop plays from creation but at zero volume, so it is silent until its volume is
        // raised; MonSoundCtrl receives the source for that.
        hum.Volume = 0f;
        monster.AddComponent<MonSoundCtrl>().MonsterSound = hum;
        return monster;
    }

    /// <summary>A wall block across part of the lane, sunk into the ground until the character comes near.</summary>
    public SceneObject Block(SceneObject parent, float left, float right, float z)
    {
        // The edges give width and centre, so left must be less than right. For left -3 and right
        // 0 the width is 3 and the centre -1.5.
        var width = right - left;
        var x = (left + right) / 2f;
        var block = SceneParts.Empty(_world, "Block", parent, new Vector3(x, MainTuning.WallHeight / 2f, z));
        // The side comes from the centre's sign: -1.5 gives WallL, while a block centred exactly
        // on 0 counts as WallR.
        block.Tag = x < 0f ? Tags.WallL : Tags.WallR;
        // The collider sits on the root and the clips move only the "Mesh" child, so the trigger
        // keeps its full standing size and place even while the wall looks sunk.
        var collider = block.AddComponent<BoxCollider>();
        collider.Size = new Vector3(width, MainTuning.WallHeight, 1f);
        collider.IsTrigger = true;
        var size = new Vector3(width, MainTuning.WallHeight, 1f);
        SceneParts.Primitive(_world, "Mesh", block, Mesh.Cube, _block, Vector3.Zero, size);
        SceneParts.Burst(_world, "FX", block, _block.Color, 24, 6f, 0.6f);
        // The root is half a wall height above the parent, so lowering the mesh by a whole height
        // puts its centre half a height below and its top level with the parent's origin.
        var sunk = new Vector3(0f, -MainTuning.WallHeight, 0f);
        var animator = block.AddComponent<Animator>();
        // Clips find their target by child name, so "Mesh" here must match the name given to the
        // primitive above. Start holds the wall sunk, and Set raises it to the root in 0.35
        // seconds.
        animator.AddState(AnimTriggers.Start, AnimationClip.Create(AnimTriggers.Start, 0.05f).Position("Mesh", (0f, sunk)).Build());
        animator.AddState(AnimTriggers.Set, AnimationClip.Create(AnimTriggers.Set, 0.35f).Position("Mesh", (0f, sunk), (0.35f, Vector3.Zero)).Build());
        // Scale keys are absolute, so the clip starts from the block's real size; starting from
        // one would make a wide wall jump before it shrinks.
        animator.AddState(AnimTriggers.Destroy, AnimationClip.Create(AnimTriggers.Destroy, 0.2f).Scale("Mesh", (0f, size), (0.2f, Vector3.Zero)).Build());
        animator.AddState(AnimTriggers.Bouncing, SceneParts.Bouncing(size));
        SceneParts.PointCheck(block).IsWall = true;
        return block;
    }

    /// <summary>A bomb the character sets off; its "Explosion" switches on a blast that collects what it touches.</summary>
    public SceneObject Bomb(SceneObject parent, float x, float z)
    {
        var bomb = Pickup(parent, "Bomb", x, z, 0.7f, Mesh.Sphere, _bomb, Vector3.One * 1.1f, Color.FromBytes(255, 160, 60));
        SceneParts.Primitive(_world, "Fuse", bomb.GetChild(0), Mesh.Cylinder, _fuse, new Vector3(0f, 0.55f, 0f), new Vector3(0.15f, 0.35f, 0.15f));
        // Added after Pickup has made the body and the effect, so it becomes the third child and
        // leaves their positions unchanged. The name is what the animation clips below use to
        // switch it.
        var blast = SceneParts.Empty(_world, "Blast", bomb);
        blast.Tag = Tags.Explosion;
        var reach = blast.AddComponent<SphereCollider>();
        reach.Radius = 3.5f;
        reach.IsTrigger = true;
        var body = blast.AddComponent<PhysicsBody>();
        // Kinematic and without gravity, so the blast stays centred on the bomb instead of falling
        // or being pushed.
        body.IsKinematic = true;
        body.UseGravity = false;
        blast.SetActive(false);
        var animator = bomb.AddComponent<Animator>();
        // Start puts the bomb back to rest, with the blast off and the body at 1.1, which undoes
        // what Explosion leaves behind.
        animator.AddState(AnimTriggers.Start, AnimationClip.Create(AnimTriggers.Start, 0.05f).Active("Blast", (0f, false)).Scale("Mesh", (0f, Vector3.One * 1.1f)).Build());
        // The pulse ends on the scale it began with, 1.1, so the loop repeats without a jump.
        animator.AddState(AnimTriggers.Set, AnimationClip.Create(AnimTriggers.Set, 0.6f).Looping().Scale("Mesh", (0f, Vector3.One * 1.1f), (0.3f, Vector3.One * 1.3f), (0.6f, Vector3.One * 1.1f)).Build());
        // The body vanishes within 0.15 seconds while the blast stays on until 0.5, inside the
        // clip's 0.6, so the clip itself switches it off again.
        animator.AddState(AnimTriggers.Explosion, AnimationClip.Create(AnimTriggers.Explosion, 0.6f).Active("Blast", (0f, true), (0.5f, false)).Scale("Mesh", (0f, Vector3.One * 1.3f), (0.15f, Vector3.Zero)).Build());
        bomb.GetComponent<PointCollCheck>()!.IsBomb = true;
        return bomb;
    }

    /// <summary>An item slot: a point ring, a fever item or a monster, chosen each time its gimmick is set up.</summary>
    public SceneObject ItemSlot(SceneObject parent, float x, float z)
    {
        var slot = SceneParts.Empty(_world, "ItemSlot", parent, new Vector3(x, 0f, z));
        // All three are built at the slot's own origin, so they overlap. The slot lies at height 0
        // because Pickup adds the 0.6 itself.
        Ring(slot, 0f, 0f);
        FeverItem(slot, 0f, 0f);
        Monster(slot, 0f, 0f);
        slot.AddComponent<ItemCtrl>();
        return slot;
    }

    /// <summary>
    /// The radius sizes only the trigger and the scale only the mesh, so reach can be tuned without
    /// changing the look. Height is fixed at 0.6 above the parent.
    /// </summary>
    private SceneObject Pickup(SceneObject parent, string name, float x, float z, float radius, Mesh mesh, Material material, Vector3 scale, Color effect)
    {
        var obj = SceneParts.Empty(_world, name, parent, new Vector3(x, 0.6f, z));
        var collider = obj.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        // Must be created before the effect: callers reach the body with GetChild(0), and the
        // bomb's clips look it up as "Mesh".
        SceneParts.Primitive(_world, "Mesh", obj, mesh, material, Vector3.Zero, scale);
        SceneParts.Burst(_world, "FX", obj, effect, 18, 5f, 0.5f);
        SceneParts.PointCheck(obj);
        return obj;
    }

    /// <summary>A rescued child that joins the chain behind the character.</summary>
    private SceneObject BuildFollower(World world, SceneObject? parent)
    {
        var follower = SceneParts.Empty(world, "ChildFollower", parent);
        var collider = follower.AddComponent<SphereCollider>();
        collider.Radius = 0.35f;
        collider.IsTrigger = true;
        follower.AddComponent<PhysicsBody>().UseGravity = false;
        var control = follower.AddComponent<ChildFollowCtrl>();
        control.FollowMovSpeed = MainTuning.ChildFollowMovSpeed;
        control.FollowRotSpeed = MainTuning.ChildFollowRotSpeed;
        // The three looks share one place and size and differ only in material. Each starts
        // hidden, so the follower shows nothing until one is switched on.
        control.BabyRescue = Look(world, follower, "BabyRescue", _child);
        control.BabyBreak = Look(world, follower, "BabyBreak", _childBreak);
        control.BabyRescueSuccessed = Look(world, follower, "BabyRescueSuccessed", _childSaved);
        return follower;
    }

    private static SceneObject Look(World world, SceneObject follower, string name, Material material)
    {
        var look = SceneParts.Primitive(world, name, follower, Mesh.Sphere, material, Vector3.Zero, Vector3.One * 0.6f);
        look.SetActive(false);
        return look;
    }
}
