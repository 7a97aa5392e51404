/*
 * Exercises the cloud user store against a DesktopCloudSave that keeps its data in a file inside a
 * temporary folder. Tests seed the cloud by writing that file and judge a save by reading it back.
 * The usual path is Started, which runs Init and one frame, then the Load or Save helper, which
 * sends a request, steps one frame and returns the answer. Failures come from the settings object
 * shared with the cloud save or from damaged JSON, and must be set up before Started. Log lines
 * are captured because some rules concern what is logged.
 */
using System.Text.Json;
using Switchback.Engine.Logging;
using Switchback.Engine.Tests.Prefs;
using Switchback.Game.Market;
using Switchback.Game.Platform;

namespace Switchback.Game.Tests.Market;

/// <summary>The cloud user store over the desktop cloud save: which variable it reads, and how it tells a failed load from an empty cloud.</summary>
public sealed class CloudStoreManagerTests : IDisposable
{
    /// <summary>
    /// Distinctive enough that finding it in a log line can only mean that the id leaked.
    /// </summary>
    private const string UserId = "u-7f3a9c21";

    private readonly TempFolder _folder = new();
    private readonly GameTestWorld _game = new();
    /// <summary>
    /// With no delay, an answer arrives within the single frame that the helpers step.
    /// </summary>
    private readonly CloudSaveStandInSettings _settings = new() { DelaySeconds = 0f };
    private readonly MemoryLogSink _log = new();

    public CloudStoreManagerTests()
    {
        // This must come after the world is built: the GameTestWorld constructor sets
        // PlatformServices.CloudSave to null. Field initialisers run before this body, so the
        // order holds.
        PlatformServices.CloudSave = new DesktopCloudSave(_game.World, _folder.Path, _settings);
        Log.AddSink(_log);
    }

    private string CloudFile => _folder.File(DesktopCloudSave.FileName);

    public void Dispose()
    {
        // The log is static, so a sink left behind would go on collecting after the test.
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <summary>
    /// Each row gives the cloud file's text (null for no file), the test bed flag, and the expected
    /// status and id. In the fifth row the file holds r1, but the test bed reads only test_UserID,
    /// so the answer is Empty.
    /// </summary>
    public static TheoryData<string?, bool, CloudLoadStatus, string> Loads => new()
    {
        { null, false, CloudLoadStatus.Empty, "" },
        { """{"release_UserID":"0"}""", false, CloudLoadStatus.Empty, "" },
        { """{"release_UserID":""}""", false, CloudLoadStatus.Empty, "" },
        { """{"release_UserID":"r1"}""", false, CloudLoadStatus.Found, "r1" },
        { """{"release_UserID":"r1"}""", true, CloudLoadStatus.Empty, "" },
        { """{"release_UserID":"r1","test_UserID":"t1"}""", true, CloudLoadStatus.Found, "t1" },
        { """{"test_UserID":"t1"}""", false, CloudLoadStatus.Empty, "" },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_reads_the_variable_of_its_market_and_counts_0_and_empty_as_no_id(string? cloud, bool isTestBed, CloudLoadStatus status, string id)
    {
        if (cloud is not null)
            File.WriteAllText(CloudFile, cloud);
        var manager = Started();
        // The settings object appears only after the start, so the manager has to choose its
        // variable when it loads, not during Init.
        _game.World.CreateObject("VelmoraSettings").AddComponent<VelmoraSettings>().isTestBed = isTestBed;

        Assert.Equal(new CloudLoadResult(status, id), Load(manager));
        // The message must be logged for an empty cloud and be absent when an id was found.
        Assert.Equal(status == CloudLoadStatus.Empty, _log.Lines.Contains("No user Info Exist. Create new User Info."));
    }

    [Theory]
    [InlineData(true, "test_UserID", "release_UserID")]
    [InlineData(false, "release_UserID", "test_UserID")]
    public void A_save_writes_only_the_variable_of_its_market(bool isTestBed, string written, string untouched)
    {
        // With two dollar signs only doubled braces are filled in: for the test bed row the file
        // becomes {"release_UserID":"theirs"}.
        File.WriteAllText(CloudFile, $$"""{"{{untouched}}":"theirs"}""");
        var manager = Started();
        _game.World.CreateObject("VelmoraSettings").AddComponent<VelmoraSettings>().isTestBed = isTestBed;

        Assert.True(Save(manager, UserId));

        var cloud = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CloudFile))!;
        // The whole content is compared, so a save that dropped or changed the other market's
        // variable would fail here.
        Assert.Equal(new Dictionary<string, string> { [written] = UserId, [untouched] = "theirs" }, cloud);
        Assert.Equal(CloudLoadResult.Found(UserId), Load(manager));
    }

    [Fact]
    public void Before_the_start_a_load_fails_and_a_save_refuses_at_once()
    {
        // Init is not called and no frame is stepped, so both callbacks must run inside the calls
        // themselves.
        var manager = CloudStoreManager.Instance!;
        CloudLoadResult? loaded = null;
        bool? saved = null;

        manager.LoadUser(result => loaded = result);
        manager.SaveUser(UserId, result => saved = result);

        Assert.Equal(CloudLoadResult.Failed, loaded);
        Assert.False(saved);
        Assert.False(File.Exists(CloudFile));
    }

    /// <summary>
    /// The first column serves only as the message of a failing assertion. The last row is JSON cut
    /// off after the colon.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> FailedLoads => new()
    {
        { "the player cannot be signed in", true, false, null },
        { "the load fails", false, true, null },
        { "the cloud file is damaged", false, false, """{"release_UserID":""" },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_is_never_an_empty_cloud(string why, bool signInFails, bool loadFails, string? cloud)
    {
        // The cloud save holds this same settings object, so flags set before Started already
        // apply to the sign-in.
        _settings.SignInFails = signInFails;
        _settings.LoadFails = loadFails;
        if (cloud is not null)
            File.WriteAllText(CloudFile, cloud);
        var manager = Started();

        var result = Load(manager);

        Assert.True(result.IsFailed, why);
        Assert.False(result.IsEmpty, why);
        Assert.DoesNotContain("No user Info Exist. Create new User Info.", _log.Lines);
    }

    [Fact]
    public void A_damaged_cloud_file_is_never_overwritten_by_a_save()
    {
        // The text still shows an id but breaks off after a comma. Saving over it would lose r1,
        // so the save must answer false and leave the text as it is.
        const string damaged = """{"release_UserID":"r1",""";
        File.WriteAllText(CloudFile, damaged);
        var manager = Started();

        Assert.False(Save(manager, UserId));
        Assert.Equal(damaged, File.ReadAllText(CloudFile));
    }

    /// <summary>
    /// The ids "" and "0" are refused even when saving works, matching the values that a load
    /// counts as no id.
    /// </summary>
    [Theory]
    [InlineData(false, "", false)]
    [InlineData(false, "0", false)]
    [InlineData(true, UserId, false)]
    [InlineData(false, UserId, true)]
    public void A_save_answers_whether_the_id_reached_the_cloud(bool saveFails, string id, bool expected)
    {
        _settings.SaveFails = saveFails;
        var manager = Started();

        Assert.Equal(expected, Save(manager, id));
        // No file exists at first, so its presence shows whether anything was written.
        Assert.Equal(expected, File.Exists(CloudFile));
    }

    [Fact]
    public void A_failed_sign_in_still_completes_the_start_signed_out()
    {
        _settings.SignInFails = true;
        var manager = Started();

        Assert.True(manager.initialize);
        Assert.False(manager.IsSignIn());
    }

    [Fact]
    public void A_second_init_after_the_start_answers_at_once_and_starts_nothing_more()
    {
        var manager = Started();
        var calls = 0;

        manager.Init(() => calls++);

        // No frame passes after the second Init, so a count of 1 proves that the callback ran
        // synchronously.
        Assert.Equal(1, calls);
        Assert.True(manager.IsSignIn());
    }

    [Fact]
    public void Init_answers_in_a_later_frame_and_every_caller_of_a_start_under_way_hears()
    {
        var manager = CloudStoreManager.Instance!;
        var heard = new List<string>();

        manager.Init(() => heard.Add("first"));
        manager.Init(() => heard.Add("second"));
        // Nothing may be heard before the frame, even with zero delay; then both callbacks run in
        // the order they were registered.
        Assert.Empty(heard);
        _game.Frames(1);

        Assert.Equal(["first", "second"], heard);
    }

    [Fact]
    public void A_device_without_the_cloud_service_answers_init_at_once_signed_out()
    {
        // Undoes what the constructor set up, before the manager is first asked for.
        PlatformServices.CloudSave = null;
        var manager = CloudStoreManager.Instance!;
        var heard = false;

        manager.Init(() => heard = true);

        Assert.True(heard);
        Assert.False(manager.IsSignIn());
        Assert.True(Load(manager).IsFailed);
    }

    [Fact]
    public void Instance_makes_one_manager_that_outlives_scene_loads()
    {
        var manager = CloudStoreManager.Instance!;

        Assert.Same(manager, CloudStoreManager.Instance);
        Assert.Equal(nameof(CloudStoreManager), manager.Object.Name);
        Assert.True(manager.Object.SurvivesSceneLoads);
        // After the destroyed manager is gone, Instance must build a new one instead of returning
        // the dead object.
        _game.World.Destroy(manager.Object);
        _game.Frames(1);
        Assert.NotSame(manager, CloudStoreManager.Instance);
    }

    [Fact]
    public void No_log_line_carries_the_id()
    {
        var manager = Started();
        Save(manager, UserId);
        Load(manager);
        manager.DeleteUserInfo();

        // Without this check the next one would pass on an empty log. Saving, loading and deleting
        // must log something, yet not the id.
        Assert.NotEmpty(_log.Lines);
        Assert.DoesNotContain(_log.Lines, line => line.Contains(UserId, StringComparison.Ordinal));
        Assert.False(File.Exists(CloudFile));
    }

    /// <summary>
    /// Init accepts a null callback. The assertion stops a test early if the start did not complete
    /// within one frame.
    /// </summary>
    private CloudStoreManager Started()
    {
        var manager = CloudStoreManager.Instance!;
        manager.Init(null);
        _game.Frames(1);
        Assert.True(manager.initialize);
        return manager;
    }

    /// <summary>
    /// The null check fails the test if no answer came by the end of the frame, so a lost callback
    /// is not mistaken for a result. Answers given synchronously work too.
    /// </summary>
    private CloudLoadResult Load(CloudStoreManager manager)
    {
        CloudLoadResult? answer = null;
        manager.LoadUser(result => answer = result);
        _game.Frames(1);
        return Assert.NotNull(answer);
    }

    private bool Save(CloudStoreManager manager, string id)
    {
        bool? answer = null;
        manager.SaveUser(id, result => answer = result);
        _game.Frames(1);
        return Assert.NotNull(answer);
    }
}
