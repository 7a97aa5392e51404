using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Tests.Text;

/// <summary>Fonts scripts/install-debian-packages.sh installs; the tests read them where Debian puts them.</summary>
internal static class SystemFonts
{
    public const string DejaVuSans = InstalledFonts.DejaVuSans;
    public const string NanumGothic = InstalledFonts.NanumGothic;
    public const string NotoSansCjk = InstalledFonts.NotoSansCjk;
    public const string DroidSansFallback = InstalledFonts.DroidSansFallback;

    /// <summary>A readable face of an installed font; fails with the fix when the package is missing.</summary>
    public static FontFace Load(string path)
    {
        var face = new FontFace(path);
        Assert.True(face.IsReadable, InstalledFonts.Missing(path));
        return face;
    }
}
