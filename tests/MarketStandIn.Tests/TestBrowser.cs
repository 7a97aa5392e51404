namespace Switchback.MarketStandIn.Tests;

/// <summary>
/// The browser the page tests drive: the system's Chromium (Debian package "chromium", installed by
/// scripts/install-debian-packages.sh), never one downloaded by a test library. Without it a test says
/// skipped on a developer's machine and fails under CI, where it must run.
/// </summary>
internal static class TestBrowser
{
    public const string SkipReason = "needs Chromium: install it with scripts/install-debian-packages.sh";

    private static readonly string[] ExecutableNames = ["chromium", "chromium-browser"];

    public static string Require()
    {
        var executable = Find();
        if (executable is null && Environment.GetEnvironmentVariable("CI") == "true")
        {
            Assert.Fail(SkipReason + " (under CI the browser tests must run)");
        }
        Skip.If(executable is null, SkipReason);
        return executable!;
    }

    private static string? Find() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .SelectMany(folder => ExecutableNames.Select(name => Path.Combine(folder, name)))
            .FirstOrDefault(File.Exists);
}
