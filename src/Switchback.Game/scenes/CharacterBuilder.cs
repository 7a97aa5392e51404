/*
 * Assembles the player's character as a tree of scene objects: a root with the physics, animation
 * and control components, a pivot below it, and the visible mesh below the pivot. Build is the
 * entry point; it makes the pivot and mesh first because CharCtrl is then handed both, along with
 * the tuning values and effect objects. The class keeps no state, so each call creates a new set
 * of objects.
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

namespace Switchback.Game.Scenes;

/// <summary>
/// The player's character: a round body with eyes that spins as it runs, its trigger collider and
/// body, the tap sound, the four effect objects and the anchor the rescued children follow.
/// </summary>
internal static class CharacterBuilder
{
    /// <summary>
    /// Taken from the lookup's constant, so the object built here and the name looked up cannot
    /// drift apart.
    /// </summary>
    public const string Name = CharacterLookup.ObjectName;

    public static SceneObject Build(World world, AudioClip tapSound)
    {
        var character = SceneParts.Empty(world, Name, null, MainTuning.StartPosSet);
        character.Tag = Tags.Player;
        var collider = character.AddComponent<SphereCollider>();
        collider.Radius = MainTuning.CharacterRadius;
        collider.IsTrigger = true;
        // A trigger gives no surface to rest on, so with gravity on the character would fall.
        character.AddComponent<PhysicsBody>().UseGravity = false;

        var pivot = SceneParts.Empty(world, "RotPivot", character);
        var mesh = BuildMesh(world, pivot, tapSound);
        var animator = character.AddComponent<Animator>();
        // The path must match the names given to the pivot and mesh. The last key equals the
        // first, so the loop has no jump at 1.2 seconds.
        animator.AddState(AnimTriggers.Idle, AnimationClip.Create(AnimTriggers.Idle, 1.2f).Looping()
            .Scale("RotPivot/Mesh", (0f, Vector3.One), (0.6f, new Vector3(1.06f, 0.94f, 1.06f)), (1.2f, Vector3.One)).Build());

        var control = character.AddComponent<CharCtrl>();
        control.MoveSpeed = MainTuning.MoveSpeed;
        control.MoveSpeed_Fever = MainTuning.MoveSpeed_Fever;
        control.MoveSpeed_Slide = MainTuning.MoveSpeed_Slide;
        control.ClickTime = MainTuning.ClickTime;
        control.ReviveDistCount = MainTuning.ReviveDistCount;
        control.StartPosSet = MainTuning.StartPosSet;
        control._MeshRot = MainTuning.MeshRot;
        control.Mesh = mesh;
        control.RotPivot = pivot;
        control.FX_Death = SceneParts.Burst(world, "FX_Death", character, MainTuning.CharacterColor, 40, 7f, 0.9f);
        control.FX_BounceR = SceneParts.Burst(world, "FX_BounceR", character, Color.White, 16, 4f, 0.4f);
        control.FX_BounceL = SceneParts.Burst(world, "FX_BounceL", character, Color.White, 16, 4f, 0.4f);
        control.FX_Slide = BuildSlideTrail(world, character);
        // The anchor the chain of rescued children follows: place 0.
        SceneParts.Empty(world, ChildFollowCtrl.ChainNameOf(0), character, new Vector3(0f, 0f, -1.2f));
        character.AddComponent<TouchCtrl>();
        AddWords(character);
        return character;
    }

    /// <summary>The accident words pop up above the character, on the combo words' kind of badge.</summary>
    private static void AddWords(SceneObject character)
    {
        var words = character.AddComponent<CharFxCtrl>();
        words.Fx_CharSet = ScoreBuilder.FloatingLabel("Fx_CharSet", MainTuning.ComboWordSize, withBadge: true);
        words.FxCharSetPos = MainTuning.CharWordOffset;
        words.WordSeconds = MainTuning.CharWordSeconds;
        // Appends to the list the component already holds instead of replacing it.
        words.FXBaseColor.AddRange(MainTuning.CharWordColors);
        words.IsFontChange = true;
    }

    private static SceneObject BuildMesh(World world, SceneObject pivot, AudioClip tapSound)
    {
        var body = new Material("CharacterBody", MainTuning.CharacterColor);
        var eye = new Material("CharacterEye", MainTuning.EyeColor);
        // The sphere is one unit across, so twice the radius makes it fit the collider: a radius
        // of 0.5 gives a scale of 1.
        var mesh = SceneParts.Primitive(world, "Mesh", pivot, Mesh.Sphere, body, Vector3.Zero, Vector3.One * MainTuning.CharacterRadius * 2f);
        // Offsets are in the mesh's own space, where the body's surface lies 0.5 from the centre.
        // This point is about 0.49 out, so the eye, 0.07 in radius, bulges through the surface.
        SceneParts.Primitive(world, "EyeL", mesh, Mesh.Sphere, eye, new Vector3(-0.2f, 0.15f, 0.42f), Vector3.One * 0.14f);
        SceneParts.Primitive(world, "EyeR", mesh, Mesh.Sphere, eye, new Vector3(0.2f, 0.15f, 0.42f), Vector3.One * 0.14f);
        var sound = SceneParts.Empty(world, "TapSound", mesh).AddComponent<AudioSource>();
        sound.Clip = tapSound;
        sound.Volume = 0.6f;
        return mesh;
    }

    private static SceneObject BuildSlideTrail(World world, SceneObject character)
    {
        // Sits 0.05 above the lowest point of the ball.
        var obj = SceneParts.Empty(world, "FX_Slide", character, new Vector3(0f, -MainTuning.CharacterRadius + 0.05f, 0f));
        var trail = obj.AddComponent<Trail>();
        trail.Lifetime = 0.4f;
        trail.StartWidth = 0.7f;
        trail.EndWidth = 0f;
        trail.StartColor = MainTuning.SlideColor;
        // Same colour at zero alpha, so the tail fades without changing hue.
        trail.EndColor = MainTuning.SlideColor.WithAlpha(0f);
        // Starts switched off; CharCtrl receives the object through FX_Slide.
        obj.SetActive(false);
        return obj;
    }
}
