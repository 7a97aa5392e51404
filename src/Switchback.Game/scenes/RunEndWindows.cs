/*
 * Builds the windows that follow a death and hands them to the UICtrl, which shows them later by
 * switching them on. Build is the entry: its helpers each return a finished window, switched off,
 * and bind the buttons to methods of the UICtrl, while texts and fills that change are stored in
 * the UICtrl's fields. ScoreBuilder later adds its score and level texts to the result card, so
 * Build has to run before it. Both revive rings share one sprite, drawn by MakeRing on first use.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.Rendering;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// What follows a death: the result card, its retry and home buttons, the revive offer (a ring that
/// fills as the offer runs out, its digit, the video button and the skip button), the button that
/// starts play after a revive, and the revive's 3-2-1.
/// </summary>
public static class RunEndWindows
{
    /// <summary>
    /// ScoreBuilder looks the card up by this name under the result window, so the card has to be
    /// created with this constant.
    /// </summary>
    public const string ResultCardName = "ResultCard";
    public const string RetryButtonName = "RetryBtn";
    public const string HomeButtonName = "HomeBtn";
    public const string ReviveButtonName = "ReviveVideoBtn";
    public const string ReviveSkipButtonName = "ReviveSkipBtn";
    public const string ReviveGoButtonName = "ReviveGoBtn";
    public const string OrLabelName = "Text_Or";

    private const int RingPixels = 256;
    /// <summary>
    /// The hole's radius as a share of the outer radius: 0.78 of 128 pixels leaves a band about 28
    /// pixels wide.
    /// </summary>
    private const float RingInner = 0.78f;
    private static readonly Vector2 RingSize = new(420f, 420f);
    /// <summary>
    /// Drawn when the first ring asks for it, then reused by later rings, which differ only in
    /// their image's tint.
    /// </summary>
    private static readonly Lazy<Sprite> RingSprite = new(MakeRing);

    public static void Build(World world, SceneObject root, UICtrl ui)
    {
        ui.ResultWin = BuildResultWin(world, root);
        ui.ResultWinB = BuildResultButtons(world, root, ui);
        ui.ReviveWin = BuildReviveOffer(world, root, ui);
        ui.ReviveGoBtn = UiKit.Submit(UiKit.Button(world, ReviveGoButtonName, root, new Vector2(0f, 200f), UiKit.WideButton, UiKit.Words(world, LocalizeData.StartLocal), UiKit.Coral, Color.White, ui.ReviveGo));
        ui.ReviveGoBtn.SetActive(false);
        ui.ReviveReadyWin = BuildReviveCountdown(world, root, ui);
    }

    /// <summary>The dimmed result with its card; the score and the stopwatch fill the card's texts.</summary>
    private static SceneObject BuildResultWin(World world, SceneObject root)
    {
        var win = UiKit.DimWindow(world, "ResultWin", root);
        UiKit.CardPanel(world, ResultCardName, win, new Vector2(0f, -415f), new Vector2(820f, 590f));
        win.SetActive(false);
        return win;
    }

    /// <summary>
    /// Kept apart from the result card's window so that the buttons can be switched on separately
    /// from the card.
    /// </summary>
    private static SceneObject BuildResultButtons(World world, SceneObject root, UICtrl ui)
    {
        var win = UiKit.Element(world, "ResultWinB", root);
        UiKit.Submit(UiKit.Button(world, RetryButtonName, win, new Vector2(0f, 160f), UiKit.WideButton, UiKit.Words(world, LocalizeData.RetryLocal), UiKit.Mint, Color.White, ui.RetryGo));
        UiKit.Button(world, HomeButtonName, win, new Vector2(0f, 370f), UiKit.HalfButton, UiKit.Words(world, LocalizeData.HomeLocal), UiKit.Slate, Color.White, ui.LobbyGoByDie);
        win.SetActive(false);
        return win;
    }

    private static SceneObject BuildReviveOffer(World world, SceneObject root, UICtrl ui)
    {
        var win = UiKit.Element(world, "ReviveWin", root);
        var card = UiKit.CardPanel(world, "ReviveCard", win, new Vector2(0f, 330f), new Vector2(820f, 760f));
        var ring = UiKit.Box(world, "ReviveRing", card, UiKit.TopCentre, new Vector2(0f, 40f), RingSize);
        Ring(ring, UiKit.Track, fillable: false);
        // The fill is a child of the track ring and starts empty, so at first only the track
        // shows.
        ui.ReviveFill = Ring(UiKit.Element(world, "ReviveFill", ring), UiKit.Sun, fillable: true);
        ui.Text_ReviveCount = UiKit.Label(world, "Text_ReviveCount", ring, "10", 200f, UiKit.Coral, margin: 90f);
        var video = UiKit.Submit(UiKit.Button(world, ReviveButtonName, card, UiKit.Words(world, LocalizeData.ContinueLocal), UiKit.Sun, UiKit.Navy, ui.Revive));
        // This button was created without a place or size, so both are set here, against the
        // card's bottom edge.
        video.GetComponent<UIRect>()!.Anchor(UiKit.BottomCentre, new Vector2(0f, -100f), UiKit.WideButton);
        UiKit.Label(world, OrLabelName, card, UiKit.BottomCentre, new Vector2(0f, -15f), new Vector2(600f, 80f), UiKit.Words(world, LocalizeData.OrLocal), 46f, UiKit.Slate);
        ui.ReviveSkipBtn = UiKit.Button(world, ReviveSkipButtonName, win, new Vector2(0f, 800f), UiKit.HalfButton, UiKit.Words(world, LocalizeData.NothanksLocal), UiKit.Slate, Color.White, ui.ReviveSkip);
        // Hidden on its own as well as with its window: showing the offer does not show the skip
        // button, which has to be switched on separately.
        ui.ReviveSkipBtn.SetActive(false);
        win.SetActive(false);
        return win;
    }

    private static SceneObject BuildReviveCountdown(World world, SceneObject root, UICtrl ui)
    {
        var win = UiKit.Element(world, "ReviveReadyWin", root);
        UiKit.Label(world, "Text_ReviveReady", win, UiKit.Centre, new Vector2(0f, -330f), new Vector2(800f, 130f), UiKit.Words(world, LocalizeData.ReadyLocal), UiKit.TitleSize, UiKit.Navy);
        // Starts blank, so no stale digit shows before the countdown writes its first one.
        ui.Text_ReviveReadyCounter = UiKit.Label(world, "Text_ReviveReadyCounter", win, UiKit.Centre, new Vector2(0f, -100f), new Vector2(400f, 320f), "", 260f, UiKit.Coral);
        win.SetActive(false);
        return win;
    }

    /// <summary>A round ring image; the fillable one fills around from the top as the offer runs out.</summary>
    private static UIImage Ring(SceneObject obj, Color color, bool fillable)
    {
        var image = obj.AddComponent<UIImage>();
        image.Sprite = RingSprite.Value;
        image.Color = color;
        // The rings are decoration and must not take touches.
        image.RaycastTarget = false;
        if (fillable)
        {
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = FillOrigin.Top;
            image.FillAmount = 0f;
        }
        return image;
    }

    private static Sprite MakeRing()
    {
        const float Half = RingPixels / 2f;
        return Sprite.Whole(SceneParts.WhiteShape("ReviveRing", RingPixels, pixel =>
        {
            // The distance from the centre as a share of the outer radius: 0 in the middle, 1 at
            // the rim.
            var distance = Vector2.Distance(pixel, new Vector2(Half)) / Half;
            // Gives the pixels to the nearer edge of the band, negative outside it; WhiteShape
            // clamps this to 0..1, so the edges fade over one pixel. At 0.9 the nearer edge is 0.1
            // × 128 = 12.8 pixels away, so fully opaque; at 0.995 it is 0.64, a soft rim pixel;
            // the centre is negative, so clear.
            return MathF.Min(1f - distance, distance - RingInner) * Half;
        }));
    }
}
