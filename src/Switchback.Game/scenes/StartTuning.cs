using System.Numerics;
using Switchback.Engine.Mathematics;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// Every value a designer would set on the scenes before the main one, the splash ("Initialize") and
/// the loading screen ("Loading"), in one place. Sizes are canvas units of the portrait 1080 × 1920
/// canvas; positions are offsets from the screen's centre.
/// </summary>
public static class StartTuning
{
    /// <summary>Seconds of game time the splash stays before the loading screen.</summary>
    public const float LoadSceneDelay = 0.5f;

    /// <summary>Seconds of one fade of the start-up logos, and of the first logo's display.</summary>
    public const float LogoFadeSeconds = 1f;

    /// <summary>Seconds the second start-up logo stays fully shown.</summary>
    public const float LogoHoldSeconds = 1f;

    // Colours: the screens' navy behind the coral name, the emblem's mint disc with the white road and
    // the runner's yellow, the loading bar's mint fill on a faint track.
    public static readonly Color Background = UiKit.Navy;
    public static readonly Color TitleColor = UiKit.Coral;
    public static readonly Color EmblemDisc = UiKit.Mint;
    public static readonly Color EmblemRoad = Color.White;
    public static readonly Color EmblemRunner = MainTuning.CharacterColor;
    public static readonly Color BarTrack = Color.White.WithAlpha(0.2f);
    public static readonly Color BarFill = UiKit.Mint;
    public static readonly Color ProgressColor = Color.White;
    public static readonly Color FadeColor = UiKit.Navy;

    // The splash: the emblem above the game's name.
    public const string Title = "Switchback";
    public const float TitleSize = 170f;
    public static readonly Vector2 TitlePosition = new(0f, 180f);
    public static readonly Vector2 TitleBox = new(1000f, 220f);
    public const int EmblemPixels = 256;
    public static readonly Vector2 EmblemPosition = new(0f, -220f);
    public static readonly Vector2 EmblemBox = new(440f, 440f);

    // The start-up scene: the team's mark, then the game's emblem and name; the consent card; the
    // progress line with the play-offline button under it; the market page's frame.
    public const string TeamMark = "SWITCHBACK TEAM";
    public const string TeamLineEnglish = "presents";
    public const string TeamLineJapanese = "がお届けします";
    public const float TeamMarkSize = 120f;
    public static readonly Vector2 TeamMarkPosition = new(0f, -60f);
    public static readonly Vector2 TeamMarkBox = new(1000f, 180f);
    public const float TeamLineSize = 60f;
    public static readonly Vector2 TeamLinePosition = new(0f, 90f);
    public static readonly Vector2 TeamLineBox = new(900f, 100f);
    public static readonly Color TeamMarkColor = UiKit.Sun;
    public const float ProgressLineSize = 44f;
    public static readonly Vector2 ProgressLinePosition = new(0f, -120f);
    public static readonly Vector2 ProgressLineBox = new(980f, 1100f);
    public static readonly Vector2 PlayOfflinePosition = new(0f, 620f);
    public static readonly Vector2 ConsentCardBox = new(960f, 1240f);
    public const float ConsentTitleSize = 76f;
    public const float ConsentNoticeSize = 48f;
    public static readonly Vector2 ConsentTitlePosition = new(0f, -500f);
    public static readonly Vector2 ConsentNotice1Position = new(0f, -330f);
    public static readonly Vector2 ConsentNotice2Position = new(0f, -130f);
    public static readonly Vector2 ConsentNoticeBox = new(860f, 200f);
    public static readonly Vector2 TermsPosition = new(0f, 90f);
    public static readonly Vector2 PrivacyPosition = new(0f, 250f);
    public static readonly Vector2 LinkButtonBox = new(720f, 130f);
    public static readonly Vector2 AgreePosition = new(0f, 470f);
    public const string BrowserNoteEnglish = "The market page is open in your browser.\nClose this when you are done there.";
    public const string BrowserNoteJapanese = "マーケットのページをブラウザで開きました。\n終わったら閉じてください。";
    public const string CloseEnglish = "Close";
    public const string CloseJapanese = "閉じる";
    public static readonly Vector2 BrowserNotePosition = new(0f, -100f);
    public static readonly Vector2 BrowserNoteBox = new(960f, 400f);
    public static readonly Vector2 ClosePosition = new(0f, 300f);

    // The loading screen: the number above the bar.
    public const float ProgressTextSize = 110f;
    public static readonly Vector2 ProgressTextPosition = new(0f, -60f);
    public static readonly Vector2 ProgressTextBox = new(600f, 140f);
    public static readonly Vector2 BarPosition = new(0f, 80f);
    public static readonly Vector2 BarBox = new(760f, 44f);
}
