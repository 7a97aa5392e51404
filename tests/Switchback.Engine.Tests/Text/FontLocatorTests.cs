/*
 * Checks which font files FontLocator picks from a folder tree, in what order and with which
 * roles, and what it logs when something is missing. CreateFile lays out empty files under a
 * temporary root made for the test instance, and Dispose deletes that root, so the locator can
 * only go by names and paths, not by font content.
 */
using Switchback.Engine.Tests.Animation;
using Switchback.Engine.Text;

namespace Switchback.Engine.Tests.Text;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("font-locator-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Known_fonts_are_found_in_subfolders_in_the_chain_order()
    {
        // The collection is created first but expected last, so the result follows the order of
        // roles and not that of creation.
        var cjk = CreateFile("system/opentype/noto/NotoSansCJK-Regular.ttc");
        var latin = CreateFile("system/truetype/dejavu/DejaVuSans.ttf");
        var korean = CreateFile("system/truetype/nanum/NanumGothic.ttf");
        CreateFile("system/truetype/other/SomethingElse.ttf");

        var found = FontLocator.FindFontFiles(null, [Path.Combine(_root, "system"), Path.Combine(_root, "absent")]);

        // One collection serves each of the three scripts by its own face.
        Assert.Equal(
            [new(latin, FontRole.Latin), new(korean, FontRole.Korean), new(cjk, FontRole.Japanese, 0), new(cjk, FontRole.ChineseSimplified, 2), new FontFile(cjk, FontRole.ChineseTraditional, 3)],
            found);
    }

    [Fact]
    public void Extra_fonts_come_first_and_missing_ones_are_logged_and_skipped()
    {
        using var log = new LogCapture();
        var latin = CreateFile("system/DejaVuSans.ttf");
        var extra = CreateFile("mine/Extra.otf");
        var missing = Path.Combine(_root, "mine/Missing.ttf");

        // The list ends with an empty entry, which must yield nothing. The Latin font is named
        // here and also lies in the searched folder, yet it appears once, with the role Any.
        var found = FontLocator.FindFontFiles(
            string.Join(Path.PathSeparator, extra, missing, latin, ""), [Path.Combine(_root, "system")]);

        Assert.Equal([new(extra, FontRole.Any), new FontFile(latin, FontRole.Any)], found);
        Assert.Equal(1, log.WarningsAbout(missing));
    }

    [Fact]
    public void A_role_without_any_font_is_logged_by_name()
    {
        using var log = new LogCapture();
        var folder = Path.Combine(_root, "empty");
        Directory.CreateDirectory(folder);

        Assert.Empty(FontLocator.FindFontFiles(null, [folder]));
        Assert.True(log.WarningsAbout("no Korean font found", "NanumGothic.ttf") > 0);
    }

    private string CreateFile(string relativePath)
    {
        var path = Path.Combine(_root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, []);
        return path;
    }
}
