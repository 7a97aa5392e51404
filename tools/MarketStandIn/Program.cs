using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Configuration;
using Switchback.MarketStandIn;

// Standalone: dotnet run --project tools/MarketStandIn -- --urls http://127.0.0.1:5080 --database market.db
try
{
    var options = StandaloneOptions.Parse(new ConfigurationBuilder().AddCommandLine(args).Build());
    var app = MarketStandInApp.Build(options, logToConsole: true);
    Console.WriteLine($"market stand-in: game \"{options.GameSlug}\" at version {options.PublicVersion}, data in {options.DatabasePath}");
    await app.RunAsync();
    return 0;
}
catch (Exception error) when (error is FormatException or InvalidOperationException or IOException or SqliteException)
{
    // A bad option, an address it must not or cannot listen on, a database file it cannot use.
    Console.Error.WriteLine($"market stand-in: {error.Message}");
    return 2;
}
