using System.Globalization;
using Switchback.Engine.Logging;
using Switchback.Game.Common;

namespace Switchback.Game.Score;

/// <summary>
/// Counts play days, which unlock characters: the first start counts day 1, and a later start of the
/// main scene a full 24 hours or more after the last counted moment counts one more, however long the
/// player was away. The new day's clock starts at that start, not at midnight.
/// <para>
/// "PlayDate" holds the last counted moment. It is written in the invariant round-trip form with its
/// offset from UTC ("o"), so a change of the desktop's language or time zone reads it the same. Older
/// stores hold the device culture's general date-and-time text, which is still read when the current
/// culture understands it, and is then rewritten in the round-trip form. A text that neither form reads,
/// or a moment after now (the clock was moved back, or a text read with day and month swapped), counts
/// nothing and is replaced with now, so counting goes on 24 hours later instead of never; "PlayDayTime"
/// is never touched but to add a day.
/// </para>
/// </summary>
public sealed class PlayDaysCtrl : Singleton<PlayDaysCtrl>
{
    private const string RoundTripFormat = "o";
    private const int MaxLoggedLength = 40;

    public string StringDate = "";
    public string newStringDate = "";
    public DateTimeOffset OldDate;
    public DateTimeOffset newDate;

    protected override void OnStart() => DaysChecks();

    /// <summary>Counts a play day when the last counted one is 24 hours or more ago; run at every start of the main scene.</summary>
    public void DaysChecks()
    {
        var prefs = World.Prefs;
        newDate = World.Clock.GetLocalNow();
        StringDate = prefs.GetString(PrefKeys.PlayDate);
        if (StringDate.Length == 0)
        {
            StoreDate(newDate);
            AddPlayDays(1);
            return;
        }
        if (!TryReadStoredDate(out OldDate))
        {
            Log.Warning("PlayDaysCtrl::DaysChecks() the stored \"PlayDate\" \"" + Shortened(StringDate) + "\" cannot be read as a date under " + CultureInfo.CurrentCulture.Name + "; days count again from now, the next one in 24 hours.");
            StoreDate(newDate);
            return;
        }
        var elapsed = newDate - OldDate;
        if (elapsed < TimeSpan.Zero)
        {
            Log.Warning("PlayDaysCtrl::DaysChecks() the last counted play day lies after now; days count again from now, the next one in 24 hours.");
            StoreDate(newDate);
        }
        else if ((int)elapsed.TotalDays >= 1)
        {
            StoreDate(newDate);
            AddPlayDays(1);
        }
    }

    /// <summary>Adds one play day, whatever <paramref name="_AddDays"/> says, and saves.</summary>
    public void AddPlayDays(int _AddDays) => SavedProgress.AddToCounter(World.Prefs, PrefKeys.PlayDayTime, 1);

    /// <summary>The round-trip form first; else the device culture's text of older stores, taken as the clock's local time, and rewritten.</summary>
    private bool TryReadStoredDate(out DateTimeOffset date)
    {
        if (DateTimeOffset.TryParseExact(StringDate, RoundTripFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
            return true;
        if (!DateTime.TryParse(StringDate, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local))
            return false;
        local = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        var offset = World.Clock.LocalTimeZone.GetUtcOffset(local);
        // A date at the very ends of the calendar may have no UTC moment in this time zone.
        var utcTicks = local.Ticks - offset.Ticks;
        if (utcTicks < DateTime.MinValue.Ticks || utcTicks > DateTime.MaxValue.Ticks)
            return false;
        date = new DateTimeOffset(local, offset);
        StoreDate(date);
        return true;
    }

    /// <summary>The text as the log may show it: a date's length at most, so that a damaged store cannot flood the log.</summary>
    private static string Shortened(string text) => text.Length <= MaxLoggedLength ? text : text[..MaxLoggedLength] + "…";

    private void StoreDate(DateTimeOffset date)
    {
        newStringDate = date.ToString(RoundTripFormat, CultureInfo.InvariantCulture);
        World.Prefs.SetString(PrefKeys.PlayDate, newStringDate);
        World.Prefs.Save();
    }
}
