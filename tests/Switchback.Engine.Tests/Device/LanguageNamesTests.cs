/*
 * Checks the two lookups that turn text into a language name. FromCultureCode takes culture codes
 * and POSIX locales and answers "Unknown" for what it cannot place, while FromNameOrCultureCode
 * also takes the names themselves and answers null.
 */
using Switchback.Engine.Device;

namespace Switchback.Engine.Tests.Device;

public class LanguageNamesTests
{
    /// <summary>
    /// Case, the separator and anything after a dot or @ make no difference. For Chinese the script
    /// outranks the region: "zh-HK" alone would be traditional, but "zh-Hans-HK" is simplified and
    /// "zh-Hant-CN" traditional. Without either, "zh" is simplified.
    /// </summary>
    [Theory]
    [InlineData("ja", "Japanese")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("EN_us", "English")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("de_DE@euro", "German")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sr@latin", "SerboCroatian")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hans-HK", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh_HK.UTF-8", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-Hant-CN", "ChineseTraditional")]
    [InlineData("C", "Unknown")]
    [InlineData("POSIX", "Unknown")]
    [InlineData("C.UTF-8", "Unknown")]
    [InlineData("xx-YY", "Unknown")]
    [InlineData("", "Unknown")]
    [InlineData(" ", "Unknown")]
    [InlineData(null, "Unknown")]
    public void Culture_codes_and_locales_map_to_language_names(string? code, string expected) =>
        Assert.Equal(expected, LanguageNames.FromCultureCode(code));

    /// <summary>
    /// "Unknown" is itself an accepted name, so null is what tells unrecognised text apart from it.
    /// Surrounding spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("japanese", "Japanese")]
    [InlineData(" CHINESETRADITIONAL ", "ChineseTraditional")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("unknown", "Unknown")]
    [InlineData("Klingon", null)]
    [InlineData("", null)]
    public void Names_are_taken_in_any_case_before_culture_codes(string text, string? expected) =>
        Assert.Equal(expected, LanguageNames.FromNameOrCultureCode(text));
}
