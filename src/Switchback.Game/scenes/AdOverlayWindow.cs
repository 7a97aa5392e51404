/*
 * Builds the object tree that AdOverlay drives and hands it the references it works with. Build
 * puts the overlay on a holder that it leaves on and hangs the window under it; BuildCard and
 * BuildVideo then fill that window with two alternatives, of which Present shows one. BuildVideo
 * also writes the moving parts straight into the overlay. Once an ad is presented the overlay uses
 * these references without null checks, so they must all be set here.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Common;

namespace Switchback.Game.Scenes;

/// <summary>
/// The ad overlay of the main canvas, built last so it draws above every window: a backdrop that
/// catches the pointer, the interstitial card and the rewarded video, each with its close button.
/// </summary>
public static class AdOverlayWindow
{
    public const string WindowName = "AdWindow";
    public const string CardCloseButtonName = "AdCardCloseBtn";
    public const string VideoCloseButtonName = "AdVideoCloseBtn";

    private static readonly Vector2 CloseButtonSize = new(300f, 120f);
    /// <summary>
    /// Measured from the top-right corner, so the negative x moves the button inwards, 40 units
    /// from the right edge.
    /// </summary>
    private static readonly Vector2 CloseButtonPlace = new(-40f, 40f);
    private static readonly Vector2 ScreenSize = new(960f, 540f);
    private static readonly Vector2 MoverSize = new(140f, 140f);
    private static readonly Color VideoScreen = Color.FromBytes(16, 24, 44);

    public static AdOverlay Build(World world, SceneObject root)
    {
        var holder = UiKit.Element(world, "AdOverlay", root);
        // On the holder and not on the window: hiding the window would otherwise disable the
        // overlay too, which takes it out of the presenter registry.
        var overlay = holder.AddComponent<AdOverlay>();
        var window = UiKit.Panel(world, WindowName, holder, UiKit.Dim, catchesPointer: true);
        overlay.Window = window;
        overlay.Backdrop = window.GetComponent<UIImage>();
        overlay.Card = BuildCard(world, window, overlay);
        overlay.Video = BuildVideo(world, window, overlay);
        // Used as a string.Format pattern with the whole seconds left, so the translated text
        // needs a {0} to show the number.
        overlay.RewardInFormat = UiKit.Words(world, LocalizeData.AdRewardInLocal);
        overlay.RewardEarnedText = UiKit.Words(world, LocalizeData.AdRewardEarnedLocal);
        window.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Returns the rect because Present lays the card out anew for each ad, stretched or at
    /// WindowCardSize. The art keeps its 720 units, which leaves 80 on each side of the 880 wide
    /// window card.
    /// </summary>
    private static UIRect BuildCard(World world, SceneObject window, AdOverlay overlay)
    {
        var card = UiKit.CardPanel(world, "AdCard", window, Vector2.Zero, AdOverlay.WindowCardSize);
        // Opaque, unlike the game's own cards: nothing of the game shows through an ad.
        card.GetComponent<UIImage>()!.Color = Color.White;
        Tag(world, card);
        var art = UiKit.Box(world, "AdArt", card, UiKit.Centre, new Vector2(0f, -40f), new Vector2(720f, 720f));
        art.AddComponent<UIImage>().Color = UiKit.Sky;
        UiKit.Message(world, "Text_AdHeadline", art, Vector2.Zero, new Vector2(620f, 560f), UiKit.Words(world, LocalizeData.AdThanksLocal), UiKit.TitleSize, Color.White);
        CloseButton(world, card, CardCloseButtonName, UiKit.Navy, overlay);
        return card.GetComponent<UIRect>()!;
    }

    private static SceneObject BuildVideo(World world, SceneObject window, AdOverlay overlay)
    {
        var video = UiKit.Element(world, "AdVideo", window);
        Tag(world, video);
        var screen = UiKit.Box(world, "AdScreen", video, UiKit.Centre, new Vector2(0f, -60f), ScreenSize);
        screen.AddComponent<UIImage>().Color = VideoScreen;
        // With the overlay's default swing of 380 and half the box's width, 70, the outer edge
        // reaches 450, inside the screen's half width of 480.
        var mover = UiKit.Box(world, "AdMover", screen, UiKit.Centre, Vector2.Zero, MoverSize);
        mover.AddComponent<UIImage>().Color = UiKit.Coral;
        overlay.Mover = mover.GetComponent<UIRect>();
        overlay.Progress = UiKit.Slider(world, "AdProgress", video, UiKit.Centre, new Vector2(0f, 260f), new Vector2(ScreenSize.X, 24f), UiKit.Slate, UiKit.Sun);
        // Empty until an ad is presented: Present resets the last shown second to -1, so the first
        // Follow writes a text.
        overlay.Countdown = UiKit.Label(world, "Text_AdCountdown", video, UiKit.Centre, new Vector2(0f, 400f), new Vector2(900f, 120f), "", UiKit.TitleSize, Color.White);
        CloseButton(world, video, VideoCloseButtonName, UiKit.Slate, overlay);
        return video;
    }

    /// <summary>The word that says this is an ad, in the top-left corner.</summary>
    private static void Tag(World world, SceneObject parent) =>
        UiKit.Label(world, "Text_AdTag", parent, UiKit.TopLeft, new Vector2(40f, 50f), new Vector2(420f, 90f), UiKit.Words(world, LocalizeData.AdLocal), UiKit.BodySize, UiKit.Slate);

    private static void CloseButton(World world, SceneObject parent, string name, Color face, AdOverlay overlay)
    {
        var button = UiKit.Submit(UiKit.Button(world, name, parent, UiKit.Words(world, LocalizeData.CloseLocal), face, Color.White, overlay.CloseClicked));
        button.GetComponent<UIRect>()!.Anchor(UiKit.TopRight, CloseButtonPlace, CloseButtonSize);
    }
}
