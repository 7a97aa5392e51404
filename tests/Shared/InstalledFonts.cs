namespace Switchback.Tests.Shared;

/// <summary>Fonts scripts/install-debian-packages.sh installs, where Debian puts them.</summary>
internal static class InstalledFonts
{
    public const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string NanumGothic = "/usr/share/fonts/truetype/nanum/NanumGothic.ttf";
    public const string NotoSansCjk = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public const string DroidSansFallback = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>What a test says when an installed font cannot be read.</summary>
    public static string Missing(string path) => $"{path} is missing: run scripts/install-debian-packages.sh";
}
