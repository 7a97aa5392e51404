using Switchback.Engine.Core;

namespace Switchback.Engine.Animation;

/// <summary>Advances every live animator once per frame, after routines and before the after-update handlers.</summary>
internal static class AnimationSystem
{
    internal static void Step(World world) { }
}
