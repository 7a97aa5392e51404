using Switchback.Engine.Core;
using Switchback.Engine.Timing;

namespace Switchback.Game.Audio;

/// <summary>
/// Starts synthesising the shared <see cref="GameAudioLibrary"/> once the first frame of its scene
/// is on screen: the splash carries it, so the effects and the lobby's music are made (or read from
/// the data folder's cache) while the splash and the loading screen show. Not sooner, because the synthesis competes with the main thread for the
/// processor and would hold back the game's first frame.
/// </summary>
public sealed class SynthesisStarter : Behaviour
{
    /// <summary>What starting means; tests put a recorder here.</summary>
    public Action<string> StartSynthesis = GameAudioLibrary.StartSharedBuild;

    protected override void OnStart() => StartRoutine(StartAfterFirstFrame());

    private IEnumerator<Wait> StartAfterFirstFrame()
    {
        // The start handler runs in the scene's first frame, before it is drawn.
        yield return Wait.NextFrame;
        StartSynthesis(World.Device.DataFolder);
    }
}
