using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Market;

namespace Switchback.Game.Scenes;

/// <summary>
/// The scene "Startup", the first the app loads: the team's mark and the game's emblem fade in and
/// out, the consent card asks once, and the progress line follows the market's start-up flow until
/// the splash "Initialize" takes over. It brings the objects that stay for the whole app run: the
/// market's settings and client, the cloud user store, the analytics object and the ad manager. The
/// screen speaks Japanese on a Japanese device and English on any other.
/// </summary>
public static class StartupScene
{
    public const string Name = SceneNames.Startup;
    public const string CanvasName = "VelmoraCanvas";
    public const string BIPanelName = "BIPanel";
    public const string CIPanelName = "CIPanel";
    public const string ProgressPanelName = "ProgressPanel";
    public const string PrivacyPolicyPanelName = "PrivacyPolicyPanel";
    public const string WebViewPanelName = "WebViewPanel";
    public const string FaderName = "FaderPanel";
    public const string ProgressTextName = "ProgressTxt";
    public const string PlayOfflineButtonName = "PlayOfflineBtn";
    public const string AgreeButtonName = "AgreeBtn";
    public const string TermsButtonName = "TermsOfServiceBtn";
    public const string PrivacyButtonName = "PrivacyPolicyBtn";
    public const string WebViewCloseButtonName = "WebViewCloseBtn";

    public static void Build(World world, StartDelays delays, MarketLaunch market)
    {
        ArgumentNullException.ThrowIfNull(delays);
        ArgumentNullException.ThrowIfNull(market);
        // Built first, so its create handler runs before anything reads the store (the consent, here).
        SceneParts.Empty(world, nameof(VersionChecker), null).AddComponent<VersionChecker>();
        var settings = BuildMarket(world, market);
        SceneParts.Empty(world, nameof(AnalyticsEvent), null).AddComponent<AnalyticsEvent>().autoInit = true;
        AdsBuilder.Build(world);
        var root = StartScreen.Build(world, CanvasName);
        var canvas = root.AddComponent<UIVelmoraCanvas>();
        var japanese = MarketLanguage.IsJapanese(world.Device);
        canvas.goBIPanel = BuildTeamMark(world, root);
        canvas.goCIPanel = BuildEmblem(world, root, settings.GetGameName());
        canvas.uiFader = BuildFader(world, root);
        canvas.goProgressPanel = BuildProgress(world, root, canvas);
        canvas.goPrivacyPolicyPanel = BuildConsent(world, root);
        canvas.goWebViewPanel = BuildBrowserNote(world, root, canvas, japanese);
        if (japanese)
            UseJapaneseFont(root);
        var flow = SceneParts.Empty(world, nameof(VelmoraScene), null).AddComponent<VelmoraScene>();
        flow.uiCanvas = canvas;
        flow.webView = SceneParts.Empty(world, nameof(WebView), null).AddComponent<WebView>();
        flow.fadeDuaration = delays.LogoFadeSeconds;
        flow.waitFadeDuaration = delays.LogoHoldSeconds;
        canvas.txtPlayOffline!.Text = flow.GetProgressText(ProgressTextType.PlayOffline);
    }

    /// <summary>The settings, with the run's market applied, and the client, which waits for the market's server.</summary>
    private static VelmoraSettings BuildMarket(World world, MarketLaunch market)
    {
        var settings = SceneParts.Empty(world, nameof(VelmoraSettings), null).AddComponent<VelmoraSettings>();
        settings.Apply(market.Config);
        settings.startGameSceneName = SceneNames.Initialize;
        SceneParts.Empty(world, nameof(VelmoraNetClient), null).AddComponent<VelmoraNetClient>().serverReady = market.ServerReady;
        SceneParts.Empty(world, nameof(CloudStoreManager), null).AddComponent<CloudStoreManager>();
        return settings;
    }

    /// <summary>The first logo: the team's mark over a line in each language, of which the panel shows the device's.</summary>
    private static SceneObject BuildTeamMark(World world, SceneObject root)
    {
        var panel = UiKit.Element(world, BIPanelName, root);
        var mark = StartScreen.Centred(UiKit.Element(world, "TeamMark", panel), StartTuning.TeamMarkPosition, StartTuning.TeamMarkBox);
        UiKit.Text(mark, StartTuning.TeamMark, StartTuning.TeamMarkSize, StartTuning.TeamMarkColor);
        var logo = panel.AddComponent<UIBIPanel>();
        logo.goEnglish = TeamLine(world, panel, "English", StartTuning.TeamLineEnglish);
        logo.goJapanese = TeamLine(world, panel, "Japanese", StartTuning.TeamLineJapanese);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject TeamLine(World world, SceneObject panel, string name, string text)
    {
        var line = StartScreen.Centred(UiKit.Element(world, name, panel), StartTuning.TeamLinePosition, StartTuning.TeamLineBox);
        UiKit.Text(line, text, StartTuning.TeamLineSize, StartTuning.ProgressColor);
        return line;
    }

    /// <summary>The second logo: the game's emblem over its name in the device's language.</summary>
    private static SceneObject BuildEmblem(World world, SceneObject root, string gameName)
    {
        var panel = UiKit.Element(world, CIPanelName, root);
        var emblem = UiKit.Panel(world, "Emblem", panel, Color.White, catchesPointer: false);
        var image = StartScreen.Centred(emblem, StartTuning.EmblemPosition, StartTuning.EmblemBox).GetComponent<UIImage>()!;
        image.Sprite = TitleEmblem.Sprite();
        image.PreserveAspect = true;
        var name = StartScreen.Centred(UiKit.Element(world, "GameName", panel), StartTuning.TitlePosition, StartTuning.TitleBox);
        UiKit.Text(name, gameName, StartTuning.TitleSize, StartTuning.TitleColor);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Over the logos and catching taps while it shows; the panels that follow the logos lie above it.</summary>
    private static UIFaderPanel BuildFader(World world, SceneObject root)
    {
        var fader = UiKit.Panel(world, FaderName, root, StartTuning.FadeColor, catchesPointer: true);
        var panel = fader.AddComponent<UIFaderPanel>();
        fader.SetActive(false);
        return panel;
    }

    /// <summary>The progress line, which may run over several lines, and the play-offline button under it.</summary>
    private static SceneObject BuildProgress(World world, SceneObject root, UIVelmoraCanvas canvas)
    {
        var panel = UiKit.Element(world, ProgressPanelName, root);
        canvas.txtProgress = UiKit.Message(world, ProgressTextName, panel, StartTuning.ProgressLinePosition, StartTuning.ProgressLineBox, "", StartTuning.ProgressLineSize, StartTuning.ProgressColor);
        var offline = UiKit.Button(world, PlayOfflineButtonName, panel, StartTuning.PlayOfflinePosition, UiKit.WideButton, "", UiKit.Slate, Color.White, canvas.OnClickPlayOffline);
        canvas.btnPlayOffline = offline.GetComponent<UIButton>();
        canvas.txtPlayOffline = ButtonLabel(offline);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The consent card: a title, two notices, the two pages and the agree button.</summary>
    private static SceneObject BuildConsent(World world, SceneObject root)
    {
        var window = UiKit.DimWindow(world, PrivacyPolicyPanelName, root);
        var card = UiKit.CardPanel(world, "ConsentCard", window, Vector2.Zero, StartTuning.ConsentCardBox);
        var consent = window.AddComponent<UIPrivacyPolicyPanel>();
        consent.txtTitle = UiKit.Label(world, "Title", card, UiKit.Centre, StartTuning.ConsentTitlePosition, StartTuning.ConsentNoticeBox, "", StartTuning.ConsentTitleSize, UiKit.Navy);
        consent.txtNotice1 = UiKit.Message(world, "Notice1", card, StartTuning.ConsentNotice1Position, StartTuning.ConsentNoticeBox, "", StartTuning.ConsentNoticeSize, UiKit.Navy);
        consent.txtNotice2 = UiKit.Message(world, "Notice2", card, StartTuning.ConsentNotice2Position, StartTuning.ConsentNoticeBox, "", StartTuning.ConsentNoticeSize, UiKit.Navy);
        consent.txtTermsOfService = ButtonLabel(UiKit.Button(world, TermsButtonName, card, StartTuning.TermsPosition, StartTuning.LinkButtonBox, "", UiKit.Sky, Color.White, consent.OnClickTermsOfService));
        consent.txtPrivacyPolicy = ButtonLabel(UiKit.Button(world, PrivacyButtonName, card, StartTuning.PrivacyPosition, StartTuning.LinkButtonBox, "", UiKit.Sky, Color.White, consent.OnClickPrivacyPolicy));
        consent.txtAgreeBtn = ButtonLabel(UiKit.Submit(UiKit.Button(world, AgreeButtonName, card, StartTuning.AgreePosition, UiKit.WideButton, "", UiKit.Coral, Color.White, consent.OnClickAgree)));
        window.SetActive(false);
        return window;
    }

    /// <summary>While the market page is open in the browser: a note, and the button that ends the visit.</summary>
    private static SceneObject BuildBrowserNote(World world, SceneObject root, UIVelmoraCanvas canvas, bool japanese)
    {
        var panel = UiKit.Element(world, WebViewPanelName, root);
        UiKit.Message(world, "BrowserNote", panel, StartTuning.BrowserNotePosition, StartTuning.BrowserNoteBox,
            japanese ? StartTuning.BrowserNoteJapanese : StartTuning.BrowserNoteEnglish, StartTuning.ConsentNoticeSize, StartTuning.ProgressColor);
        var close = UiKit.Button(world, WebViewCloseButtonName, panel, StartTuning.ClosePosition, UiKit.WideButton,
            japanese ? StartTuning.CloseJapanese : StartTuning.CloseEnglish, UiKit.Coral, Color.White, canvas.OnClickWebViewClose);
        canvas.btnWebViewClose = close.GetComponent<UIButton>();
        panel.SetActive(false);
        return panel;
    }

    private static UIText ButtonLabel(SceneObject button) => button.GetComponentInChildren<UIText>(includeInactive: true)!;

    /// <summary>The Japanese face draws every text of the screen, the latin ones included.</summary>
    private static void UseJapaneseFont(SceneObject root)
    {
        var texts = new List<UIText>();
        root.GetComponentsInChildren(texts, includeInactive: true);
        foreach (var text in texts)
            text.Font = UIFont.Japanese;
    }
}
