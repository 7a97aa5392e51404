namespace Switchback.Game.Tests;

/// <summary>
/// A wall clock that stands still until a test moves it, in a time zone nine hours east of UTC, so
/// that code mixing the machine's own local time with the clock's shows up.
/// </summary>
internal sealed class TestClock : TimeProvider
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");

    public static readonly DateTimeOffset Start = new(2024, 1, 5, 20, 0, 0, TimeSpan.FromHours(9));

    public DateTimeOffset Now { get; set; } = Start;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
