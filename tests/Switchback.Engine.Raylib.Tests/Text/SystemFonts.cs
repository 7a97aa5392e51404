using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>Fonts scripts/install-debian-packages.sh installs; the tests read them where Debian puts them.</summary>
internal static class SystemFonts
{
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string NanumGothic = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    public const string NotoSansCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public const string DroidSansFallback = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>A readable face of an installed font; fails with the fix when the package is missing.</summary>
    public static FontFace Load(string path)
    {
        var face = new FontFace(path);
        Assert.True(face.IsReadable, $"{path} is missing: run scripts/install-debian-packages.sh");
        return face;
    }
}
