using Switchback.Engine.Logging;

namespace Switchback.Engine.Text;

/// <summary>
/// Finds the font files of the fallback chain on Linux, Windows and macOS. The chain's order is the
/// order of <see cref="KnownFonts"/>: a Latin font first (it also draws digits and punctuation), then
/// Korean, then Japanese, Simplified and Traditional Chinese, then a last resort. Files named in <see cref="ExtraFontsVariable"/>
/// come before all of them, with <see cref="FontRole.Any"/>.
/// </summary>
public static class FontLocator
{
    /// <summary>Extra font files, separated by <see cref="Path.PathSeparator"/>, tried before the system's.</summary>
    public const string ExtraFontsVariable = "SWITCHBACK_FONTS";

    /// <summary>
    /// Japanese and both Chinese scripts draw many Han characters each in their own form, so each has a
    /// role of its own; one collection may serve all three by its faces (Noto Sans CJK holds them as
    /// faces 0 JP, 1 KR, 2 SC, 3 TC, 4 HK).
    /// </summary>
    private static readonly (FontRole Role, string Description, (string Name, int Face)[] Files)[] KnownFonts =
    [
        (FontRole.Latin, "Latin", [("DejaVuSans.ttf", 0), ("segoeui.ttf", 0), ("Helvetica.ttc", 0), ("Arial.ttf", 0)]),
        (FontRole.Korean, "Korean", [("NanumGothic.ttf", 0), ("NanumBarunGothic.ttf", 0), ("malgun.ttf", 0), ("AppleSDGothicNeo.ttc", 0)]),
        (FontRole.Japanese, "Japanese", [("NotoSansCJK-Regular.ttc", 0), ("YuGothM.ttc", 0), ("msgothic.ttc", 0), ("ヒラギノ角ゴシック W3.ttc", 0)]),
        (FontRole.ChineseSimplified, "Simplified Chinese", [("NotoSansCJK-Regular.ttc", 2), ("msyh.ttc", 0), ("Hiragino Sans GB.ttc", 0), ("PingFang.ttc", 0)]),
        (FontRole.ChineseTraditional, "Traditional Chinese", [("NotoSansCJK-Regular.ttc", 3), ("msjh.ttc", 0)]),
        (FontRole.LastResort, "last resort", [("DroidSansFallbackFull.ttf", 0), ("Arial Unicode.ttf", 0)]),
    ];

    /// <summary>Folders searched, with their subfolders, for the file names above.</summary>
    private static readonly string[] SystemFontFolders =
    [
        "/usr/share/fonts",
        "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        @"C:\Windows\Fonts",
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        "/System/Library/Fonts",
        "/Library/Fonts",
    ];

    /// <summary>The chain's font files on this machine, in the order they are tried.</summary>
    public static IReadOnlyList<FontFile> FindFontFiles() =>
        FindFontFiles(Environment.GetEnvironmentVariable(ExtraFontsVariable), SystemFontFolders);

    /// <summary>The faces of <see cref="FindFontFiles()"/>, in the same order; each reads its file when first asked about.</summary>
    public static IReadOnlyList<FontFaceMetrics> FindFontFaces() => [.. FindFontFiles().Select(file => new FontFaceMetrics(file.Path, file.Role, file.FaceIndex))];

    internal static IReadOnlyList<FontFile> FindFontFiles(string? extraFonts, IReadOnlyList<string> folders)
    {
        var found = new List<FontFile>();
        AddExtraFonts(extraFonts, found);

        var filesByName = IndexFontFolders(folders);
        foreach (var (role, description, files) in KnownFonts)
        {
            var foundForRole = false;
            foreach (var (fileName, face) in files)
            {
                if (filesByName.TryGetValue(fileName, out var path) && !found.Exists(file => file.Path == path && file.FaceIndex == face))
                {
                    found.Add(new FontFile(path, role, face));
                    foundForRole = true;
                }
            }

            if (!foundForRole)
            {
                Log.Warning($"Text: no {description} font found (looked for {string.Join(", ", files.Select(file => file.Name).Distinct())}); its characters fall back to other fonts.");
            }
        }

        return found;
    }

    private static void AddExtraFonts(string? extraFonts, List<FontFile> found)
    {
        if (string.IsNullOrWhiteSpace(extraFonts))
        {
            return;
        }

        foreach (var entry in extraFonts.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (File.Exists(entry))
            {
                found.Add(new FontFile(Path.GetFullPath(entry), FontRole.Any));
            }
            else
            {
                Log.Warning($"Text: font {entry} named in {ExtraFontsVariable} does not exist; skipped.");
            }
        }
    }

    /// <summary>Every file under the folders by its name; where a name occurs twice the first folder wins.</summary>
    private static Dictionary<string, string> IndexFontFolders(IReadOnlyList<string> folders)
    {
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true };
        var filesByName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*", options))
                {
                    filesByName.TryAdd(Path.GetFileName(path), path);
                }
            }
            catch (IOException e)
            {
                Log.Warning($"Text: could not search font folder {folder} to the end: {e.Message}");
            }
        }

        return filesByName;
    }
}
