namespace Switchback.MarketStandIn;

/// <summary>How one stand-in market runs: where it keeps its data, the game it knows and where it listens.</summary>
public sealed record MarketStandInOptions
{
    /// <summary>The SQLite file of accounts, achievements and one-time tokens; created when missing.</summary>
    public required string DatabasePath { get; init; }

    /// <summary>The one game seeded into the market, second segment of every client API path.</summary>
    public string GameSlug { get; init; } = "switchback";

    /// <summary>The public version the market supports for that game; the game compares its own with it.</summary>
    public int PublicVersion { get; init; } = 1;

    /// <summary>Addresses to listen on; port 0 lets the system pick a free one.</summary>
    public IReadOnlyList<string> Urls { get; init; } = [MarketAddresses.FreeLoopbackUrl];

    /// <summary>Listening beyond this machine must be asked for: the user IDs travel as API keys.</summary>
    public bool AllowRemote { get; init; }

    /// <summary>How long a one-time token for the market page stays usable.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The clock of timestamps and token expiry; tests pass one they move themselves.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
