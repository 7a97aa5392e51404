using Switchback.Engine.Audio;

namespace Switchback.Game.Audio;

/// <summary>
/// Every synthesised clip of the game, built once per process on the thread pool and shared by every
/// load of the main scene (clips never change, so the backend can keep what it made of them).
/// </summary>
public sealed class GameAudioLibrary
{
    private static readonly Lazy<AudioLibraryBuild> SharedSynthesis = new(() => AudioLibraryBuild.Start(Build));

    private GameAudioLibrary(IReadOnlyDictionary<string, AudioClip> sounds, MusicClips music, AudioClip monsterHum)
    {
        Sounds = sounds;
        Music = music;
        MonsterHum = monsterHum;
    }

    /// <summary>The synthesis of the shared library, started by the first ask (<see cref="StartSharedBuild"/> or this).</summary>
    public static AudioLibraryBuild SharedBuild => SharedSynthesis.Value;

    /// <summary>The shared library, once its synthesis is done.</summary>
    public static GameAudioLibrary Shared => SharedBuild.Library;

    /// <summary>The effects by name (<see cref="GameSounds.Names"/>).</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds { get; }

    public MusicClips Music { get; }

    /// <summary>The looping hum each monster plays on its own source.</summary>
    public AudioClip MonsterHum { get; }

    /// <summary>Starts synthesising the shared library on the thread pool, unless that has started; returns at once.</summary>
    public static void StartSharedBuild() => _ = SharedSynthesis.Value;

    /// <summary>Synthesises every effect and track, the two sets side by side.</summary>
    public static GameAudioLibrary Build()
    {
        IReadOnlyDictionary<string, AudioClip>? sounds = null;
        MusicClips? music = null;
        AudioClip? hum = null;
        Parallel.Invoke(() => sounds = GameSounds.Build(), () => music = GameMusic.Build(), () => hum = GameSounds.MonsterHum());
        return new GameAudioLibrary(sounds!, music!, hum!);
    }

    /// <summary>A fresh <see cref="SoundMgr.sounds"/> list over the shared clips.</summary>
    public List<Sound> CreateSounds() => GameSounds.CreateSounds(Sounds);
}
