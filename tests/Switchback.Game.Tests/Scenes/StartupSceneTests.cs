/*
 * Loads the start-up scene against a scripted market server and a cloud save in a temporary
 * folder, and follows it to the splash or the lobby. The constructor wires these up and records
 * each state change in _states; a test then sets language, consent or a failing step and calls
 * Start. From there either fixed stretches of time pass or RunUntil waits for a condition. Checks
 * look at the panels, the opened pages, the recorded states and the user ID in the cloud file.
 * Dispose takes the wiring down again.
 */
using System.Text.Json;
using Switchback.Engine.Core;
using Switchback.Engine.Net;
using Switchback.Engine.Tests.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Market;
using Switchback.Game.Platform;
using Switchback.Game.Scenes;
using Switchback.Game.Tests.Frontend;
using Switchback.Game.Tests.Market;
using static Switchback.Game.Market.VelmoraScene;

namespace Switchback.Game.Tests.Scenes;

/// <summary>
/// The start-up scene as the app loads it, over the desktop cloud save and a market server on a
/// loopback port: what the screen shows at each step, its buttons, and the way on to the lobby.
/// </summary>
public sealed class StartupSceneTests : IDisposable
{
    private const string StoredUserId = "stored-user-id";
    /// <summary>
    /// This is the ID the scripted market hands out. It differs from the stored one so that CloudId
    /// shows which of the two ended up in the save.
    /// </summary>
    private const string NewUserId = "new-user-id";
    /// <summary>
    /// The longest RunUntil waits for its condition before the test fails.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly TempFolder _folder = new();
    private readonly RecordingMarketServer _server = new();
    /// <summary>
    /// Without a proxy the requests go straight to the loopback server, whatever the machine's
    /// network settings are.
    /// </summary>
    private readonly SocketsHttpHandler _handler = new() { UseProxy = false };
    private readonly GameTestWorld _game;
    private readonly List<State> _states = [];
    /// <summary>
    /// MarketAnswers reads this at every request, so a test can still name the step that should
    /// fail after the constructor has run.
    /// </summary>
    private string _failing = "";

    public StartupSceneTests()
    {
        _game = new GameTestWorld(http: new HttpRequests(_handler));
        _game.Prefs.SetInt(PrefKeys.VersionNum, VersionChecker.CurrentVersion);
        // Must be in place before Start loads the scene. The delay of 0 keeps the cloud save from
        // adding waits of its own.
        PlatformServices.CloudSave = new DesktopCloudSave(_game.World, _folder.Path, new CloudSaveStandInSettings { DelaySeconds = 0f });
        _server.Answer = MarketAnswers;
        OnChangeVelmoraSceneState += _states.Add;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this instance alive and go on filling its
        // list. Removing works with a new delegate because two delegates with the same target and
        // method are equal.
        OnChangeVelmoraSceneState -= _states.Add;
        // Requests still under way are cancelled first, while the handler and the server they use
        // still exist.
        _game.World.Http!.CancelAll();
        _handler.Dispose();
        _server.Dispose();
        _folder.Dispose();
    }

    private MarketLaunch Online => MarketLaunch.Running(MarketConfig.ForHost(_server.Host));

    [Theory]
    [InlineData("English", "presents", "Switchback")]
    [InlineData("Japanese", "がお届けします", "スイッチバック")]
    public void The_team_mark_then_the_emblem_fade_under_the_fader_in_the_device_language_and_offline_the_splash_follows(string language, string teamLine, string gameName)
    {
        _game.Device.SystemLanguage = language;
        Start(StartDelays.Tuned, MarketLaunch.Offline);
        var fader = Find(StartupScene.FaderName);

        // The waits add up, so the checks fall at about 0.5, 1.7, 2.5, 4.95 and 5.45 seconds after
        // loading. They fit the tuned delays; a change to those moves the moments to check.
        _game.Seconds(0.5f);
        Assert.True(Shown(StartupScene.BIPanelName));
        // The team mark is filtered out, which leaves the one line that depends on the language.
        Assert.Equal([teamLine], ShownTexts(StartupScene.BIPanelName).Where(t => t != StartTuning.TeamMark));
        Assert.False(fader.ActiveSelf);
        _game.Seconds(1.2f);
        // The fader is caught on its way to covering the team mark, hence a range and not a fixed
        // value.
        Assert.InRange(Opacity(fader), 0.5f, 0.9f);
        _game.Seconds(0.8f);
        Assert.False(Shown(StartupScene.BIPanelName));
        Assert.True(Shown(StartupScene.CIPanelName));
        Assert.Contains(gameName, ShownTexts(StartupScene.CIPanelName));
        // The panels have been swapped and the fader is again only partly opaque, this time over
        // the emblem.
        Assert.InRange(Opacity(fader), 0.3f, 0.7f);
        _game.Seconds(2.45f);
        Assert.True(fader.ActiveSelf);
        Assert.InRange(Opacity(fader), 0.9f, 1f);
        var texts = new List<UIText>();
        // Inactive texts are included, so panels that are not on show must have the right font
        // too.
        _game.World.FindAllOfType(texts, includeInactive: true);
        Assert.All(texts, text => Assert.Equal(language == "Japanese" ? UIFont.Japanese : UIFont.Common, text.Font));

        _game.Seconds(0.5f);
        Assert.Equal(SceneNames.Initialize, _game.World.Scenes.ActiveScene);
        // States recorded before Init are dropped, and from there on the order must match exactly,
        // with no market step in between.
        Assert.Equal([State.Init, State.BI, State.CI, State.GoNextScene], _states.Skip(_states.IndexOf(State.Init)));
    }

    [Fact]
    public void A_first_start_asks_consent_whose_buttons_open_the_pages_and_agreeing_goes_on_through_the_market_to_the_lobby_with_its_buttons()
    {
        Start(StartDelays.None, Online);
        RunUntil(() => Shown(StartupScene.PrivacyPolicyPanelName));
        _game.Frames(1);
        var consent = _game.World.FindFirstOfType<UIPrivacyPolicyPanel>()!;
        Assert.Equal("Thank you for playing Switchback.", consent.txtNotice1!.Text);
        Assert.Equal("Agree", consent.txtAgreeBtn!.Text);

        UIScene.Click(_game, Find(StartupScene.TermsButtonName));
        UIScene.Click(_game, Find(StartupScene.PrivacyButtonName));
        // The pages are listed in the order of the clicks, terms before privacy.
        Assert.Equal([_server.Host + "/terms/ios.html?isWebview=1", _server.Host + "/privacy_policy/ios.html?isWebview=1"], _game.Device.OpenedUrls);
        // Reading the pages is not consent: the key appears only after the agree button.
        Assert.False(_game.Prefs.HasKey(PrefKeys.AgreePrivacyPolicy));

        UIScene.Click(_game, Find(StartupScene.AgreeButtonName));
        Assert.True(_game.Prefs.HasKey(PrefKeys.AgreePrivacyPolicy));
        Assert.False(Shown(StartupScene.PrivacyPolicyPanelName));
        Assert.True(Shown(StartupScene.ProgressPanelName));
        Assert.True(Shown(StartupScene.PlayOfflineButtonName));

        RunUntilLobby();
        Assert.Contains(State.GetId, _states);
        // No cloud file was prepared here, so the ID in it must have come from the market.
        Assert.Equal(NewUserId, CloudId());
        Assert.True(Find("VelmoraBtnSet").ActiveSelf);
    }

    [Theory]
    [InlineData("English", "Could not get your account information.\n\nCould not connect to the server.\nPlease try again later, or play offline.\n", "Play offline")]
    [InlineData("Japanese", "アカウント情報を取得できませんでした。\n\nサーバーに接続できませんでした。\n時間をおいて再度お試しいただくか、オフラインでプレイしてください。\n", "オフラインでプレイ")]
    public void A_failed_step_stops_on_its_message_with_play_offline_which_starts_the_game_without_the_market(string language, string message, string playOffline)
    {
        _game.Device.SystemLanguage = language;
        // Must come before Start, so that the scene finds consent and a user ID and goes on to the
        // account step, which is made to fail.
        Returning();
        _failing = "getAccountInfo";
        Start(StartDelays.None, Online);
        RunUntil(() => _states.Contains(State.Error));
        _game.Frames(1);

        Assert.True(Shown(StartupScene.ProgressPanelName));
        Assert.Equal(message, Find(StartupScene.ProgressTextName).GetComponent<UIText>()!.Text);
        var button = Find(StartupScene.PlayOfflineButtonName);
        Assert.True(button.ActiveInHierarchy && button.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(playOffline, button.GetComponentInChildren<UIText>()!.Text);

        UIScene.Click(_game, button);
        RunUntilLobby();
        Assert.Equal(State.GoNextScene, _states[^1]);
        // The choice to play offline outlives the scene change in VelmoraSettings, and the lobby
        // then hides its market buttons.
        Assert.True(VelmoraSettings.Instance!.IsSkipVelmoraMarket());
        Assert.False(Find("VelmoraBtnSet").ActiveSelf);
        // The failed step has left the stored ID as it was.
        Assert.Equal(StoredUserId, CloudId());
    }

    [Fact]
    public void The_market_page_opens_in_the_browser_under_its_frame_whose_close_button_reads_the_account_again()
    {
        Returning();
        Start(StartDelays.None, Online);
        RunUntil(() => _states.Contains(State.GetAchievements));
        var canvas = _game.World.FindFirstOfType<UIVelmoraCanvas>()!;

        // The test sets the state itself, without going through a button, to bring up the market
        // page while the start-up scene is still there.
        VelmoraScene.Instance!.SetState(State.GetOneTimeToken);
        RunUntil(() => _game.Device.OpenedUrls.Count == 1);
        Assert.Equal(_server.Host + "/market/connect?ott=secret", _game.Device.OpenedUrls[0]);
        Assert.True(Shown(StartupScene.WebViewPanelName));
        Assert.True(canvas.btnWebViewClose!.Interactable);

        UIScene.Click(_game, Find(StartupScene.WebViewCloseButtonName));
        Assert.False(Shown(StartupScene.WebViewPanelName));
        // Looks at the state recorded right after the market page: closing it goes back to reading
        // the account, not straight on to the lobby.
        Assert.Equal(State.GetAccountInfo, _states[_states.IndexOf(State.MarketWebView) + 1]);
        RunUntilLobby();
    }

    /// <summary>
    /// Sets up a player who has been here before: consent in the preferences and an ID in the cloud
    /// file, under the same key that CloudId reads.
    /// </summary>
    private void Returning()
    {
        _game.Prefs.SetInt(PrefKeys.AgreePrivacyPolicy, 1);
        File.WriteAllText(_folder.File(DesktopCloudSave.FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["release_UserID"] = StoredUserId }));
    }

    /// <summary>
    /// Registers the scenes with the given delays and market, then loads the first one at once.
    /// What the scene reads while loading, such as the language, must be set before this call.
    /// </summary>
    private void Start(StartDelays delays, MarketLaunch market)
    {
        GameScenes.Register(_game.World, delays, market);
        _game.World.Scenes.LoadNow(GameScenes.First);
    }

    /// <summary>
    /// Searches inactive objects as well, because many checks are about panels that are hidden. It
    /// sees only objects with a UIRect, takes the first of that name and throws if there is none.
    /// </summary>
    private SceneObject Find(string name)
    {
        var all = new List<UIRect>();
        _game.World.FindAllOfType(all, includeInactive: true);
        return all.Select(rect => rect.Object).First(obj => obj.Name == name);
    }

    /// <summary>
    /// False also when only a parent is switched off; a name that is not in the scene throws
    /// instead.
    /// </summary>
    private bool Shown(string name) => Find(name).ActiveInHierarchy;

    private List<string> ShownTexts(string panel)
    {
        var texts = new List<UIText>();
        Find(panel).GetComponentsInChildren(texts);
        return [.. texts.Select(text => text.Text)];
    }

    /// <summary>
    /// The alpha of the image's colour: 0 lets the screen through, 1 covers it.
    /// </summary>
    private static float Opacity(SceneObject fader) => fader.GetComponent<UIImage>()!.Color.A;

    /// <summary>
    /// Reads the file anew at each call, so it gives what has really been saved; a missing file or
    /// key throws.
    /// </summary>
    private string CloudId() =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(_folder.File(DesktopCloudSave.FileName)))!["release_UserID"];

    /// <summary>
    /// The active scene alone is not enough: the lobby flag must be set and the start button must
    /// be findable too.
    /// </summary>
    private void RunUntilLobby() =>
        RunUntil(() => _game.World.Scenes.ActiveScene == SceneNames.Main && GlobalData.IsLobby && _game.World.Find(LobbyWindows.StartButtonName) is not null);

    /// <summary>
    /// On a timeout the message names the active scene and the states passed so far, which shows
    /// the step where the start got stuck.
    /// </summary>
    private void RunUntil(Func<bool> done) =>
        Assert.True(_game.FramesUntil(done, Patience), $"stopped in {_game.World.Scenes.ActiveScene} after {string.Join(",", _states)}");

    private (int, string) MarketAnswers(string path) => ScriptedMarket.Answer(path, _failing, NewUserId, _server.Host + "/market/connect?ott=secret", isConnected: false);
}
