namespace Switchback.Game.Common;

/// <summary>Every key the game keeps in the preference store.</summary>
public static class PrefKeys
{
    public const string StageLv = "StageLv";
    public const string BestScore = "BestScore";
    public const string TotalScore = "TotalScore";
    public const string PlayDayTime = "PlayDayTime";
    public const string PlayDate = "PlayDate";
    public const string BestTimeScore = "BestTimeScore";
    public const string BestTimeScoreText = "BestTimeScoreText";
    public const string TotalPlayTime = "TotalPlayTime";
    public const string SelectCharacter = "SelectCharacter";
    public const string LANGUAGE = "LANGUAGE";
    public const string LanguageNum = "LanguageNum";
    public const string SFX = "SFX";
    public const string VIBRATE = "VIBRATE";
    public const string MUSIC = "MUSIC";
    public const string VersionNum = "VersionNum";
    public const string AgreePrivacyPolicy = "Velmora_Agree_PrivacyPolicy";

    /// <summary>1 once character <paramref name="number"/> has been chosen.</summary>
    public static string Character(int number) => "Character" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Rewarded videos watched toward character <paramref name="number"/>.</summary>
    public static string AdsCount(int number) => "AdsCount" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The expiring game-money records of one money type.</summary>
    public static string MoneyDatas(string type) => "MoneyDatas_" + type;
}
