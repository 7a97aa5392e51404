namespace Switchback.Engine.Tests.Logging;

/// <summary>A clock stopped at one moment, so that stamps and names taken from it are known in advance.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public static readonly FixedClock Sample = new(new DateTimeOffset(2026, 12, 22, 21, 0, 0, 123, TimeSpan.Zero));

    public override DateTimeOffset GetUtcNow() => now;
}
