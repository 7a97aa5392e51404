using Switchback.Engine.Core;

namespace Switchback.Game.Frontend;

/// <summary>Marks the button of a window that Enter, Space or a gamepad's south button presses.</summary>
public sealed class SubmitButton : Behaviour
{
    protected override void OnEnable() => World.Registry<SubmitButton>().Add(this);

    protected override void OnDisable() => World.Registry<SubmitButton>().Remove(this);
}
