using System.Text;

namespace Switchback.Engine.Text;

/// <summary>
/// The characters that take room but no ink: spaces, tabs and line breaks are laid out by width alone
/// and need no font, and other control characters take no room at all.
/// </summary>
internal static class TextCharacters
{
    public const int IdeographicSpace = 0x3000;

    private const int SpacesPerTab = 4;

    public static bool IsLayoutOnly(int codepoint) =>
        Rune.IsValid(codepoint) && (Rune.IsWhiteSpace(new Rune(codepoint)) || Rune.IsControl(new Rune(codepoint)));

    /// <summary>Control characters other than tabs take no room; line breaks end a line instead.</summary>
    public static bool IsSkipped(int codepoint) =>
        codepoint != '\t' && Rune.IsValid(codepoint) && Rune.IsControl(new Rune(codepoint));

    /// <summary>The advance of a layout-only character, given the font's space.</summary>
    public static float AdvanceOfLayoutOnly(int codepoint, float spaceAdvance)
    {
        if (IsSkipped(codepoint))
            return 0f;
        return codepoint switch
        {
            '\t' => spaceAdvance * SpacesPerTab,
            IdeographicSpace => 1f,
            _ => spaceAdvance,
        };
    }
}
