using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Switchback.MarketStandIn;

// Standalone: dotnet run --project tools/MarketStandIn -- --urls http://127.0.0.1:5080 --database market.db
MarketStandInOptions options;
try
{
    options = StandaloneOptions.Parse(new ConfigurationBuilder().AddCommandLine(args).Build());
}
catch (FormatException error)
{
    Console.Error.WriteLine($"market stand-in: {error.Message}");
    return 2;
}

WebApplication app;
try
{
    app = MarketStandInApp.Build(options, logToConsole: true);
}
catch (InvalidOperationException error)
{
    Console.Error.WriteLine($"market stand-in: {error.Message}");
    return 2;
}
Console.WriteLine($"market stand-in: game \"{options.GameSlug}\" at version {options.PublicVersion}, data in {options.DatabasePath}");
await app.RunAsync();
return 0;
