namespace Switchback.Game.Market;

/// <summary>The body of addAchievement.</summary>
public sealed class AddAchievementData
{
    public int achievement_master_id { get; set; }
}
