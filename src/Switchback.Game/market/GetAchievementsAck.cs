namespace Switchback.Game.Market;

/// <summary>
/// The player's achievements. The market answers with a bare array; the client wraps it in an object
/// with this one key before parsing.
/// </summary>
public sealed class GetAchievementsAck
{
    /// <summary>Null when the answer held no array.</summary>
    public AchievementResult[]? achievementResults { get; set; }
}
