namespace Switchback.Game.Common;

/// <summary>The names of the game's sound effects, as the sound manager's list holds them.</summary>
public static class SoundNames
{
    /// <summary>Ordinary buttons.</summary>
    public const string BtnA = "BtnA";

    /// <summary>Pause, item and language buttons, and the character's tap.</summary>
    public const string BtnB = "BtnB";

    public const string PointGet = "PointGet";
    public const string Destroy = "Destroy";
    public const string Bounce = "Bounce";
    public const string MonDamage = "MonDamage";
    public const string Dead = "Dead";
    public const string FeverOn = "FeverOn";
    public const string ClearLv = "ClearLv";
    public const string TimeGo = "TimeGo";
}
