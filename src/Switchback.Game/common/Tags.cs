namespace Switchback.Game.Common;

/// <summary>
/// The tags contacts are told apart by. They are the scene's own spelling, upper-case ones included,
/// so a scene built elsewhere keeps working.
/// </summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Monster = "MONSTER";
    public const string Explosion = "Explosion";
    public const string WallL = "WallL";
    public const string WallR = "WallR";
    public const string Ground = "Ground";

    /// <summary>Ground in capitals: counts as normal ground for the character and breaks the children's chain.</summary>
    public const string GroundUpper = "GROUND";

    public const string SlideGround = "SlideGround";
}
