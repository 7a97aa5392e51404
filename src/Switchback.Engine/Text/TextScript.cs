namespace Switchback.Engine.Text;

/// <summary>The scripts that decide which font of the chain a character comes from.</summary>
internal enum TextScript
{
    /// <summary>Latin, digits, punctuation and everything else.</summary>
    Other,

    Hangul,

    /// <summary>Kana, Han characters, and the punctuation and full-width forms set with them.</summary>
    Cjk,
}
