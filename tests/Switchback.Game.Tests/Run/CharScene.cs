using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Physics;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

/// <summary>
/// The character on a course along z with ground pieces 10 units apart: a trigger sphere, a body, an
/// animator with "Idle", a mesh holding the tap sound, a pivot and the four effects; started, not yet playing.
/// Speeds: 6 (fever 12, slide +3); taps lock for 1 / 4 s; a revive is offered from 3 pieces on.
/// </summary>
internal static class CharScene
{
    public const int MoveDist = 10;

    public static CharCtrl Build(GameTestWorld game, float z = 0f, Action<CharCtrl>? setUp = null)
    {
        GlobalData.IsZMove = true;
        GlobalData.MoveDist = MoveDist;
        CharCtrl character;
        using (game.World.BeginCreation())
        {
            var obj = game.World.CreateObject("Character");
            obj.Transform.Position = new Vector3(0f, 0f, z);
            obj.AddComponent<SphereCollider>().IsTrigger = true;
            obj.AddComponent<PhysicsBody>();
            obj.AddComponent<Animator>().AddState("Idle", AnimationClip.Create("Idle", 0f).Build());
            character = obj.AddComponent<CharCtrl>();
            character.MoveSpeed = 6f;
            character.MoveSpeed_Fever = 12f;
            character.MoveSpeed_Slide = 3f;
            character.ClickTime = 4f;
            character.ReviveDistCount = 3;
            character.Mesh = game.World.CreateObject("Mesh", obj);
            var jump = game.World.CreateObject("JumpSound", character.Mesh).AddComponent<AudioSource>();
            jump.Clip = AudioClip.FromSamples("Jump", new float[64], 1, 44100);
            character.RotPivot = game.World.CreateObject("RotPivot", obj);
            character.FX_Death = game.World.CreateObject("FX_Death", obj);
            character.FX_BounceL = game.World.CreateObject("FX_BounceL", obj);
            character.FX_BounceR = game.World.CreateObject("FX_BounceR", obj);
            character.FX_Slide = game.World.CreateObject("FX_Slide", obj);
            setUp?.Invoke(character);
        }
        game.Frames(1);
        return character;
    }

    /// <summary>A box with <paramref name="tag"/> the character runs into.</summary>
    public static SceneObject Obstacle(GameTestWorld game, string tag, Vector3 at, Vector3 size)
    {
        var obj = game.World.CreateObject(tag);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    public static void Tap(GameTestWorld game, Vector2 windowPixels)
    {
        game.Input.Tap(windowPixels);
        game.Frames(1);
    }
}
