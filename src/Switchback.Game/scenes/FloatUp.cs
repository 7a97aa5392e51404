using System.Numerics;
using Switchback.Engine.Core;

namespace Switchback.Game.Scenes;

/// <summary>Lifts a floating label a little each frame, so combo words and points rise as they fade.</summary>
internal sealed class FloatUp : Behaviour
{
    public float Speed = 1.6f;

    protected override void OnUpdate() => Transform.Position += new Vector3(0f, Speed * Time.DeltaTime, 0f);
}
