using Switchback.Engine.Audio;

namespace Switchback.Game.Audio;

/// <summary>The music of the game: looping menu, stage and fever tracks and the one-shot level-clear jingle.</summary>
public sealed class MusicClips(AudioClip menu, IReadOnlyList<AudioClip> stages, AudioClip fever, AudioClip clear)
{
    public AudioClip Menu { get; } = menu;

    /// <summary>The stage tracks in the order <see cref="BGMCtrl.BGMNum"/> cycles through them.</summary>
    public IReadOnlyList<AudioClip> Stages { get; } = stages;

    public AudioClip Fever { get; } = fever;

    /// <summary>Plays once; every other track loops.</summary>
    public AudioClip Clear { get; } = clear;

    /// <summary>Every track: menu, stages, fever, clear.</summary>
    public IReadOnlyList<AudioClip> All => [Menu, .. Stages, Fever, Clear];
}
