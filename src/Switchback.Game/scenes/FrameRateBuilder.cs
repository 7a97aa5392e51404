using Switchback.Engine.Core;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>The frame-rate readout of a scene: it sets the target frame rate, and F3 shows and hides its line.</summary>
public static class FrameRateBuilder
{
    /// <summary>Frames a second the window aims at.</summary>
    public const int TargetFrameRate = 60;

    public static FrameRateCtrl Build(World world)
    {
        var ctrl = SceneParts.Empty(world, nameof(FrameRateCtrl), null).AddComponent<FrameRateCtrl>();
        ctrl.targetFrameR = TargetFrameRate;
        return ctrl;
    }
}
