using System.Collections.Immutable;
using Switchback.Engine.UI;

namespace Switchback.Game.Common;

/// <summary>The font of each language number, in the order of <see cref="LocalizeData"/>'s texts.</summary>
public static class LanguageFonts
{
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
