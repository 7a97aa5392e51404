/*
 * Checks the cloud save that keeps its text variables in a JSON file in a temp folder. Calls such
 * as Load and Save only begin the work; the answer arrives as an event once the game world has
 * been stepped, so tests call, run frames, then assert. Started gives a service that has finished
 * starting, and Listen writes its load and save results to _answers. That list is shared by the
 * services a test creates, so two runs in one test leave one ordered record. The settings object
 * is shared as well, and a test can change it between calls.
 */
using Switchback.Engine.Logging;
using Switchback.Engine.Tests.Prefs;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Platform;

/// <summary>The desktop cloud save: its file standing for the cloud, its answers in later frames, and its failures.</summary>
public sealed class DesktopCloudSaveTests : IDisposable
{
    private const string Variable = "release_UserID";

    private readonly TempFolder _folder = new();
    private readonly GameTestWorld _game = new();
    private readonly CloudSaveStandInSettings _settings = new() { DelaySeconds = 0f };
    private readonly List<string> _answers = [];

    private string CloudFile => _folder.File(DesktopCloudSave.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void What_one_run_saved_the_next_run_loads()
    {
        var first = Started();
        first.SetText(Variable, "kept");
        first.Save();
        _game.Frames(1);

        var next = Started();
        next.Load();
        _game.Frames(1);

        Assert.Equal(["save True", "load True"], _answers);
        // Started defines the variable as "0", so "kept" can only have come from the file the
        // first run wrote.
        Assert.Equal("kept", next.GetText(Variable));
        Assert.False(File.Exists(CloudFile + ".tmp"));
    }

    [Fact]
    public void A_save_keeps_the_variables_it_did_not_set()
    {
        // The key "other" is never defined or set by the service, yet it has to survive the save
        // and be readable after the next load.
        File.WriteAllText(CloudFile, """{"other":"theirs"}""");
        var cloud = Started();
        cloud.SetText(Variable, "mine");
        cloud.Save();
        _game.Frames(1);

        var next = Started();
        next.Load();
        _game.Frames(1);
        Assert.Equal("theirs", next.GetText("other"));
        Assert.Equal("mine", next.GetText(Variable));
    }

    [Fact]
    public void Answers_come_in_a_later_frame_on_the_main_thread_after_the_delay()
    {
        _settings.DelaySeconds = 0.5f;
        var cloud = new DesktopCloudSave(_game.World, _folder.Path, _settings);
        var threads = new List<int>();
        cloud.StartCompleted += () => threads.Add(Environment.CurrentManagedThreadId);

        cloud.Start(cloudSaving: true, autoSignIn: true, autoCloudLoad: false);
        Assert.Empty(threads);
        // The two steps stand on either side of the 0.5 s delay: 0.45 s is too early, and 0.45 +
        // 0.1 = 0.55 s is past it.
        _game.Seconds(0.45f);
        Assert.Empty(threads);
        Assert.False(cloud.IsSignedIn);
        _game.Seconds(0.1f);
        // One entry with the test's own thread id shows both that the event came once and that it
        // came on the main thread.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
        Assert.True(cloud.IsSignedIn);

        // The running service picks up the new delay from the shared settings object. Even at zero
        // delay the answer waits for the next frame, so a caller can never get it inside Load.
        _settings.DelaySeconds = 0f;
        Listen(cloud);
        cloud.Load();
        Assert.Empty(_answers);
        _game.Frames(1);
        Assert.Equal(["load True"], _answers);
    }

    /// <summary>
    /// Each row turns on one failure and lists the load answer, then the save answer. A failed
    /// sign-in fails both, while a failed load or save leaves the other one working.
    /// </summary>
    public static TheoryData<bool, bool, bool, string[]> Failures => new()
    {
        { true, false, false, ["load False", "save False"] },
        { false, true, false, ["load False", "save True"] },
        { false, false, true, ["load True", "save False"] },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_the_settings_ask_for_answer_false(bool signInFails, bool loadFails, bool saveFails, string[] expected)
    {
        _settings.SignInFails = signInFails;
        _settings.LoadFails = loadFails;
        _settings.SaveFails = saveFails;
        var cloud = Started();
        Assert.Equal(!signInFails, cloud.IsSignedIn);

        cloud.Load();
        cloud.SetText(Variable, "new");
        cloud.Save();
        _game.Frames(1);

        Assert.Equal(expected, _answers);
        // expected[1] is the save answer: the file must exist exactly when the save succeeded, so
        // a failed save may not leave one behind.
        Assert.Equal(expected[1] == "save True", File.Exists(CloudFile));
    }

    /// <summary>
    /// The cases are text that is no JSON, JSON cut off in the middle, a root that is not an
    /// object, a value that is not text, and an empty file. They all have to be treated alike, as
    /// damaged.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"release_UserID":"abc""")]
    [InlineData("""["abc"]""")]
    [InlineData("""{"release_UserID":5}""")]
    [InlineData("")]
    public void A_damaged_cloud_file_fails_loads_and_saves_with_one_line_each_and_stays_as_it_was(string damaged)
    {
        File.WriteAllText(CloudFile, damaged);
        var cloud = Started();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            cloud.Load();
            _game.Frames(1);
            // Single is checked before the save, so the first line belongs to the load and the
            // total of two below leaves one for the save.
            Assert.Contains(CloudFile, Assert.Single(log.Lines), StringComparison.Ordinal);
            cloud.SetText(Variable, "new");
            cloud.Save();
            _game.Frames(1);
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.Equal(["load False", "save False"], _answers);
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Contains(CloudFile, line, StringComparison.Ordinal));
        // The save must not replace a file it could not read, as that would destroy what might
        // still be recovered. The value set in memory is kept even though it was not stored.
        Assert.Equal(damaged, File.ReadAllText(CloudFile));
        Assert.Equal("new", cloud.GetText(Variable));
    }

    private DesktopCloudSave Started()
    {
        var cloud = new DesktopCloudSave(_game.World, _folder.Path, _settings);
        cloud.DefineText(Variable, "0");
        cloud.Start(cloudSaving: true, autoSignIn: true, autoCloudLoad: false);
        _game.Frames(1);
        // Listening starts after the start-up frame, so _answers holds just what the test itself
        // asks for.
        Listen(cloud);
        return cloud;
    }

    private void Listen(DesktopCloudSave cloud)
    {
        cloud.LoadCompleted += success => _answers.Add($"load {success}");
        cloud.SaveCompleted += success => _answers.Add($"save {success}");
    }
}
