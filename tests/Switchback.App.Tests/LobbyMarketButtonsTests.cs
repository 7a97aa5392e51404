namespace Switchback.App.Tests;

/// <summary>
/// The lobby's market buttons in a window: shown when the start-up flow went through the market, hidden
/// with --offline, where the client never sends a request. The ads complete at once, so nothing covers
/// the lobby; the player agreed to the terms before, so the flow does not stop at the consent card.
/// </summary>
public class LobbyMarketButtonsTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_offline_the_lobby_hides_the_market_buttons_and_the_client_sends_nothing(bool offline)
    {
        TestDisplay.Require();
        using var data = new TempFolder();
        StoredConsent.WriteInto(data.Path);
        var shot = Path.Combine(data.Path, "lobby.png");
        string[] arguments = ["--skip-logos", "--no-ads", "--screenshot", shot, "--screenshot-at", "6", "--data-dir", data.Path, "--seed", "3"];

        var outcome = AppProcess.Run(Timeout, offline ? ["--offline", .. arguments] : arguments);

        Assert.True(outcome.ExitCode == 0, outcome.Errors + outcome.Output);
        var log = File.ReadAllText(Path.Combine(data.Path, "switchback.log"));
        Assert.Equal(offline, log.Contains("Skip VelmoraMarket: True", StringComparison.Ordinal));
        Assert.Equal(!offline, log.Contains("VelmoraNetClient:", StringComparison.Ordinal));
        ScreenshotPixels.With(shot, image =>
        {
            Assert.True(ScreenshotPixels.Count(image, 80, 640, 460, 760, IsCoral, step: 2) > 1000, "expected the lobby's coral start control");
            var mint = ScreenshotPixels.Count(image, 370, 795, 510, 850, IsMint, step: 2);
            Assert.True(offline ? mint == 0 : mint > 1000, $"{mint} pixels of the free points button");
        });
    }

    private static bool IsCoral(Raylib_cs.Color c) => c.R > 230 && c.G is > 80 and < 140 && c.B is > 80 and < 140;

    private static bool IsMint(Raylib_cs.Color c) => c.R < 100 && c.G > 160 && c.B > 150;
}
