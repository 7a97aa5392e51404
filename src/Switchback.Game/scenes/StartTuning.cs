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

    // The loading screen: the number above the bar.
    public const float ProgressTextSize = 110f;
    public static readonly Vector2 ProgressTextPosition = new(0f, -60f);
    public static readonly Vector2 ProgressTextBox = new(600f, 140f);
    public static readonly Vector2 BarPosition = new(0f, 80f);
    public static readonly Vector2 BarBox = new(760f, 44f);
}
