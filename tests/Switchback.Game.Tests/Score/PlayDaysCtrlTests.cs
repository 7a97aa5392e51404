using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Score;

public class PlayDaysCtrlTests
{
    [Fact]
    public void A_fresh_install_counts_day_one_at_its_first_start_and_stores_when()
    {
        var days = new Days();

        Assert.Equal(1, days.Count);
        Assert.Equal(TestClock.Start, DateTimeOffset.ParseExact(days.Stored, "o", CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(23 * 60, 0)]
    [InlineData((24 * 60) - 1, 0)]
    [InlineData(24 * 60, 1)]
    [InlineData(7 * 24 * 60, 1)]
    [InlineData(-60, 0)]
    [InlineData(-30 * 24 * 60, 0)]
    public void A_later_start_counts_one_day_only_after_24_hours_however_long_away(int minutesLater, int counted)
    {
        var days = new Days();

        days.StartAfter(TimeSpan.FromMinutes(minutesLater));

        Assert.Equal(1 + counted, days.Count);
    }

    [Fact]
    public void The_day_restarts_at_the_counted_start_not_at_midnight()
    {
        var days = new Days();

        days.StartAfter(TimeSpan.FromHours(23));
        Assert.Equal(1, days.Count);
        days.StartAfter(TimeSpan.FromMinutes(61));
        Assert.Equal(2, days.Count);
        days.StartAfter(TimeSpan.FromHours(23.9));
        Assert.Equal(2, days.Count);
    }

    [Fact]
    public void After_the_clock_was_moved_back_days_count_again_24_hours_on_instead_of_never()
    {
        var days = new Days();

        days.StartAfter(TimeSpan.FromDays(-365));
        days.StartAfter(TimeSpan.FromHours(23));
        Assert.Equal(1, days.Count);
        days.StartAfter(TimeSpan.FromHours(1));
        Assert.Equal(2, days.Count);
    }

    /// <summary>
    /// A "PlayDate" written by an older build in one desktop language and read in another, an hour or a
    /// day later. Japanese text reads the same everywhere; German and American text swap day and month
    /// (5 January reads as 1 May, after now); Korean text cannot be read under English at all. Whatever
    /// happens at that start, the stored count is kept, the date is stored in the round-trip form, and
    /// the next start 24 hours later counts a day.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "en-US", 24, 1, false)]
    [InlineData("ja-JP", "en-US", 23, 0, false)]
    [InlineData("en-US", "ja-JP", 24, 1, false)]
    [InlineData("en-US", "en-US", 25, 1, false)]
    [InlineData("de-DE", "de-DE", 24, 1, false)]
    [InlineData("de-DE", "en-US", 24, 0, true)]
    [InlineData("en-US", "de-DE", 24, 0, true)]
    [InlineData("ko-KR", "en-US", 24, 0, true)]
    [InlineData("ko-KR", "ko-KR", 24, 1, false)]
    public void A_date_written_in_another_desktop_language_never_stops_the_count(string written, string read, int hoursLater, int counted, bool warned)
    {
        var oldText = TestClock.Start.DateTime.ToString(CultureInfo.GetCultureInfo(written));

        var (days, lines) = StartUnder(read, oldText, TimeSpan.FromHours(hoursLater));

        Assert.Equal(5 + counted, days.Count);
        Assert.Equal(warned ? 1 : 0, lines.Count);
        AssertRoundTrip(days.Stored);
        days.StartAfter(TimeSpan.FromHours(24));
        Assert.Equal(6 + counted, days.Count);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/31 99:99")]
    [InlineData("\u0000")]
    public void An_unreadable_date_is_said_once_replaced_by_now_and_counts_nothing(string stored)
    {
        var (days, lines) = StartUnder("en-US", stored, TimeSpan.FromDays(3));

        Assert.Equal(5, days.Count);
        Assert.Contains(stored, Assert.Single(lines));
        Assert.Equal(TestClock.Start + TimeSpan.FromDays(3), DateTimeOffset.ParseExact(days.Stored, "o", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_round_trip_form_reads_the_same_under_any_culture_and_time_zone()
    {
        var days = new Days();
        var stored = days.Stored;

        var (later, lines) = StartUnder("ko-KR", stored, TimeSpan.FromHours(24));

        Assert.Equal(6, later.Count);
        Assert.Empty(lines);
    }

    private static void AssertRoundTrip(string stored) =>
        Assert.True(DateTimeOffset.TryParseExact(stored, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), stored);

    /// <summary>A store holding five play days and <paramref name="stored"/>, started under <paramref name="culture"/> after <paramref name="later"/>.</summary>
    private static (Days Days, IReadOnlyList<string> Warnings) StartUnder(string culture, string stored, TimeSpan later)
    {
        var before = CultureInfo.CurrentCulture;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var days = new Days(stored, 5, later);
            return (days, [.. log.Entries.Where(entry => entry.Level == LogLevel.Warning && entry.Line.StartsWith("PlayDaysCtrl", StringComparison.Ordinal)).Select(entry => entry.Line)]);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
            Log.RemoveSink(log);
        }
    }

    /// <summary>The day counter in a world whose store and clock the test sets; it runs its check at its first frame.</summary>
    private sealed class Days
    {
        private readonly GameTestWorld _game = new();
        private readonly PlayDaysCtrl _ctrl;

        public Days(string? stored = null, int count = 0, TimeSpan later = default)
        {
            if (stored is not null)
                _game.Prefs.SetString(PrefKeys.PlayDate, stored);
            _game.Prefs.SetInt(PrefKeys.PlayDayTime, count);
            _game.Clock.Advance(later);
            _ctrl = _game.World.CreateObject("PlayDaysCtrl").AddComponent<PlayDaysCtrl>();
            _game.Frames(1);
        }

        public int Count => _game.Prefs.GetInt(PrefKeys.PlayDayTime);
        public string Stored => _game.Prefs.GetString(PrefKeys.PlayDate);

        /// <summary>Another start of the main scene, <paramref name="later"/> after the last.</summary>
        public void StartAfter(TimeSpan later)
        {
            _game.Clock.Advance(later);
            _ctrl.DaysChecks();
        }
    }
}
