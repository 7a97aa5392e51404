namespace Switchback.MarketStandIn;

/// <summary>The achievements the market can record, by master ID, with the words its pages show.</summary>
public static class AchievementMasters
{
    public static readonly IReadOnlyDictionary<int, string> Names = new Dictionary<int, string>
    {
        [1000] = "Cleared a level",
        [1001] = "Watched a video for reward points",
    };
}
