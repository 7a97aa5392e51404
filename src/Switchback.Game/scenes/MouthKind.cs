namespace Switchback.Game.Scenes;

/// <summary>The mouth painted on a face; characters with a beak have none.</summary>
internal enum MouthKind
{
    None,

    /// <summary>One curved line.</summary>
    Smile,

    /// <summary>Two small curves side by side, as an animal's muzzle.</summary>
    Muzzle,

    /// <summary>The muzzle with two front teeth below it.</summary>
    Teeth,

    /// <summary>A smile with a small fang at each corner.</summary>
    Fangs,
}
