using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Stage;

/// <summary>A background object that keeps exactly under the character's x, at the world's origin otherwise.</summary>
public sealed class WaterMover : Behaviour
{
    /// <summary>The character; the object named "Character" when left empty.</summary>
    public SceneObject? CharPos;

    protected override void OnCreate() => CharPos ??= CharacterLookup.Find(this);

    protected override void OnUpdate()
    {
        if (CharPos is not null)
            Transform.Position = new Vector3(CharPos.Transform.Position.X, 0f, 0f);
    }
}
