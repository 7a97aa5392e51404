using System.Collections.Immutable;
using Switchback.Engine.UI;

namespace Switchback.Game.Common;

/// <summary>The fonts that draw each language's own glyph forms (Japanese and both Chinese scripts share Han characters but not their shapes).</summary>
public static class LanguageFonts
{
    /// <summary>Font names by language number, in the order of the texts in <see cref="LocalizeData"/>.</summary>
    public static readonly ImmutableArray<string> Names =
    [
        UIFont.Common.Name,
        UIFont.Korean.Name,
        UIFont.Japanese.Name,
        UIFont.German.Name,
        UIFont.ChineseTraditional.Name,
        UIFont.ChineseSimplified.Name,
    ];
}
