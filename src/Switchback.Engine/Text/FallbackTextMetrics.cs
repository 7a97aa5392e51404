using Switchback.Engine.UI;

namespace Switchback.Engine.Text;

/// <summary>
/// Advances that need no font file, the same on every machine: a space a quarter of the font size (a
/// tab four spaces, an ideographic space a whole size), a Korean, Japanese or Chinese character (or a
/// full-width form) the whole size, any other character <see cref="OtherAdvance"/>, control characters
/// nothing. For tests that must not depend on the fonts installed, and for machines with no font at
/// all; <see cref="FontChainMetrics"/> uses it when none of its fonts can be read. Real fonts differ
/// per character, so a layout checked with these holds only roughly for the window.
/// </summary>
public sealed class FallbackTextMetrics : ITextMetrics
{
    public const float SpaceAdvance = 0.25f;
    public const float WideAdvance = 1f;
    public const float OtherAdvance = 0.55f;

    public static readonly FallbackTextMetrics Instance = new();

    private FallbackTextMetrics()
    {
    }

    public float AdvanceOf(int codepoint, UIFont font) => AdvanceOf(codepoint);

    internal static float AdvanceOf(int codepoint)
    {
        if (TextCharacters.IsLayoutOnly(codepoint))
            return TextCharacters.AdvanceOfLayoutOnly(codepoint, SpaceAdvance);
        return ScriptRanges.Of(codepoint) == TextScript.Other ? OtherAdvance : WideAdvance;
    }
}
