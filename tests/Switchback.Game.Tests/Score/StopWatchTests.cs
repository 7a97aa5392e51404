/*
 * Plays a StopWatch component frame by frame and checks its four texts, its scores and what it
 * leaves in the preference store. Each test builds a Watch, which resets the static GlobalData,
 * makes a world over the given store and connects the texts. Run switches the stopwatch on before
 * it plays frames, while Frames leaves the switch as it is. A restart is played by building
 * another Watch over the same file, so only stored values can carry over.
 */
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Score;

namespace Switchback.Game.Tests.Score;

public class StopWatchTests
{
    [Fact]
    public void Before_the_run_the_current_times_read_the_start_text_and_the_best_times_the_stored_one()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestTimeScore, 8);
        prefs.SetString(PrefKeys.BestTimeScoreText, "00 : 07 : 12");
        var watch = new Watch(prefs);

        // Frames instead of Run leaves the stopwatch off, so half a second of frames adds nothing
        // to the current time.
        watch.Frames(30);

        Assert.Equal(["00 :00 :00", "00 :00 :00", "00 : 07 : 12", "00 : 07 : 12"], watch.Texts);
        Assert.Equal(0f, watch.Ctrl.CurScoreF);
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 7199 frames are 119.983 seconds and show 98. CurTimeScore
    /// is the whole seconds plus one, so 3690 frames, or 61.5 seconds, give 61 + 1 = 62.
    /// </summary>
    [Theory]
    [InlineData(1, "00 : 00 : 01", 1)]
    [InlineData(60, "00 : 01 : 00", 2)]
    [InlineData(3690, "01 : 01 : 50", 62)]
    [InlineData(7199, "01 : 59 : 98", 120)]
    [InlineData(7200, "02 : 00 : 00", 121)]
    public void The_shown_time_follows_the_frames_run_at_60_a_second(int frames, string shown, int wholeSecondsPlusOne)
    {
        var watch = new Watch();

        watch.Run(frames);

        Assert.Equal(shown, watch.Texts[0]);
        Assert.Equal(shown, watch.Texts[1]);
        Assert.Equal(frames / 60f, watch.Ctrl.CurScoreF, 3);
        Assert.Equal(wholeSecondsPlusOne, watch.Ctrl.CurTimeScore);
    }

    [Fact]
    public void Frames_with_the_stopwatch_stopped_or_the_game_paused_do_not_count()
    {
        var watch = new Watch();

        watch.Run(60);
        GlobalData.IsStopWatchGo = false;
        watch.Frames(120);
        GlobalData.IsStopWatchGo = true;
        watch.World.Time.TimeScale = 0f;
        watch.Frames(120);
        watch.World.Time.TimeScale = 1f;
        watch.Run(30);

        // Only the 60 and the 30 running frames count: 90 / 60 = 1.5 seconds.
        Assert.Equal("00 : 01 : 50", watch.Texts[0]);
    }

    /// <summary>
    /// A stored best of 1000 is out of reach in these 250 frames and 0 is beaten at once, so runs
    /// with and without a new best are both measured.
    /// </summary>
    [Theory]
    [InlineData(1000)]
    [InlineData(0)]
    public void Running_frames_make_no_strings_even_while_they_set_a_new_best(int storedBest)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.BestTimeScore, storedBest);
        var watch = new Watch(prefs);
        // Ten frames go first to keep one-time work, such as compiling methods on first use, out
        // of the measured span.
        watch.Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Run(240);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Texts makes a new array on each read, so it is read only after measuring. 250 / 60 =
        // 4.166 seconds.
        Assert.Equal("00 : 04 : 16", watch.Texts[0]);
    }

    [Fact]
    public void A_longer_run_shows_its_best_time_at_once_and_keeps_it_when_the_stopwatch_stops()
    {
        var prefs = new MemoryPreferenceStore();
        var watch = new Watch(prefs);

        watch.Run(3690);
        // The current time shows its hundredths, but the best time shows whole seconds only, so
        // 61.5 seconds end in 00 there.
        Assert.Equal(["01 : 01 : 50", "01 : 01 : 50", "01 : 01 : 00", "01 : 01 : 00"], watch.Texts);
        Assert.Equal(62, watch.Ctrl.BestTimeScore);

        GlobalData.IsStopWatchGo = false;
        // This frame lets the component see the cleared flag before the store is read.
        watch.Frames(1);
        Assert.Equal("01 : 01 : 00", watch.Ctrl.BestTimeScoreStr);
        Assert.Equal((62, "01 : 01 : 00"), (prefs.GetInt(PrefKeys.BestTimeScore), prefs.GetString(PrefKeys.BestTimeScoreText)));
    }

    [Fact]
    public void The_best_time_and_its_text_survive_a_restart_even_from_the_middle_of_a_run()
    {
        using var folder = new TempPrefsFile();
        var first = new Watch(new FilePreferenceStore(folder.Path));
        first.Run(3690);
        // EndTime is not called first: the best time must reach the file although the stopwatch is
        // still on when its objects are destroyed.
        first.Unload();

        var second = new Watch(new FilePreferenceStore(folder.Path));
        Assert.Equal((62, "01 : 01 : 00"), (second.Ctrl.BestTimeScore, second.Ctrl.BestTimeScoreStr));
        Assert.Equal(["00 :00 :00", "00 :00 :00", "01 : 01 : 00", "01 : 01 : 00"], second.Texts);
        // 600 frames are 10 seconds, short of the stored 61, so neither the shown nor the stored
        // best may change.
        second.Run(600);
        second.Ctrl.EndTime();
        Assert.Equal("01 : 01 : 00", second.Texts[3]);

        var third = new Watch(new FilePreferenceStore(folder.Path));
        Assert.Equal((62, "01 : 01 : 00"), (third.Ctrl.BestTimeScore, third.Ctrl.BestTimeScoreStr));
    }

    /// <summary>
    /// Older stores kept the number and then the text under the one key "BestTimeScore", which thus holds
    /// whichever came last: a text reads as its whole seconds plus one, a number makes its text, and both
    /// then live under their own keys.
    /// </summary>
    [Theory]
    [InlineData("00 : 05 : 00", 0, 6, "00 : 05 : 00")]
    [InlineData("02 : 03 : 99", 0, 124, "02 : 03 : 99")]
    [InlineData("00 :00 :00", 0, 1, "00 :00 :00")]
    [InlineData(null, 6, 6, "00 : 05 : 00")]
    [InlineData(null, 61, 61, "01 : 00 : 00")]
    public void A_best_time_stored_under_the_one_old_key_reads_as_number_and_text(string? storedText, int storedNumber, int best, string bestText)
    {
        var prefs = new MemoryPreferenceStore();
        // The text 02 : 03 : 99 reads as 2 * 60 + 3 + 1 = 124, its hundredths ignored. The number
        // 61 means 60 whole seconds and makes 01 : 00 : 00.
        if (storedText is null)
            prefs.SetInt(PrefKeys.BestTimeScore, storedNumber);
        else
            prefs.SetString(PrefKeys.BestTimeScore, storedText);

        var watch = new Watch(prefs);

        Assert.Equal((best, bestText), (watch.Ctrl.BestTimeScore, watch.Ctrl.BestTimeScoreStr));
        Assert.Equal(bestText, watch.Texts[2]);
        // No frame has run yet, so creating the component is enough to put both values under their
        // own keys.
        Assert.Equal((best, bestText), (prefs.GetInt(PrefKeys.BestTimeScore), prefs.GetString(PrefKeys.BestTimeScoreText)));
    }

    /// <summary>
    /// The cases are a word, a time with two parts instead of three, and negative minutes.
    /// </summary>
    [Theory]
    [InlineData("fast")]
    [InlineData("00 : 05")]
    [InlineData("-1 : 05 : 00")]
    public void An_old_best_time_that_is_no_time_is_said_once_and_kept_until_a_run_sets_one(string stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PrefKeys.BestTimeScore, stored);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        Watch watch;
        // The sink is registered on the static Log, so it is removed even when creation throws;
        // otherwise it would go on collecting lines from other tests.
        try
        {
            watch = new Watch(prefs);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Single(log.Lines, line => line.StartsWith("StopWatch:", StringComparison.Ordinal));
        Assert.Equal((0, ""), (watch.Ctrl.BestTimeScore, watch.Ctrl.BestTimeScoreStr));
        Assert.Equal(stored, prefs.GetString(PrefKeys.BestTimeScore));
        // One frame scores 0 + 1 = 1, which beats the best of 0, so the number replaces the
        // unreadable text.
        watch.Run(1);
        watch.Ctrl.EndTime();
        Assert.Equal(1, prefs.GetInt(PrefKeys.BestTimeScore));
    }

    [Fact]
    public void End_time_stops_the_stopwatch_and_adds_each_whole_second_to_the_total_once()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.TotalPlayTime, 100);
        var watch = new Watch(prefs);

        watch.Run(3690);
        watch.Ctrl.EndTime();
        Assert.False(GlobalData.IsStopWatchGo);
        // 61.5 seconds add 61 to the stored 100; the half second stays uncounted for now.
        Assert.Equal(161, prefs.GetInt(PrefKeys.TotalPlayTime));

        watch.Frames(60);
        watch.Ctrl.EndTime();
        Assert.Equal(161, prefs.GetInt(PrefKeys.TotalPlayTime));

        // Forty frames alone are less than a second, but with the 30 left over they make 70 / 60,
        // so one more second is added. _TotalPlayTime then still reads 161, the total before that
        // addition.
        watch.Run(40);
        watch.Ctrl.EndTime();
        Assert.Equal((162, 161), (prefs.GetInt(PrefKeys.TotalPlayTime), watch.Ctrl._TotalPlayTime));
    }

    /// <summary>A stopwatch with its four texts in a world of its own over <paramref name="prefs"/>, as a start of the main scene makes it.</summary>
    private sealed class Watch
    {
        private readonly EngineHost _host;
        private readonly UIText[] _texts = new UIText[4];

        public Watch(IPreferenceStore? prefs = null)
        {
            // GlobalData is static and outlives a world, so a flag left on by an earlier Watch
            // would start this one running.
            GameTestWorld.ResetGlobalData();
            World = new World(new WorldServices(prefs ?? new MemoryPreferenceStore(), new TestDeviceServices()));
            World.Faults.ThrowOnFault = true;
            _host = new EngineHost(World);
            // The texts are assigned inside the creation scope, so they are in place when the
            // component first fills them; tests read them straight after this constructor.
            using (World.BeginCreation())
            {
                Ctrl = World.CreateObject("StopWatch").AddComponent<StopWatch>();
                for (var i = 0; i < _texts.Length; i++)
                    _texts[i] = World.CreateObject("Text" + i).AddComponent<UIText>();
                (Ctrl.CurTimeScoreText, Ctrl.ResultCurTimeScoreText, Ctrl.BestTimeScoreText, Ctrl.ResultBestTimeScoreText) = (_texts[0], _texts[1], _texts[2], _texts[3]);
            }
        }

        public World World { get; }
        public StopWatch Ctrl { get; }

        /// <summary>The play and result screens' current times, then their best times.</summary>
        public string[] Texts => [.. _texts.Select(text => text.Text)];

        public void Frames(int count) => _host.RunFrames(count, GameTestWorld.Frame);

        /// <summary>The scene goes away as a scene load takes it: its objects are destroyed.</summary>
        public void Unload()
        {
            // The roots are copied first because destroying one can change the collection being
            // walked.
            foreach (var root in World.Roots.ToArray())
                World.Destroy(root);
            Frames(1);
        }

        /// <summary>
        /// The switch stays on afterwards, so later calls to Frames keep counting until the flag is
        /// cleared or EndTime is called.
        /// </summary>
        public void Run(int frames)
        {
            GlobalData.IsStopWatchGo = true;
            Frames(frames);
        }
    }

    private sealed class TempPrefsFile : IDisposable
    {
        /// <summary>
        /// Each instance gets a folder of its own, so tests cannot read each other's preferences.
        /// </summary>
        private readonly string _folder = Directory.CreateTempSubdirectory("stopwatch-").FullName;

        public string Path => System.IO.Path.Combine(_folder, "prefs.json");

        public void Dispose() => Directory.Delete(_folder, recursive: true);
    }
}
