namespace Switchback.Game.Market;

/// <summary>One achievement the player has gained on the market.</summary>
public sealed class AchievementResult
{
    /// <summary>The market's achievement master ID.</summary>
    public int id { get; set; }

    /// <summary>When it was gained, in the market's own date and time format.</summary>
    public string timestamp { get; set; } = "";

    /// <summary>Already sent to the player's account.</summary>
    public bool is_sent { get; set; }
}
