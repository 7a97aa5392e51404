namespace Switchback.Engine.Device;

/// <summary>
/// The language names the game knows (English names, as mobile devices report them) and the one mapping
/// from culture codes to them.
/// </summary>
public static class LanguageNames
{
    public const string Unknown = "Unknown";
    public const string ChineseSimplified = "ChineseSimplified";
    public const string ChineseTraditional = "ChineseTraditional";

    private static readonly Dictionary<string, string> NameByLanguageCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sh"] = "SerboCroatian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    private static readonly Dictionary<string, string> CanonicalName = BuildCanonicalNames();

    /// <summary>
    /// Maps a culture code ("ja", "ja-JP", "zh-Hant-TW") or a Unix locale ("ja_JP.UTF-8", "sr@latin")
    /// to a language name; "Unknown" for anything else, including "", "C" and "POSIX". Chinese is
    /// Traditional for the Hant script or the regions TW, HK and MO, and Simplified otherwise.
    /// </summary>
    public static string FromCultureCode(string? code)
    {
        var parts = SplitCultureCode(code);
        if (parts.Length == 0)
            return Unknown;
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
            return IsTraditionalChinese(parts) ? ChineseTraditional : ChineseSimplified;
        return NameByLanguageCode.GetValueOrDefault(parts[0], Unknown);
    }

    /// <summary>The name as the game spells it when <paramref name="name"/> is one of them in any letter
    /// case ("japanese" gives "Japanese"); null otherwise.</summary>
    public static string? FromName(string? name) =>
        name is not null && CanonicalName.TryGetValue(name.Trim(), out var canonical) ? canonical : null;

    /// <summary>A language name or, failing that, a culture code; null when it is neither.</summary>
    public static string? FromNameOrCultureCode(string? text)
    {
        if (FromName(text) is { } name)
            return name;
        var fromCode = FromCultureCode(text);
        return fromCode == Unknown ? null : fromCode;
    }

    private static string[] SplitCultureCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return [];
        var end = code.IndexOfAny(['.', '@']);
        var tag = end >= 0 ? code[..end] : code;
        return tag.Trim().Split(['-', '_'], StringSplitOptions.RemoveEmptyEntries);
    }

    private static bool IsTraditionalChinese(string[] parts)
    {
        var subtags = parts.AsSpan(1);
        if (Contains(subtags, "Hans"))
            return false;
        return Contains(subtags, "Hant") || Contains(subtags, "TW") || Contains(subtags, "HK") || Contains(subtags, "MO");
    }

    private static bool Contains(ReadOnlySpan<string> subtags, string value)
    {
        foreach (var subtag in subtags)
        {
            if (subtag.Equals(value, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    private static Dictionary<string, string> BuildCanonicalNames()
    {
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            [ChineseSimplified] = ChineseSimplified,
            [ChineseTraditional] = ChineseTraditional,
            [Unknown] = Unknown,
        };
        foreach (var name in NameByLanguageCode.Values)
            names.TryAdd(name, name);
        return names;
    }
}
