using Switchback.Engine.Audio;

namespace Switchback.Game.Audio;

/// <summary>
/// The game's synthesised audio, built once per process on the thread pool and shared by every load
/// of the main scene (clips never change, so the backend can keep what it made of them): the short
/// effects and the monster hum, which every screen may play at once, and the music, whose tracks are
/// made one by one as they are first played, the lobby's menu track from the start.
/// </summary>
public sealed class GameAudioLibrary
{
    private static readonly Lazy<AudioLibraryBuild> SharedSynthesis = new(() => AudioLibraryBuild.Start(() => Build(_sharedCache)));
    private static AudioClipCache? _sharedCache;

    private GameAudioLibrary(IReadOnlyDictionary<string, AudioClip> sounds, MusicTracks music, AudioClip monsterHum)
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

    public MusicTracks Music { get; }

    /// <summary>The looping hum each monster plays on its own source.</summary>
    public AudioClip MonsterHum { get; }

    /// <summary>
    /// Starts building the shared library on the thread pool, unless that has started, its music kept
    /// between starts in <paramref name="dataFolder"/> (none for ""); returns at once.
    /// </summary>
    public static void StartSharedBuild(string dataFolder)
    {
        if (!SharedSynthesis.IsValueCreated)
            _sharedCache = AudioClipCache.In(dataFolder);
        _ = SharedSynthesis.Value;
    }

    /// <summary>Synthesises every effect and the hum side by side and starts on the menu track, which the lobby plays first.</summary>
    public static GameAudioLibrary Build(AudioClipCache? cache = null)
    {
        var music = GameMusic.Tracks(cache);
        music.Menu.Request();
        IReadOnlyDictionary<string, AudioClip>? sounds = null;
        AudioClip? hum = null;
        Parallel.Invoke(() => sounds = GameSounds.Build(), () => hum = GameSounds.MonsterHum());
        return new GameAudioLibrary(sounds!, music, hum!);
    }

    /// <summary>A fresh <see cref="SoundMgr.sounds"/> list over the shared clips.</summary>
    public List<Sound> CreateSounds() => GameSounds.CreateSounds(Sounds);
}
