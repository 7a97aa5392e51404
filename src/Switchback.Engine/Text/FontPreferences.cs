using Switchback.Engine.UI;

namespace Switchback.Engine.Text;

/// <summary>
/// Which fonts a text prefers, by the name of its font (<see cref="UIFont"/>'s names, which 3D labels
/// share) and by the script of each character. Preferring one font per script keeps a script in one
/// typeface within a text: the Korean font also has kana and many Han characters, so without a
/// preference a Japanese or Chinese text would take some of them from it and others from the CJK font.
/// </summary>
internal static class FontPreferences
{
    /// <summary>
    /// One row per preference; the first is also used for unknown names. Per script, the roles tried
    /// first, in this order: fonts of <see cref="FontRole.Any"/> always come before them, fonts of the
    /// roles not listed after them, each group in chain order. Kana and Han come from the font of the
    /// text's own script first, so Japanese, Traditional and Simplified Chinese each draw the shared
    /// Han characters in their own forms; Latin texts take them as Japanese ones do. Korean texts take Han
    /// from the Korean font, as Korean typefaces draw it to match their Hangul.
    /// </summary>
    private static readonly (string[] FontNames, FontRole[] Other, FontRole[] Hangul, FontRole[] Cjk)[] Table =
    [
        (
            [UIFont.Common.Name, UIFont.German.Name, UIFont.Japanese.Name],
            [FontRole.Latin], [FontRole.Korean, FontRole.Cjk], [FontRole.Japanese, FontRole.Cjk, FontRole.ChineseTraditional, FontRole.ChineseSimplified, FontRole.Korean]
        ),
        (
            [UIFont.Korean.Name],
            [FontRole.Latin], [FontRole.Korean, FontRole.Cjk], [FontRole.Korean, FontRole.Cjk, FontRole.Japanese]
        ),
        (
            [UIFont.ChineseTraditional.Name],
            [FontRole.Latin], [FontRole.Korean, FontRole.Cjk], [FontRole.ChineseTraditional, FontRole.Cjk, FontRole.ChineseSimplified, FontRole.Japanese, FontRole.Korean]
        ),
        (
            [UIFont.ChineseSimplified.Name],
            [FontRole.Latin], [FontRole.Korean, FontRole.Cjk], [FontRole.ChineseSimplified, FontRole.Cjk, FontRole.ChineseTraditional, FontRole.Japanese, FontRole.Korean]
        ),
    ];

    private static readonly TextScript[] Scripts = Enum.GetValues<TextScript>();

    private static readonly Dictionary<string, int> IndexByFontName = IndexFontNames();

    public static int Count => Table.Length;

    /// <summary>The preference of a font name; false, with the first preference, for a name no row lists.</summary>
    public static bool TryGetIndex(string? fontName, out int index)
    {
        if (fontName != null && IndexByFontName.TryGetValue(fontName, out index))
        {
            return true;
        }

        index = 0;
        return false;
    }

    /// <summary>
    /// For each script (indexed by <see cref="TextScript"/>), the indices of the chain's fonts, given by
    /// their <paramref name="roles"/> in chain order, in the order they are tried.
    /// </summary>
    public static int[][] FaceOrders(int preference, IReadOnlyList<FontRole> roles)
    {
        var orders = new int[Scripts.Length][];
        foreach (var script in Scripts)
        {
            orders[(int)script] = FaceOrder(RolesFor(preference, script), roles);
        }

        return orders;
    }

    /// <remarks>OrderBy is stable, so fonts of the same rank keep their chain order.</remarks>
    private static int[] FaceOrder(FontRole[] preferredRoles, IReadOnlyList<FontRole> roles) =>
        [.. Enumerable.Range(0, roles.Count).OrderBy(i => Rank(roles[i], preferredRoles))];

    private static int Rank(FontRole role, FontRole[] preferredRoles)
    {
        if (role == FontRole.Any)
        {
            return -1;
        }

        var position = Array.IndexOf(preferredRoles, role);
        return position >= 0 ? position : preferredRoles.Length;
    }

    private static FontRole[] RolesFor(int preference, TextScript script)
    {
        var row = Table[preference];
        return script switch
        {
            TextScript.Hangul => row.Hangul,
            TextScript.Cjk => row.Cjk,
            _ => row.Other,
        };
    }

    private static Dictionary<string, int> IndexFontNames()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var row = 0; row < Table.Length; row++)
        {
            foreach (var name in Table[row].FontNames)
            {
                index.Add(name, row);
            }
        }

        return index;
    }
}
