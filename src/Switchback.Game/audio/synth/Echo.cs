using System.Runtime.CompilerServices;

namespace Switchback.Game.Audio.Synth;

/// <summary>
/// A ping-pong echo with a darkening feedback path. On a looping buffer the echoes of the loop's
/// end come back at its start: the recursion runs twice round the loop, and the second pass, which
/// starts from the first one's settled tail, is kept.
/// </summary>
internal static class Echo
{
    /// <summary>Replaces the buffer's content by its echoes alone (the dry sound stays elsewhere).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToEchoes(MixBuffer buffer, float delaySeconds, float feedback, float damping)
    {
        var frames = buffer.Frames;
        var delay = Math.Clamp((int)(delaySeconds * buffer.SampleRate), 1, frames);
        // The buffer keeps the dry sound until the echoes are copied over it at the end.
        var dryLeft = buffer.Left;
        var dryRight = buffer.Right;
        var wetLeft = new float[frames];
        var wetRight = buffer.Channels == 2 ? new float[frames] : wetLeft;
        float toneLeft = 0f, toneRight = 0f;
        var passes = buffer.Loops ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < frames; i++)
            {
                var back = i - delay;
                if (back < 0 && !buffer.Loops)
                {
                    wetLeft[i] = 0f;
                    wetRight[i] = 0f;
                    continue;
                }
                if (back < 0)
                    back += frames;
                // Each channel hears the other's last echo, so repeats bounce from side to side.
                toneLeft += (1f - damping) * (dryRight[back] + wetRight[back] - toneLeft);
                toneRight += (1f - damping) * (dryLeft[back] + wetLeft[back] - toneRight);
                wetLeft[i] = feedback * toneLeft;
                wetRight[i] = feedback * toneRight;
            }
        }
        Array.Copy(wetLeft, buffer.Left, frames);
        if (buffer.Channels == 2)
            Array.Copy(wetRight, buffer.Right, frames);
    }
}
