namespace Switchback.Engine.Text;

/// <summary>What a font of the chain is there for; <see cref="FontPreferences"/> orders fonts by it per script.</summary>
public enum FontRole
{
    /// <summary>A font named by the user or the caller: tried first for every script, in chain order.</summary>
    Any,

    Latin,

    Korean,

    /// <summary>A font for Japanese and Chinese: kana and Han characters, in forms of no one region.</summary>
    Cjk,

    /// <summary>Kana and Han characters in the forms Japanese is printed in.</summary>
    Japanese,

    /// <summary>Han characters in the forms of Simplified Chinese (mainland China).</summary>
    ChineseSimplified,

    /// <summary>Han characters in the forms of Traditional Chinese (Taiwan).</summary>
    ChineseTraditional,

    /// <summary>A font with many scripts, for whatever the others lack.</summary>
    LastResort,
}
