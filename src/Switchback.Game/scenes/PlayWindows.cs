/*
 * Builds the windows used during a run and stores the parts that change later in the UICtrl, whose
 * methods the buttons call. Build makes the play overlay and, through BuildTutorial, the hints,
 * while BuildPause is a separate call because the lobby uses that window too. The pause window,
 * the tutorial and the fever hints are created hidden, and only the play overlay is left as it was
 * made.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>The play overlay with its pause button, the tap tutorial, and the pause window with its 3-2-1.</summary>
public static class PlayWindows
{
    /// <summary>
    /// The buttons are created under these constants, so code that looks them up by name should use
    /// them too.
    /// </summary>
    public const string PauseButtonName = "PauseBtn";
    public const string ContinueButtonName = "ContinueBtn";

    public static void Build(World world, SceneObject root, UICtrl ui)
    {
        var play = UiKit.Element(world, "PlayWin", root);
        // PlayTimeBuilder puts its time texts inside this window, so Build has to run before it.
        ui.PlayWin = play;
        var pause = UiKit.Button(world, PauseButtonName, play, "II", UiKit.PauseFace, UiKit.Navy, ui.PauseGo);
        // Offsets grow right and down, so -40 and 40 move the button inwards from the top right
        // corner.
        pause.GetComponent<UIRect>()!.Anchor(UiKit.TopRight, new Vector2(-40f, 40f), new Vector2(140f, 140f));
        ui.PauseBtn = UiKit.Submit(pause);
        ui.TutorialWin = BuildTutorial(world, root, ui);
    }

    /// <summary>The pause window: over the game in play, and the back-key menu in the lobby.</summary>
    public static void BuildPause(World world, SceneObject root, UICtrl ui)
    {
        var win = UiKit.DimWindow(world, "PauseWin", root);
        var card = UiKit.CardPanel(world, "PauseCard", win, new Vector2(0f, 160f), new Vector2(820f, 900f));
        UiKit.Label(world, "Text_Pause", card, UiKit.TopCentre, new Vector2(0f, 40f), new Vector2(740f, 130f), UiKit.Words(world, LocalizeData.PauseLocal), UiKit.TitleSize, UiKit.Navy);
        // Starts empty, so no number shows until a countdown writes one.
        ui.Text_ReadyCounter = UiKit.Label(world, "Text_ReadyCounter", card, UiKit.TopCentre, new Vector2(0f, 180f), new Vector2(400f, 260f), "", 220f, UiKit.Coral);
        ui.ContinueBtn = UiKit.Submit(UiKit.Button(world, ContinueButtonName, card, new Vector2(0f, 110f), UiKit.WideButton, UiKit.Words(world, LocalizeData.ContinueLocal), UiKit.Sun, UiKit.Navy, ui.PauseContinueGo));
        UiKit.Button(world, "QuitBtn", card, new Vector2(0f, 320f), UiKit.HalfButton, UiKit.Words(world, LocalizeData.QuitLocal), UiKit.Slate, Color.White, ui.QuitGameGo);
        ui.PauseWin = win;
        // Hidden last, once its children exist; the reference in the UICtrl lets it be shown later
        // without a search.
        win.SetActive(false);
    }

    /// <summary>The hint of the first levels, and the fever hints that show while fever lasts.</summary>
    private static SceneObject BuildTutorial(World world, SceneObject root, UICtrl ui)
    {
        var win = UiKit.Element(world, "TutorialWin", root);
        var hint = UiKit.Box(world, "TutorialHint", win, UiKit.BottomCentre, new Vector2(0f, -320f), new Vector2(760f, 150f));
        hint.AddComponent<UIImage>().Color = UiKit.HintPanel;
        UiKit.Label(world, "Text_Tutorial", hint, UiKit.Words(world, LocalizeData.TapStartLocal), UiKit.BodySize, Color.White, margin: 30f);
        // Both fever hints hang from the root, not from the tutorial window, so they can show
        // while that window is hidden. The UICtrl keeps their scene objects, not their texts,
        // because they are switched on and off as a whole.
        ui.FeverUIAim = UiKit.Label(world, "Text_Fever", root, UiKit.TopCentre, new Vector2(0f, 540f), new Vector2(700f, 110f), UiKit.Words(world, LocalizeData.FeverLocal), 84f, UiKit.Coral).Object;
        ui.TapUIAim = UiKit.Label(world, "Text_FeverTap", root, UiKit.BottomCentre, new Vector2(0f, -500f), new Vector2(760f, 100f), UiKit.Words(world, LocalizeData.TapStartLocal), UiKit.BodySize, UiKit.Coral).Object;
        ui.FeverUIAim.SetActive(false);
        ui.TapUIAim.SetActive(false);
        win.SetActive(false);
        return win;
    }
}
