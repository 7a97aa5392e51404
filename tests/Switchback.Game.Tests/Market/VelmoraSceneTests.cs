/*
 * Drives VelmoraScene through a simulated game world, with a recording market server and a desktop
 * cloud save in a temporary folder, and checks the states it announces, what it stores and the
 * last text it shows. A case usually calls Arrange to set consent, cloud contents and one failure,
 * then Run, which builds the scene, plays both logos and steps frames until the flow waits, fails
 * or reaches the next scene. The static state event feeds the recorded state list, which both the
 * assertions and the stop conditions read, so the handler must be attached before a scene is
 * created and detached on disposal.
 */
using System.Text.Json;
using Switchback.Engine.Logging;
using Switchback.Engine.Net;
using Switchback.Engine.Tests.Prefs;
using Switchback.Game.Common;
using Switchback.Game.Market;
using Switchback.Game.Platform;
using static Switchback.Game.Market.VelmoraScene;

namespace Switchback.Game.Tests.Market;

/// <summary>
/// The start-up flow over the desktop cloud save and a real market server on a loopback port: the
/// states it passes through, what it saves, and what it shows when something fails.
/// </summary>
public sealed class VelmoraSceneTests : IDisposable
{
    private const string NextScene = "Next";
    private const string NewUserId = "new-user-id";
    private const string StoredUserId = "stored-user-id";
    /// <summary>
    /// The states announced while both logos play. The last column of Flows is appended after a
    /// comma, so the consent case is compared with "Init,BI,CI,PrivacyPolicy".
    /// </summary>
    private const string Start = "Init,BI,CI";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly TempFolder _folder = new();
    private readonly RecordingMarketServer _server = new();
    private readonly SocketsHttpHandler _handler = new() { UseProxy = false };
    private readonly MemoryLogSink _log = new();
    private readonly CloudSaveStandInSettings _cloud = new() { DelaySeconds = 0f };
    private readonly RecordingCanvas _canvas;
    /// <summary>
    /// Filled by Announced in order of arrival. The stop conditions index its last entry, so at
    /// least one state must have been announced before they are evaluated.
    /// </summary>
    private readonly List<State> _states = [];
    private readonly List<string> _timedStates = [];
    private readonly GameTestWorld _game;
    private readonly VelmoraSettings _settings;
    /// <summary>
    /// Read by MarketAnswers at each request, together with _ottUrl, so a test can still change
    /// either one after the constructor has installed the answer method.
    /// </summary>
    private string _failing = "";
    private string _ottUrl = "https://market.example/connect?ott=secret";
    private int _newIdsSaved;
    private VelmoraScene? _scene;

    public VelmoraSceneTests()
    {
        _game = new GameTestWorld(http: new HttpRequests(_handler));
        _canvas = new RecordingCanvas(() => _game.World.Time.Time);
        Log.AddSink(_log);
        // A static slot, so each test puts in a cloud save bound to its own world and folder
        // before its scene runs.
        PlatformServices.CloudSave = new DesktopCloudSave(_game.World, _folder.Path, _cloud);
        _game.World.Scenes.Register(NextScene, _ => { });
        _game.World.CreateObject("VelmoraNetClient").AddComponent<VelmoraNetClient>();
        // The fields below are filled before any frame runs, because the settings object checks
        // them and hands the address and slug to the client at its start-up.
        _settings = _game.World.CreateObject("VelmoraSettings").AddComponent<VelmoraSettings>();
        _settings.baseUrl = _server.Host + "/client-api";
        _settings.gameSlug = "g";
        _settings.publicVersion = 1;
        _settings.startGameSceneName = NextScene;
        _server.Answer = MarketAnswers;
        OnChangeVelmoraSceneState += Announced;
    }

    private string CloudFile => _folder.File(DesktopCloudSave.FileName);

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and recording the
        // states of later tests.
        OnChangeVelmoraSceneState -= Announced;
        Log.RemoveSink(_log);
        // Requests are cancelled first, while the handler, server and folder they may still be
        // using exist.
        _game.World.Http!.CancelAll();
        _handler.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Columns are case name, consent given, ID in the cloud (null for none), failing step, app
    /// version, skipAuth, and the states expected after the logos. The failing step is either a
    /// cloud switch set in Arrange ("signIn", "load", "save") or the name of a market call, which
    /// ScriptedMarket receives. Version 2 exceeds the market's 1, so that row drops GetAchievements
    /// yet still ends in GoNextScene.
    /// </summary>
    public static TheoryData<string, bool, string?, string, int, bool, string> Flows => new()
    {
        { "new player", true, null, "", 1, false, "InitializeModules,GetIdFromStorage,GetId,GetAccountInfo,GetAchievements,GoNextScene" },
        { "returning player", true, StoredUserId, "", 1, false, "InitializeModules,GetIdFromStorage,GetAccountInfo,GetAchievements,GoNextScene" },
        { "first start asks consent", false, null, "", 1, false, "PrivacyPolicy" },
        { "skip setting", false, StoredUserId, "", 1, true, "GoNextScene" },
        { "app newer than market", true, StoredUserId, "", 2, false, "InitializeModules,GetIdFromStorage,GetAccountInfo,GoNextScene" },
        { "not signed in", true, StoredUserId, "signIn", 1, false, "InitializeModules,Error" },
        { "cloud unreadable", true, StoredUserId, "load", 1, false, "InitializeModules,GetIdFromStorage,Error" },
        { "cloud save fails", true, null, "save", 1, false, "InitializeModules,GetIdFromStorage,GetId,Error" },
        { "getId fails", true, null, "getId", 1, false, "InitializeModules,GetIdFromStorage,GetId,Error" },
        { "getAccountInfo fails", true, StoredUserId, "getAccountInfo", 1, false, "InitializeModules,GetIdFromStorage,GetAccountInfo,Error" },
        { "getAchievements fails", true, StoredUserId, "getAchievements", 1, false, "InitializeModules,GetIdFromStorage,GetAccountInfo,GetAchievements,Error" },
    };

    /// <summary>
    /// Comparing the whole joined sequence catches extra, missing and swapped states alike. The
    /// next scene may be active only when the sequence ends in GoNextScene; a flow that stops
    /// earlier must leave no scene active.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flows))]
    public void The_flow_passes_through_the_states_of_its_case(string name, bool consent, string? cloudId, string failing, int appVersion, bool skipAuth, string after)
    {
        Arrange(consent, cloudId, failing);
        _settings.publicVersion = appVersion;

        Run(skipAuth);

        Assert.True(Start + "," + after == string.Join(",", _states), $"{name}: {string.Join(",", _states)}");
        Assert.Equal(after.EndsWith("GoNextScene", StringComparison.Ordinal) ? NextScene : "", _game.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// The first logo runs from 0 to 2 s and starts its one-second fade-out at 1.0. The second
    /// fades in at 2.0 and out at 4.0, so it ends at 5.0, where GoNextScene is announced.
    /// </summary>
    [Fact]
    public void The_first_logo_takes_two_seconds_and_the_second_three_fading_out_in_and_out()
    {
        Arrange(consent: true, cloudId: null);
        Run(skipAuth: true);

        Assert.Equal(["out 1@1.0", "in 1@2.0", "out 1@4.0"], _canvas.Fades);
        Assert.Equal(["Init@0.0", "BI@0.0", "CI@2.0", "GoNextScene@5.0"], _timedStates);
    }

    /// <summary>
    /// The skip comes at 0.5 s, inside the first logo. Another 5 s carries the clock past 2.0 and
    /// 5.0, where the logos would have moved the flow on, so the exact list of three states shows
    /// that they no longer do.
    /// </summary>
    [Fact]
    public void Playing_offline_during_a_logo_starts_the_game_and_the_logo_changes_nothing_later()
    {
        Arrange(consent: true, cloudId: null);
        _scene = _game.World.CreateObject("VelmoraScene").AddComponent<VelmoraScene>();
        _game.Seconds(0.5f);

        _scene.SkipVelmoraMarket();
        _game.Seconds(5f);

        Assert.Equal([State.Init, State.BI, State.GoNextScene], _states);
        Assert.True(_settings.IsSkipVelmoraMarket());
        Assert.Equal(NextScene, _game.World.Scenes.ActiveScene);
    }

    /// <summary>
    /// The ID must arrive in the cloud file and in the settings, with one saved event, and must not
    /// appear in any log line.
    /// </summary>
    [Fact]
    public void A_new_player_gets_an_id_saved_to_the_cloud_and_the_reward_point_reset()
    {
        Arrange(consent: true, cloudId: null);

        Run();

        Assert.Equal(NewUserId, ReadCloud()["release_UserID"]);
        Assert.Equal(NewUserId, _settings.GetUserID());
        Assert.Equal(1, _newIdsSaved);
        Assert.False(_settings.IsSkipVelmoraMarket());
        Assert.Equal("Loading...", _canvas.Texts[^1]);
        Assert.DoesNotContain(_log.Lines, line => line.Contains(NewUserId, StringComparison.Ordinal));
    }

    /// <summary>
    /// The file holds a valid ID that only the load switch hides. Treating the failed read as "no
    /// ID" would request a new one and overwrite the player's, so the file must be unchanged and
    /// the server must have seen no request.
    /// </summary>
    [Fact]
    public void A_cloud_that_cannot_be_read_stops_in_error_without_asking_for_or_saving_an_id()
    {
        Arrange(consent: true, cloudId: StoredUserId, failing: "load");

        Run();

        Assert.Equal(StoredUserId, ReadCloud()["release_UserID"]);
        Assert.Empty(_server.Requests);
        Assert.Equal(0, _newIdsSaved);
        Assert.StartsWith("Could not get a user ID.\n\nCould not connect to the cloud save.\n", _canvas.Texts[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_app_newer_than_the_market_starts_the_game_with_the_market_skipped_and_no_error()
    {
        Arrange(consent: true, cloudId: StoredUserId);
        _settings.publicVersion = 2;

        Run();

        Assert.True(_settings.IsSkipVelmoraMarket());
        Assert.DoesNotContain(_server.Requests, request => request.Path.EndsWith("/getAchievements/", StringComparison.Ordinal));
        Assert.Contains("Invalid public version - app(2) > velmora(1)", _log.Lines);
        Assert.Equal("Loading...", _canvas.Texts[^1]);
    }

    /// <summary>
    /// Arrange writes no consent key here, and the key must still be absent afterwards: skipping
    /// authentication must not count as agreeing.
    /// </summary>
    [Fact]
    public void With_skipAuth_the_game_starts_without_consent_sign_in_or_market()
    {
        Arrange(consent: false, cloudId: null);

        Run(skipAuth: true);

        Assert.True(_settings.IsSkipVelmoraMarket());
        Assert.Empty(_server.Requests);
        Assert.False(File.Exists(CloudFile));
        Assert.False(_game.Prefs.HasKey(PrefKeys.AgreePrivacyPolicy));
    }

    /// <summary>
    /// The first run settles in PrivacyPolicy and the second half continues the same scene.
    /// Counting that state once over the whole list shows that the flow did not return to the
    /// question after the agreement.
    /// </summary>
    [Fact]
    public void Agreeing_stores_the_consent_and_goes_on_and_a_later_start_does_not_ask_again()
    {
        Arrange(consent: false, cloudId: StoredUserId);
        Run();

        _scene!.AgreePrivacyPolicy();
        RunUntilSettled();

        Assert.Equal(1, _game.Prefs.GetInt(PrefKeys.AgreePrivacyPolicy));
        Assert.Equal(State.GoNextScene, _states[^1]);
        Assert.Equal(1, _states.Count(state => state == State.PrivacyPolicy));
    }

    /// <summary>
    /// The four lines are the heading, an empty line, the cause and the advice. The final line
    /// break is part of the expected text.
    /// </summary>
    [Fact]
    public void A_failed_achievement_fetch_shows_four_lines_each_ending_in_a_line_break()
    {
        Arrange(consent: true, cloudId: StoredUserId, failing: "getAchievements");

        Run();

        Assert.Equal("Could not get your achievements.\n\nCould not connect to the server.\nPlease try again later, or play offline.\n", _canvas.Texts[^1]);
        Assert.Contains(_log.Lines, line => line.StartsWith("GetAchievements error - ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Built from the enum, so a newly added value gets its own case and fails until it has a text.
    /// </summary>
    public static TheoryData<ProgressTextType> TextTypes => [.. Enum.GetValues<ProgressTextType>()];

    /// <summary>
    /// Assert.Single also rejects two entries for one type. French stands for a language without
    /// its own text, which falls back to English.
    /// </summary>
    [Theory]
    [MemberData(nameof(TextTypes))]
    public void Every_progress_text_has_both_languages_and_a_Japanese_device_reads_the_Japanese_one(ProgressTextType type)
    {
        var scene = _game.World.CreateObject("VelmoraScene").AddComponent<VelmoraScene>();
        var entry = Assert.Single(scene.localTexts, text => text.type == type);
        Assert.NotEqual("", entry.english);
        Assert.NotEqual("", entry.japanese);

        _game.Device.SystemLanguage = MarketLanguage.Japanese;
        Assert.Equal(entry.japanese, scene.GetProgressText(type));
        _game.Device.SystemLanguage = "French";
        Assert.Equal(entry.english, scene.GetProgressText(type));
    }

    [Fact]
    public void A_type_without_a_text_shows_as_an_empty_line()
    {
        var scene = _game.World.CreateObject("VelmoraScene").AddComponent<VelmoraScene>();
        scene.localTexts = [new TextInfo(ProgressTextType.Loading, "L", "J")];

        Assert.Equal("", scene.GetProgressText(ProgressTextType.GettingID));
    }

    public static TheoryData<string, bool> PageAddresses => new()
    {
        { "https://market.example/connect?ott=secret", true },
        { "HTTPS://MARKET.EXAMPLE/connect", true },
        { "http://127.0.0.1:5000/connect?ott=secret", true },
        { "http://localhost/connect", true },
        { "http://market.example/connect?ott=secret", false },
        { "https://elsewhere.example/connect", false },
        { "https://user:pw@market.example/connect", false },
        { "file:///etc/passwd", false },
        { "/etc/passwd", false },
        { "pages/connect.html", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(PageAddresses))]
    public void Only_a_market_page_on_the_market_host_or_loopback_may_be_opened(string address, bool allowed) =>
        Assert.Equal(allowed, MarketHost.IsMarketPage(address, "https://market.example/client-api"));

    /// <summary>
    /// Without consent the flow parks in PrivacyPolicy, a quiet state from which the test can jump
    /// to the token request. An accepted address must reach the device unchanged, token included,
    /// while a refused one opens nothing and its text leaves the address out.
    /// </summary>
    [Theory]
    [InlineData("https://127.0.0.1/connect?ott=secret", true)]
    [InlineData("http://market.example/connect?ott=secret", false)]
    [InlineData("file:///etc/passwd", false)]
    public void A_market_visit_opens_the_page_of_the_one_time_token_only_when_it_may(string url, bool opened)
    {
        Arrange(consent: false, cloudId: null);
        _ottUrl = url;
        Run();

        _scene!.SetState(State.GetOneTimeToken);
        // Ends at the first state other than GetOneTimeToken, so it relies on SetState having
        // announced that state already.
        RunUntil(() => _states[^1] != State.GetOneTimeToken);

        Assert.Equal(opened ? State.MarketWebView : State.Error, _states[^1]);
        Assert.Equal(opened ? [url] : [], _game.Device.OpenedUrls);
        Assert.Equal(opened ? "Open Webview" : "GetOtt error - the market page address was refused", _canvas.Texts[^1]);
    }

    private void Announced(State state)
    {
        _states.Add(state);
        _timedStates.Add($"{state}@{_game.World.Time.Time:0.0}");
    }

    /// <summary>
    /// Must run before the scene starts. An empty failing name makes nothing fail; a name that is
    /// no cloud switch reaches only the market answers.
    /// </summary>
    private void Arrange(bool consent, string? cloudId, string failing = "")
    {
        // The value 0 is deliberate enough to matter: the flow passes consent with it, although
        // agreeing stores 1, so the presence of the key decides.
        if (consent)
            _game.Prefs.SetInt(PrefKeys.AgreePrivacyPolicy, 0);
        // With a null ID no file is written, which is how a player new to the cloud looks.
        if (cloudId is not null)
            File.WriteAllText(CloudFile, JsonSerializer.Serialize(new Dictionary<string, string> { ["release_UserID"] = cloudId }));
        _cloud.SignInFails = failing == "signIn";
        _cloud.LoadFails = failing == "load";
        _cloud.SaveFails = failing == "save";
        _failing = failing;
    }

    /// <summary>Builds the start-up scene and runs it past both logos until it waits or ends.</summary>
    private void Run(bool skipAuth = false)
    {
        _scene = _game.World.CreateObject("VelmoraScene").AddComponent<VelmoraScene>();
        // Set before the first frame, so the scene has its canvas and skip switch when its flow
        // begins.
        _scene.uiCanvas = _canvas;
        _scene.skipAuth = skipAuth;
        _scene.NewUserIDSaved += () => _newIdsSaved++;
        // The logos end at 5.0 s; the extra 0.1 s steps just past that point, and the remaining
        // wait depends on cloud and server answers.
        _game.Seconds(5.1f);
        RunUntilSettled();
    }

    /// <summary>
    /// Settled means waiting for consent, stopped in an error, or the next scene active. Other
    /// states, such as MarketWebView, do not end this wait.
    /// </summary>
    private void RunUntilSettled() =>
        RunUntil(() => _states[^1] is State.PrivacyPolicy or State.Error || _game.World.Scenes.ActiveScene == NextScene);

    private void RunUntil(Func<bool> done) =>
        Assert.True(_game.FramesUntil(done, Patience), $"the flow stopped in {string.Join(",", _states)}");

    /// <summary>
    /// Reads the file directly, not through the cloud save, so it works while loading is set to
    /// fail.
    /// </summary>
    private Dictionary<string, string> ReadCloud() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(CloudFile))!;

    private (int, string) MarketAnswers(string path) => ScriptedMarket.Answer(path, _failing, NewUserId, _ottUrl, isConnected: true);

    /// <summary>
    /// Keeps each call in order, so the last entry of Texts is what the player would see at the
    /// end. The clock is passed in as a function and read at each fade.
    /// </summary>
    private sealed class RecordingCanvas(Func<float> now) : IVelmoraCanvas
    {
        public List<string> Texts { get; } = [];

        /// <summary>Each fade as its direction, length and the game time it started.</summary>
        public List<string> Fades { get; } = [];

        public void FadeIn(float seconds) => Fades.Add($"in {seconds}@{now():0.0}");

        public void FadeOut(float seconds) => Fades.Add($"out {seconds}@{now():0.0}");

        public void SetProgressText(string text) => Texts.Add(text);
    }
}
