using System.Runtime.CompilerServices;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>The game's localised texts in all six languages, one per line in LocalisedTexts.txt beside this file.</summary>
internal static class LocalisedTexts
{
    /// <summary>Every distinct codepoint of the texts; line breaks only separate texts and are left out.</summary>
    public static IReadOnlyCollection<int> Codepoints() =>
        Read().EnumerateRunes().Select(rune => rune.Value).Where(codepoint => codepoint is not ('\n' or '\r')).ToHashSet();

    /// <summary>The texts, one per line of the file.</summary>
    public static IReadOnlyList<string> Lines() => Read().Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries);

    private static string Read() => File.ReadAllText(Path.Combine(FolderOfThisFile(), "LocalisedTexts.txt"));

    // The fixture is read from the source tree, next to this file, so the test project needs no copy step.
    private static string FolderOfThisFile([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
