using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;

namespace Switchback.Game.Common;

/// <summary>
/// The one reader of the stored progress the game shares between its parts: the level, the score
/// counters, the language number and the chosen character. A stored value outside its sound range (a
/// file edited by hand, or written by an older build) is used as the nearest sound value, or as the
/// first language or character, and said once per key and value, so the game never shows "Level -4",
/// overflows a level or a total, nor looks up a character that does not exist.
/// </summary>
public static class SavedProgress
{
    /// <summary>The highest level, counted from 0; the screens show it plus one.</summary>
    public const int MaxStageLv = 9998;

    /// <summary>The highest best score, total score or day count kept; sums stop there.</summary>
    public const int MaxCounter = 999_999_999;

    private static readonly Dictionary<string, int> Reported = [];

    /// <summary>The current level "StageLv", from 0 to <see cref="MaxStageLv"/>.</summary>
    public static int StageLv(IPreferenceStore prefs) => Clamped(prefs, PrefKeys.StageLv, 0, MaxStageLv);

    /// <summary>The tutorial hints show while the current level is below the tuning's tutorial level.</summary>
    public static bool IsTutorialLevel(IPreferenceStore prefs) => StageLv(prefs) < GlobalData.TutorialSetLv;

    /// <summary>A counter such as "BestScore", "TotalScore" or "PlayDayTime", from 0 to <see cref="MaxCounter"/>.</summary>
    public static int Counter(IPreferenceStore prefs, string key) => Clamped(prefs, key, 0, MaxCounter);

    /// <summary>The UI language number, from 0 to 5; an unknown one reads as English (0).</summary>
    public static int LanguageNum(IPreferenceStore prefs) => Numbered(prefs, PrefKeys.LanguageNum, LocalizeData.LanguageCount, "is not a language; texts show in English");

    /// <summary>The number of characters a player can choose from.</summary>
    public const int CharacterCount = 15;

    /// <summary>The chosen character "SelectCharacter", from 0 to 14; one outside reads as the first character (0).</summary>
    public static int SelectCharacter(IPreferenceStore prefs) => Numbered(prefs, PrefKeys.SelectCharacter, CharacterCount, "is not a character; the first character plays");

    /// <summary>Adds <paramref name="add"/> to the stored level, within its range, saves, and returns the new level.</summary>
    public static int AddToStageLv(IPreferenceStore prefs, int add) => Store(prefs, PrefKeys.StageLv, (long)StageLv(prefs) + add, MaxStageLv);

    /// <summary>Adds <paramref name="add"/> to a counter, within its range, saves, and returns the new value.</summary>
    public static int AddToCounter(IPreferenceStore prefs, string key, int add) => Store(prefs, key, (long)Counter(prefs, key) + add, MaxCounter);

    /// <summary>Stores <paramref name="value"/> in a counter, within its range, and saves.</summary>
    public static int SetCounter(IPreferenceStore prefs, string key, int value) => Store(prefs, key, value, MaxCounter);

    private static int Store(IPreferenceStore prefs, string key, long value, int max)
    {
        var kept = (int)Math.Clamp(value, 0L, max);
        prefs.SetInt(key, kept);
        prefs.Save();
        return kept;
    }

    /// <summary>A stored number of one of <paramref name="count"/> things; anything else reads as 0.</summary>
    private static int Numbered(IPreferenceStore prefs, string key, int count, string problem)
    {
        var number = prefs.GetInt(key);
        if (number >= 0 && number < count)
            return number;
        ReportOnce(key, number, problem);
        return 0;
    }

    private static int Clamped(IPreferenceStore prefs, string key, int min, int max)
    {
        var stored = prefs.GetInt(key);
        if (stored >= min && stored <= max)
            return stored;
        var used = Math.Clamp(stored, min, max);
        ReportOnce(key, stored, "is outside " + min.ToString(CultureInfo.InvariantCulture) + ".." + max.ToString(CultureInfo.InvariantCulture) + "; the game uses " + used.ToString(CultureInfo.InvariantCulture));
        return used;
    }

    private static void ReportOnce(string key, int stored, string problem)
    {
        lock (Reported)
        {
            if (Reported.TryGetValue(key, out var last) && last == stored)
                return;
            Reported[key] = stored;
        }
        Log.Warning("SavedProgress: stored \"" + key + "\" " + stored.ToString(CultureInfo.InvariantCulture) + " " + problem + ".");
    }
}
