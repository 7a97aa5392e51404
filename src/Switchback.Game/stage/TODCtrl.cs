using System.Numerics;
using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>
/// A background object that trails the character's x smoothly during play and never moves on y or
/// z; its animation starts at a random point so that copies of it do not move in step.
/// </summary>
public sealed class TODCtrl : Behaviour
{
    /// <summary>The character, the object named "Character".</summary>
    public SceneObject? CharPos;

    /// <summary>The point last closed in on.</summary>
    public Vector3 shouldPosX;

    /// <summary>The fraction of the way to the character closed per second.</summary>
    public float timeX = 1f;

    protected override void OnCreate() => CharPos = CharacterLookup.Find(this);

    protected override void OnStart()
    {
        var animator = Object.GetComponent<Animator>();
        if (animator?.CurrentStateName is { } state)
            animator.Play(state, World.CosmeticRandom.Value);
    }

    protected override void OnFixedUpdate()
    {
        if (!GlobalData.PlayGameBool || CharPos is null)
            return;
        var own = Transform.Position;
        shouldPosX = Vector3.Lerp(own, CharPos.Transform.Position, Math.Clamp(Time.FixedDeltaTime * timeX, 0f, 1f));
        Transform.Position = own with { X = shouldPosX.X };
    }
}
