/*
 * Opens a token page in headless Chromium, clicks the connect button and checks through the client
 * API that the account is connected. It covers the page as a browser handles it, where other tests
 * post the form directly.
 */
using Microsoft.Playwright;

namespace Switchback.MarketStandIn.Tests;

public sealed class MarketPageBrowserTests
{
    // A failing step reports within seconds instead of after the library's default of 30.
    private const float StepTimeoutMilliseconds = 10_000;

    [SkippableFact]
    public async Task Pressing_connect_in_chromium_connects_the_account()
    {
        var executable = TestBrowser.Require();
        await using var market = await RunningMarket.StartAsync();
        var key = await market.NewKeyAsync();
        var pageUrl = await market.NewTokenPageAsync(key);

        using var playwright = await Playwright.CreateAsync();
        await using var browser = await playwright.Chromium.LaunchAsync(new() { ExecutablePath = executable, Headless = true });
        var page = await browser.NewPageAsync();
        page.SetDefaultTimeout(StepTimeoutMilliseconds);
        await page.GotoAsync(pageUrl);
        await page.ClickAsync("#connect");
        await page.WaitForSelectorAsync("#connected");

        Assert.True((await market.AccountInfoAsync(key)).GetProperty("is_connected").GetBoolean());
        // Going back and reloading asks for the token page again; the click has used up its token,
        // so the error text must appear.
        await page.GoBackAsync();
        await page.ReloadAsync();
        Assert.Contains("cannot be used", await page.ContentAsync());
    }
}
