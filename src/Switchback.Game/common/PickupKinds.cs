namespace Switchback.Game.Common;

/// <summary>The kinds of scoring event the pickups and obstacles report to the combo.</summary>
public static class PickupKinds
{
    /// <summary>Point pickups, coins and children.</summary>
    public const string Point = "Point";

    /// <summary>A fever pickup while fever is off.</summary>
    public const string Fever = "Fever";

    /// <summary>A fever pickup while fever is on.</summary>
    public const string FeverEx = "FeverEx";

    /// <summary>A monster smashed during fever.</summary>
    public const string IsMon = "IsMon";

    /// <summary>A wall smashed by the character in fever or by a blast.</summary>
    public const string IsWallEx = "IsWallEx";

    public static bool IsKnown(string kind) => kind is Point or Fever or FeverEx or IsMon or IsWallEx;
}
