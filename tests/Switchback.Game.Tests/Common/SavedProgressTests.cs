/*
 * Checks how saved numbers are read and raised when the stored value may be out of range. Each
 * case writes a raw number into a fresh in-memory preference store, then goes through
 * SavedProgress and compares what comes back. The log sinks and GlobalData are static, so the
 * tests that touch them remove their sink or reset the data themselves.
 */
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Common;

public class SavedProgressTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(SavedProgress.MaxStageLv, SavedProgress.MaxStageLv)]
    [InlineData(int.MaxValue, SavedProgress.MaxStageLv)]
    [InlineData(int.MinValue, 0)]
    public void A_stored_level_reads_within_its_range(int stored, int used)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.StageLv, stored);

        Assert.Equal(used, SavedProgress.StageLv(prefs));
    }

    /// <summary>
    /// The sink has to come off even when an assertion or read throws, because Log would keep
    /// writing to it during later tests.
    /// </summary>
    [Fact]
    public void A_value_out_of_range_is_said_once_however_often_it_is_read()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.StageLv, -77);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            for (var i = 0; i < 25; i++)
                SavedProgress.StageLv(prefs);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        // Filtering on the key leaves unrelated log lines out of the count; the line must also
        // carry the raw -77, not the 0 that is used.
        var line = Assert.Single(log.Lines, l => l.Contains("StageLv", StringComparison.Ordinal));
        Assert.Contains("-77", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// The sum is limited at both ends: 3 - 10 gives -7 and is stored as 0, while int.MaxValue + 1
    /// must end at the maximum instead of wrapping negative.
    /// </summary>
    [Theory]
    [InlineData(SavedProgress.MaxStageLv, 1, SavedProgress.MaxStageLv)]
    [InlineData(3, 1, 4)]
    [InlineData(3, -10, 0)]
    [InlineData(int.MaxValue, 1, SavedProgress.MaxStageLv)]
    public void Raising_the_level_stays_within_its_range_and_saves(int stored, int add, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.StageLv, stored);

        Assert.Equal(expected, SavedProgress.AddToStageLv(prefs, add));
        Assert.Equal(expected, prefs.GetInt(PrefKeys.StageLv));
        // A clean store shows that the raised level was saved, not only set.
        Assert.False(prefs.IsDirty);
    }

    /// <summary>
    /// A negative total counts as 0 before the addition, so -40 plus 10 gives 10, not 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, SavedProgress.MaxCounter)]
    [InlineData(SavedProgress.MaxCounter - 1, int.MaxValue, SavedProgress.MaxCounter)]
    [InlineData(-40, 10, 10)]
    [InlineData(500, 250, 750)]
    public void Totals_never_overflow_nor_go_below_zero(int stored, int add, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.TotalScore, stored);

        Assert.Equal(expected, SavedProgress.AddToCounter(prefs, PrefKeys.TotalScore, add));
    }

    /// <summary>
    /// Numbers past the last language, 5, fall back to 0 instead of being limited to 5.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void An_unknown_language_number_reads_as_English(int stored, int used)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.LanguageNum, stored);

        Assert.Equal(used, SavedProgress.LanguageNum(prefs));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-5, true)]
    public void The_tutorial_shows_below_the_tutorial_level(int stored, bool tutorial)
    {
        // Reset first, so that the threshold of 3 set next stands.
        GameTestWorld.ResetGlobalData();
        GlobalData.TutorialSetLv = 3;
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.StageLv, stored);

        Assert.Equal(tutorial, SavedProgress.IsTutorialLevel(prefs));
    }
}
