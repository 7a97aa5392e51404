using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Switchback.MarketStandIn;

/// <summary>Puts the service together: store, client API, pages, and where and how it listens.</summary>
public static class MarketStandInApp
{
    // The largest body a client sends is a one-key JSON object; refuse far larger ones early.
    private const long MaxRequestBodyBytes = 64 * 1024;

    /// <summary>Builds the service; throws when the options would listen beyond this machine unasked.</summary>
    public static WebApplication Build(MarketStandInOptions options, bool logToConsole)
    {
        MarketAddresses.Check(options.Urls, options.AllowRemote);
        var store = new MarketStore(options.DatabasePath);
        store.Initialise(options.GameSlug, options.PublicVersion);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            EnvironmentName = Environments.Production,
            ApplicationName = typeof(MarketStandInApp).Assembly.GetName().Name,
        });
        builder.WebHost.UseUrls([.. options.Urls]);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes);
        ConfigureLogging(builder.Logging, logToConsole);

        var app = builder.Build();
        app.Use(AddSafetyHeaders);
        new ClientApi(store, options).MapTo(app);
        new MarketPages(store, options).MapTo(app);
        return app;
    }

    // Request URLs carry one-time tokens and headers carry keys: the framework's request lines stay out
    // of the log, its start-up lines and warnings stay in.
    private static void ConfigureLogging(ILoggingBuilder logging, bool logToConsole)
    {
        logging.ClearProviders();
        if (logToConsole)
        {
            logging.AddSimpleConsole(console => console.SingleLine = true);
        }
        logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
    }

    // Nothing the market answers is to be cached, framed by another site or passed on as a referrer.
    private static Task AddSafetyHeaders(HttpContext context, Func<Task> next)
    {
        var headers = context.Response.Headers;
        headers.CacheControl = "no-store";
        headers["Referrer-Policy"] = "no-referrer";
        headers.XContentTypeOptions = "nosniff";
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; form-action 'self'; frame-ancestors 'none'";
        return next();
    }
}
