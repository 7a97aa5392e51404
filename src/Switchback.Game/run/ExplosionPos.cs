using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Game.Common;
using Switchback.Game.Stage;

namespace Switchback.Game.Run;

/// <summary>Keeps its object at <see cref="Pos"/>, carried along the course level with the character.</summary>
public sealed class ExplosionPos : Behaviour
{
    public Transform? CharPos;
    public Vector3 Pos;

    protected override void OnCreate() => CharPos ??= CharacterLookup.Find(this)?.Transform;

    protected override void OnUpdate()
    {
        if (CharPos is null)
            return;
        var forward = ForwardAxis.Of(CharPos.Position) + ForwardAxis.Of(Pos);
        Transform.Position = ForwardAxis.With(Pos, forward);
    }
}
