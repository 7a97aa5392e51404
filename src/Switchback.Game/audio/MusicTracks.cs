namespace Switchback.Game.Audio;

/// <summary>The music of the game: looping menu, stage and fever tracks and the one-shot level-clear jingle, each made when first asked for.</summary>
public sealed class MusicTracks(MusicTrack menu, IReadOnlyList<MusicTrack> stages, MusicTrack fever, MusicTrack clear)
{
    public MusicTrack Menu { get; } = menu;

    /// <summary>The stage tracks in the order <see cref="BGMCtrl.BGMNum"/> cycles through them.</summary>
    public IReadOnlyList<MusicTrack> Stages { get; } = stages;

    public MusicTrack Fever { get; } = fever;

    /// <summary>Plays once; every other track loops.</summary>
    public MusicTrack Clear { get; } = clear;

    /// <summary>Every track: menu, stages, fever, clear.</summary>
    public IReadOnlyList<MusicTrack> All => [Menu, .. Stages, Fever, Clear];
}
