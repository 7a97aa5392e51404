using Switchback.Engine.Logging;

namespace Switchback.Engine.Text;

/// <summary>
/// Finds the font files of the fallback chain on Linux, Windows and macOS. The chain's order is the
/// order of <see cref="KnownFonts"/>: a Latin font first (it also draws digits and punctuation), then
/// Korean, then Japanese/Chinese, then a last resort. Files named in <see cref="ExtraFontsVariable"/>
/// come before all of them, with <see cref="FontRole.Any"/>.
/// </summary>
public static class FontLocator
{
    /// <summary>Extra font files, separated by <see cref="Path.PathSeparator"/>, tried before the system's.</summary>
    public const string ExtraFontsVariable = "SWITCHBACK_FONTS";

    private static readonly (FontRole Role, string Description, string[] FileNames)[] KnownFonts =
    [
        (FontRole.Latin, "Latin", ["DejaVuSans.ttf", "segoeui.ttf", "Helvetica.ttc", "Arial.ttf"]),
        (FontRole.Korean, "Korean", ["NanumGothic.ttf", "NanumBarunGothic.ttf", "malgun.ttf", "AppleSDGothicNeo.ttc"]),
        (FontRole.Cjk, "Japanese and Chinese",
        [
            "NotoSansCJK-Regular.ttc", "YuGothM.ttc", "msgothic.ttc", "msyh.ttc", "msjh.ttc",
            "ヒラギノ角ゴシック W3.ttc", "Hiragino Sans GB.ttc", "PingFang.ttc",
        ]),
        (FontRole.LastResort, "last resort", ["DroidSansFallbackFull.ttf", "Arial Unicode.ttf"]),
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
    public static IReadOnlyList<FontFaceMetrics> FindFontFaces() => [.. FindFontFiles().Select(file => new FontFaceMetrics(file.Path, file.Role))];

    internal static IReadOnlyList<FontFile> FindFontFiles(string? extraFonts, IReadOnlyList<string> folders)
    {
        var found = new List<FontFile>();
        AddExtraFonts(extraFonts, found);

        var filesByName = IndexFontFolders(folders);
        foreach (var (role, description, fileNames) in KnownFonts)
        {
            var foundForRole = false;
            foreach (var fileName in fileNames)
            {
                if (filesByName.TryGetValue(fileName, out var path) && !found.Exists(file => file.Path == path))
                {
                    found.Add(new FontFile(path, role));
                    foundForRole = true;
                }
            }

            if (!foundForRole)
            {
                Log.Warning($"Text: no {description} font found (looked for {string.Join(", ", fileNames)}); its characters fall back to other fonts.");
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
