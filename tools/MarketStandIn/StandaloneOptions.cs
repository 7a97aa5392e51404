/*
 * Turns command-line settings into the market's options, falling back to a default for each one
 * that is absent. Settings that need parsing go through one helper, so a bad value ends as a
 * FormatException, which the program reports before exiting with code 2.
 */
using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Switchback.MarketStandIn;

/// <summary>The command line of the standalone service: --urls, --database, --slug, --version, --allow-remote.</summary>
public static class StandaloneOptions
{
    public const string DefaultDatabasePath = "market-standin.db";

    /// <summary>Reads the options; throws <see cref="FormatException"/> naming the option that cannot be used.</summary>
    public static MarketStandInOptions Parse(IConfiguration arguments)
    {
        var defaults = new MarketStandInOptions { DatabasePath = DefaultDatabasePath };
        // Options not named here, such as the token lifetime and the clock, keep the record's
        // defaults. Several addresses are split at semicolons: "a; b;" gives "a" and "b".
        return defaults with
        {
            DatabasePath = arguments["database"] ?? DefaultDatabasePath,
            GameSlug = arguments["slug"] ?? defaults.GameSlug,
            PublicVersion = ParseOrDefault(arguments, "version", defaults.PublicVersion,
                text => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture)),
            Urls = (arguments["urls"] ?? MarketAddresses.DefaultUrl).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            AllowRemote = ParseOrDefault(arguments, "allow-remote", false, bool.Parse),
        };
    }

    private static T ParseOrDefault<T>(IConfiguration arguments, string name, T fallback, Func<string, T> parse)
    {
        var text = arguments[name];
        if (text is null)
        {
            return fallback;
        }
        // A number too large for int, such as 3000000000, raises OverflowException, which the
        // program does not catch, so it is rethrown as FormatException.
        try
        {
            return parse(text);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            throw new FormatException($"--{name} cannot take \"{text}\"", error);
        }
    }
}
