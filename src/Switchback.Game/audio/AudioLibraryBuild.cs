using System.Diagnostics;

namespace Switchback.Game.Audio;

/// <summary>
/// A <see cref="GameAudioLibrary"/> being synthesised on the thread pool. The splash starts the
/// shared one (<see cref="SynthesisStarter"/>), so that the main scene, built after the splash and
/// the loading screen, finds every clip ready; a scene that asks sooner waits for the rest, and the
/// wait is added to <see cref="Waited"/> (the start-up benchmark reports it at the lobby).
/// </summary>
public sealed class AudioLibraryBuild
{
    private readonly Task<GameAudioLibrary> _synthesis;

    private AudioLibraryBuild(Task<GameAudioLibrary> synthesis) => _synthesis = synthesis;

    public bool IsDone => _synthesis.IsCompleted;

    /// <summary>How long <see cref="Library"/> has waited for the synthesis, over all its calls.</summary>
    public TimeSpan Waited { get; private set; }

    /// <summary>The finished library, waiting for the synthesis while it runs; a synthesis that failed throws here.</summary>
    public GameAudioLibrary Library => IsDone ? _synthesis.GetAwaiter().GetResult() : WaitForLibrary();

    /// <summary>Starts <paramref name="synthesise"/> on the thread pool and returns at once.</summary>
    public static AudioLibraryBuild Start(Func<GameAudioLibrary> synthesise) => new(Task.Run(synthesise));

    private GameAudioLibrary WaitForLibrary()
    {
        var started = Stopwatch.GetTimestamp();
        var library = _synthesis.GetAwaiter().GetResult();
        Waited += Stopwatch.GetElapsedTime(started);
        return library;
    }
}
