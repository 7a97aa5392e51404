using Switchback.Engine.Audio;

namespace Switchback.Game.Audio;

/// <summary>
/// Every synthesised clip of the game, built once per process on first use and shared by every
/// load of the main scene (clips never change, so the backend can keep what it made of them).
/// </summary>
public sealed class GameAudioLibrary
{
    private static readonly Lazy<GameAudioLibrary> SharedLibrary = new(Build);

    private GameAudioLibrary(IReadOnlyDictionary<string, AudioClip> sounds, MusicClips music, AudioClip monsterHum)
    {
        Sounds = sounds;
        Music = music;
        MonsterHum = monsterHum;
    }

    public static GameAudioLibrary Shared => SharedLibrary.Value;

    /// <summary>The effects by name (<see cref="GameSounds.Names"/>).</summary>
    public IReadOnlyDictionary<string, AudioClip> Sounds { get; }

    public MusicClips Music { get; }

    /// <summary>The looping hum each monster plays on its own source.</summary>
    public AudioClip MonsterHum { get; }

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
