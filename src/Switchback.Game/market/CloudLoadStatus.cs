namespace Switchback.Game.Market;

/// <summary>What a cloud load found out about the player's market user ID.</summary>
public enum CloudLoadStatus
{
    /// <summary>The cloud holds an ID.</summary>
    Found,

    /// <summary>The cloud was read and holds no ID: a new player, or one who never got an ID.</summary>
    Empty,

    /// <summary>The cloud could not be read (not started, signed out, offline, damaged): whether an ID exists is unknown.</summary>
    Failed,
}
