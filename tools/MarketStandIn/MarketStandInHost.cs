using Microsoft.AspNetCore.Builder;

namespace Switchback.MarketStandIn;

/// <summary>
/// The stand-in market running inside another process, by default on a free loopback port: start it,
/// hand its addresses to the game, stop it.
/// </summary>
public sealed class MarketStandInHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private MarketStandInHost(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>The service's root, for example http://127.0.0.1:43125/ (the web pages live under it).</summary>
    public Uri BaseUrl { get; }

    /// <summary>The client API's base URL as the game takes it: no trailing slash.</summary>
    public string ClientApiBaseUrl => new Uri(BaseUrl, ClientApi.BasePath).ToString();

    public static async Task<MarketStandInHost> StartAsync(MarketStandInOptions options, CancellationToken cancellation = default)
    {
        var app = MarketStandInApp.Build(options, logToConsole: false);
        try
        {
            await app.StartAsync(cancellation);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        return new MarketStandInHost(app, new Uri(app.Urls.First()));
    }

    public Task StopAsync(CancellationToken cancellation = default) => app.StopAsync(cancellation);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
