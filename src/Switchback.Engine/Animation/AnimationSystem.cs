using Switchback.Engine.Core;

namespace Switchback.Engine.Animation;

/// <summary>Advances every live animator once per frame, after routines and before the after-update handlers.</summary>
internal static class AnimationSystem
{
    internal static void Step(World world)
    {
        var animators = world.Registry<Animator>();
        var frame = world.Time.FrameCount;
        // A clip event may switch animators on or off, which reorders the live set under the loop.
        // Passes repeat until one finds nobody left to step, and the frame mark keeps anyone from
        // stepping twice, so no animator is skipped or stepped twice whatever the events do.
        bool steppedAny;
        do
        {
            steppedAny = false;
            for (var i = 0; i < animators.Count; i++)
            {
                var animator = animators[i];
                if (animator.SteppedFrame == frame)
                    continue;
                animator.SteppedFrame = frame;
                steppedAny = true;
                Step(world, animator);
            }
        }
        while (steppedAny);
    }

    // A custom track's setter is game code: a fault in one animator leaves the others playing.
    private static void Step(World world, Animator animator)
    {
        try
        {
            animator.Step();
        }
        catch (Exception ex) when (!world.Faults.ThrowOnFault)
        {
            world.Faults.Report(animator, "animation step", ex);
        }
    }
}
