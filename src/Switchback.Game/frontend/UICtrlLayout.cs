/*
 * Assembles the run's interface in code rather than from a scene asset. Build creates the canvas
 * root and calls one builder per window; each builder returns its window object for Build to
 * store, and directly hands the controller any inner part that must change later, such as a
 * counter, fill bar or button. The builders share a few helpers that stack up: Element makes a
 * stretched object, Panel adds an image to it, and Button adds a click handler and a label to
 * that. A builder first takes the stretched default and then anchors the parts that need a fixed
 * size. The only state kept here is constant colours, sizes and names.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;

namespace Switchback.Game.Frontend;

/// <summary>
/// A plain canvas with the windows a run needs (lobby start, play overlay with pause, tap tutorial,
/// result with retry, revive offer, pause with continue), bound to a <see cref="UICtrl"/>: it fills the
/// controller's window fields and wires the buttons to its handlers. Build it inside the scene's
/// creation batch. Decorations let taps through, so only buttons and the dimmed result and pause
/// backgrounds count as "over UI".
/// </summary>
public static class UICtrlLayout
{
    /// <summary>
    /// These names are constants because they are public handles to objects that no controller
    /// field receives from this class, such as the score text. Names used only while building stay
    /// as literals in the builders.
    /// </summary>
    public const string CanvasName = "UICanvas";
    public const string StartButtonName = "StartBtn";
    public const string RetryButtonName = "RetryBtn";
    public const string ResultCardName = "ResultCard";
    public const string ScoreTextName = "ScoreText";

    internal static readonly Color Navy = Color.FromBytes(27, 42, 73);
    /// <summary>
    /// Static fields initialise in textual order, so Navy must stay declared above this line and
    /// HintPanel; moved below, they would be computed from an unset colour.
    /// </summary>
    internal static readonly Color Dim = Navy.WithAlpha(0.6f);
    private static readonly Color HintPanel = Navy.WithAlpha(0.55f);
    internal static readonly Color Coral = Color.FromBytes(255, 107, 107);
    internal static readonly Color Mint = Color.FromBytes(46, 196, 182);
    private static readonly Color Sun = Color.FromBytes(255, 201, 60);
    private static readonly Color Slate = Color.FromBytes(141, 153, 174);
    private static readonly Color Track = Color.FromBytes(224, 229, 236);
    internal static readonly Color Card = Color.White.WithAlpha(0.95f);
    private static readonly Color PauseFace = Color.White.WithAlpha(0.85f);

    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards: 0 is the top and 1 the bottom.
    /// Offsets follow the same direction, so a negative y lifts an element up from the bottom edge.
    /// </summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    internal static readonly Vector2 WideButton = new(620f, 180f);

    private const float ButtonTextSize = 80f;

    /// <summary>
    /// Needs a live controller, because its methods are bound as click handlers while the windows
    /// are built. A second call with the same controller would add another canvas and repoint the
    /// fields, leaving the first canvas in the world. No window is hidden here.
    /// </summary>
    public static Canvas Build(World world, UICtrl ui)
    {
        var root = world.CreateObject(CanvasName);
        var canvas = root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        ui.PlayWin = BuildPlayWin(world, root, ui);
        ui.TutorialWin = BuildTutorialWin(world, root);
        ui.StartWin = BuildStartWin(world, root, ui);
        ui.ResultWin = BuildResultWin(world, root);
        ui.ResultWinB = BuildResultWinB(world, root, ui);
        ui.ReviveWin = BuildReviveWin(world, root, ui);
        ui.PauseWin = BuildPauseWin(world, root, ui);
        return canvas;
    }

    private static SceneObject BuildPlayWin(World world, SceneObject root, UICtrl ui)
    {
        var win = Element(world, "PlayWin", root);
        var pause = Button(world, "PauseBtn", win, "II", PauseFace, Navy, ui.PauseGo);
        // Replaces the full-parent stretch from Element with a fixed 150 by 150 square. From the
        // top right corner, -40 moves it left and 60 moves it down, both into the screen. The
        // null-forgiving mark rests on Element having added the UIRect.
        pause.GetComponent<UIRect>()!.Anchor(TopRight, new Vector2(-40f, 60f), new Vector2(150f, 150f));
        ui.PauseBtn = pause;
        return win;
    }

    private static SceneObject BuildTutorialWin(World world, SceneObject root)
    {
        var win = Element(world, "TutorialWin", root);
        var hint = Panel(world, "TutorialHint", win, HintPanel, catchesPointer: false);
        hint.GetComponent<UIRect>()!.Anchor(BottomCentre, new Vector2(0f, -360f), new Vector2(720f, 160f));
        Label(world, "Text_Tutorial", hint, "Tap to turn", 64f, Color.White);
        return win;
    }

    /// <summary>The whole screen is the start control; the pill only shows where to look.</summary>
    private static SceneObject BuildStartWin(World world, SceneObject root, UICtrl ui)
    {
        var win = Element(world, "StartWin", root);
        // The panel is invisible but still needs its image, since the flag that catches taps sits
        // on the image; a bare Element would give the button nothing to hit.
        var start = Panel(world, StartButtonName, win, Color.Clear, catchesPointer: true);
        var pill = Panel(world, "StartPill", start, Coral, catchesPointer: false);
        pill.GetComponent<UIRect>()!.Anchor(BottomCentre, new Vector2(0f, -420f), new Vector2(760f, 200f));
        Label(world, "Text_Start", pill, "Tap to start", ButtonTextSize, Color.White);
        var button = start.AddComponent<UIButton>();
        // The button sits on the clear panel, so its target graphic is pointed at the pill, where
        // a change of look can be seen.
        button.TargetGraphic = pill.GetComponent<UIImage>();
        button.OnClick.AddListener(ui.GameStartReady);
        return win;
    }

    /// <summary>
    /// Takes no controller because it wires no handler and fills no inner field; the score text is
    /// reached by its name and reads 0 until something writes to it.
    /// </summary>
    private static SceneObject BuildResultWin(World world, SceneObject root)
    {
        var win = Panel(world, "ResultWin", root, Dim, catchesPointer: true);
        var card = Panel(world, ResultCardName, win, Card, catchesPointer: false);
        card.GetComponent<UIRect>()!.Anchor(Centre, new Vector2(0f, -260f), new Vector2(800f, 420f));
        Label(world, ScoreTextName, card, "0", 160f, Navy);
        return win;
    }

    /// <summary>
    /// Kept apart from the dimmed result window so that the retry button can be switched on and off
    /// separately from the score. Its offset of 220 lies 480 below the card's -260, more than their
    /// half heights together (210 + 90 = 300), so the two do not overlap.
    /// </summary>
    private static SceneObject BuildResultWinB(World world, SceneObject root, UICtrl ui)
    {
        var win = Element(world, "ResultWinB", root);
        var retry = Button(world, RetryButtonName, win, "Retry", Mint, Color.White, ui.RetryGo);
        retry.GetComponent<UIRect>()!.Anchor(Centre, new Vector2(0f, 220f), WideButton);
        return win;
    }

    /// <summary>
    /// Unlike the result and pause windows it has no tap-catching background: only the skip button
    /// takes taps, and those beside it pass through.
    /// </summary>
    private static SceneObject BuildReviveWin(World world, SceneObject root, UICtrl ui)
    {
        var win = Element(world, "ReviveWin", root);
        var card = Panel(world, "ReviveCard", win, Card, catchesPointer: false);
        card.GetComponent<UIRect>()!.Anchor(Centre, new Vector2(0f, 120f), new Vector2(760f, 520f));
        var digit = Element(world, "Text_ReviveCount", card);
        // Keeps the lowest 160 units of the card free for the countdown bar, leaving the digits
        // 520 - 160 = 360 units of height for their size of 240.
        digit.GetComponent<UIRect>()!.Stretch(bottom: 160f);
        ui.Text_ReviveCount = Text(digit, "10", 240f, Coral);
        var track = Panel(world, "ReviveTrack", card, Track, catchesPointer: false);
        track.GetComponent<UIRect>()!.Anchor(BottomCentre, new Vector2(0f, -70f), new Vector2(600f, 50f));
        // The fill stretches over its track, so its amount reads directly as a share of the
        // track's 600 units: 0.5 would cover 300. It starts at 0, which shows the bare track.
        var fill = Panel(world, "ReviveFill", track, Sun, catchesPointer: false).GetComponent<UIImage>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.ReviveFill = fill;
        var skip = Button(world, "ReviveSkipBtn", win, "No thanks", Slate, Color.White, ui.ReviveSkip);
        skip.GetComponent<UIRect>()!.Anchor(Centre, new Vector2(0f, 520f), new Vector2(520f, 150f));
        ui.ReviveSkipBtn = skip;
        return win;
    }

    private static SceneObject BuildPauseWin(World world, SceneObject root, UICtrl ui)
    {
        var win = Panel(world, "PauseWin", root, Dim, catchesPointer: true);
        var counter = Element(world, "Text_ReadyCounter", win);
        counter.GetComponent<UIRect>()!.Anchor(Centre, new Vector2(0f, -200f), new Vector2(400f, 300f));
        // Starts empty so that nothing shows above the continue button until a count is written.
        ui.Text_ReadyCounter = Text(counter, "", 240f, Color.White);
        var proceed = Button(world, "ContinueBtn", win, "Continue", Sun, Navy, ui.PauseContinueGo);
        proceed.GetComponent<UIRect>()!.Anchor(Centre, new Vector2(0f, 200f), WideButton);
        ui.ContinueBtn = proceed;
        return win;
    }

    /// <summary>An element filling its parent, with nothing to draw or hit.</summary>
    internal static SceneObject Element(World world, string name, SceneObject parent)
    {
        // The UIRect added here is what lets callers fetch it without a null check; drop it and
        // each later Anchor call on a panel or button fails.
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    /// <summary>
    /// Pass true for catchesPointer only where a tap should stop; a decoration that catches taps
    /// would count as over UI and swallow taps meant for the game or for the button beneath it.
    /// </summary>
    internal static SceneObject Panel(World world, string name, SceneObject parent, Color color, bool catchesPointer)
    {
        var obj = Element(world, name, parent);
        var image = obj.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return obj;
    }

    /// <summary>
    /// The face must catch the pointer for the click to arrive. The label goes on a child object
    /// that fills the face, so resizing the button through its UIRect carries the text along.
    /// </summary>
    internal static SceneObject Button(World world, string name, SceneObject parent, string text, Color face, Color textColor, Action onClick)
    {
        var obj = Panel(world, name, parent, face, catchesPointer: true);
        obj.AddComponent<UIButton>().OnClick.AddListener(onClick);
        Label(world, "Label", obj, text, ButtonTextSize, textColor);
        return obj;
    }

    private static void Label(World world, string name, SceneObject parent, string text, float size, Color color) =>
        Text(Element(world, name, parent), text, size, color);

    /// <summary>
    /// Adds the text to an object the caller has already placed and returns the component, so that
    /// counters can be kept and rewritten. With wrapping off, a longer text stays on one line,
    /// centred, and can run past its rectangle instead of breaking.
    /// </summary>
    internal static UIText Text(SceneObject obj, string text, float size, Color color)
    {
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = color;
        label.Wrap = false;
        return label;
    }
}
