/*
 * Builds the lobby's three parts under one root and stores them in the UICtrl, whose methods the
 * buttons call. The start window and the settings bar are made here, while CharacterWindow makes
 * the third part and needs a button from the finished bar. The market and sign-in buttons sit in
 * groups of their own, so that each group can be shown or hidden as one.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>
/// The lobby: the game's name over the course, the whole screen as the start control with a pill
/// that says so, the settings bar along the bottom (settings, characters, the market's buttons, sign-in)
/// and the character window.
/// </summary>
public static class LobbyWindows
{
    public const string StartButtonName = "StartBtn";
    public const string SettingsButtonName = "SettingsBtn";
    public const string CharactersButtonName = "CharactersBtn";
    public const string FreePointsButtonName = "FreePointsBtn";
    public const string SendPointsButtonName = "SendPointsBtn";
    /// <summary>
    /// Drawn as it stands, not through UiKit.Words like the button captions, so the title is the
    /// same in every language.
    /// </summary>
    public const string GameName = "Switchback";

    private static readonly Vector2 BarButton = new(300f, 130f);

    public static void Build(World world, SceneObject root, UICtrl ui)
    {
        ui.StartWin = BuildStartWin(world, root, ui);
        ui.SettingWinA = BuildSettingsBar(world, root, ui);
        // Must come after the settings bar, which holds the characters button. The lookup goes by
        // name, and the null check is suppressed, so the button has to stay a child of the bar
        // under that name.
        ui.CharSelectWin = CharacterWindow.Build(world, root, ui, ui.SettingWinA.FindChild(CharactersButtonName)!);
    }

    private static SceneObject BuildStartWin(World world, SceneObject root, UICtrl ui)
    {
        var win = UiKit.Element(world, "StartWin", root);
        UiKit.Label(world, "Text_Title", win, UiKit.TopCentre, new Vector2(0f, 540f), new Vector2(960f, 200f), GameName, 150f, UiKit.Navy);
        // Invisible but catching the pointer, so a press anywhere on this panel starts the game,
        // not just one on the pill.
        var start = UiKit.Submit(UiKit.Panel(world, StartButtonName, win, Color.Clear, catchesPointer: true));
        var pill = UiKit.Box(world, "StartPill", start, UiKit.BottomCentre, new Vector2(0f, -420f), new Vector2(760f, 190f));
        var face = pill.AddComponent<UIImage>();
        face.Color = UiKit.Coral;
        face.RaycastTarget = false;
        UiKit.Label(world, "Text_Start", pill, UiKit.Words(world, LocalizeData.TapStartLocal), UiKit.ButtonTextSize, Color.White, margin: 30f);
        var button = start.AddComponent<UIButton>();
        // The panel itself is clear, so the button's visual feedback goes to the pill's image
        // instead.
        button.TargetGraphic = face;
        button.OnClick.AddListener(ui.GameStartReady);
        return win;
    }

    /// <summary>The row of lobby buttons; the market's two stand in a group of their own, the sign-in ones in another.</summary>
    private static SceneObject BuildSettingsBar(World world, SceneObject root, UICtrl ui)
    {
        // Offsets count from the bar's centre with y running down, so -70 is the upper row and 75
        // the lower. Upper buttons are 300 wide and 340 apart, leaving gaps of 40. The send
        // button, 640 wide around 170, runs from -150 to 490, exactly under the characters and
        // free points buttons.
        var bar = UiKit.Box(world, "SettingWinA", root, UiKit.BottomCentre, new Vector2(0f, -60f), new Vector2(1040f, 290f));
        UiKit.Button(world, SettingsButtonName, bar, new Vector2(-340f, -70f), BarButton, UiKit.Words(world, LocalizeData.SettingsLocal), UiKit.Navy, Color.White, ui.SettingWinBGo);
        UiKit.Button(world, CharactersButtonName, bar, new Vector2(0f, -70f), BarButton, UiKit.Words(world, LocalizeData.CharactersLocal), UiKit.Navy, Color.White, ui.CharSelectGo);
        var market = UiKit.Element(world, "VelmoraBtnSet", bar);
        UiKit.Button(world, FreePointsButtonName, market, new Vector2(340f, -70f), BarButton, UiKit.Words(world, LocalizeData.FreePointsLocal), UiKit.Mint, Color.White, ui.OnClickDravonRewardVideo);
        ui.TestSendDPBtn = UiKit.Button(world, SendPointsButtonName, market, new Vector2(170f, 75f), new Vector2(640f, 120f), UiKit.Words(world, LocalizeData.SendPointsLocal), UiKit.Sky, Color.White, ui.SendDravonPoint);
        ui.VelmoraBtnSet = market;
        BuildSignIn(world, bar, ui);
        return bar;
    }

    /// <summary>The game platform's sign-in button with its two faces and its label; shown only where sign-in is used.</summary>
    private static void BuildSignIn(World world, SceneObject bar, UICtrl ui)
    {
        var signIn = UiKit.Element(world, "GPGSBtnSet", bar);
        // Both sign-in buttons occupy the same spot under the settings button, so only one should
        // be active at a time. GpgsLogInBtn is hidden below, which leaves GpgsLogOutBtn as the one
        // active at first.
        ui.GpgsLogInBtn = UiKit.Button(world, "GpgsLogInBtn", signIn, new Vector2(-340f, 75f), new Vector2(300f, 120f), "", UiKit.Slate, Color.White, () => ui.LogInOutBtnSet(false));
        // Relies on UiKit.Button making the caption its first child. The captions start empty and
        // are kept in the UICtrl to be filled in later.
        ui.Text_LogIn = ui.GpgsLogInBtn.GetChild(0).GetComponent<UIText>();
        ui.GpgsLogOutBtn = UiKit.Button(world, "GpgsLogOutBtn", signIn, new Vector2(-340f, 75f), new Vector2(300f, 120f), "", UiKit.Slate, Color.White, () => ui.LogInOutBtnSet(true));
        ui.Text_LogOut = ui.GpgsLogOutBtn.GetChild(0).GetComponent<UIText>();
        ui.Text_LogInType = UiKit.Label(world, "Text_LogInType", signIn, UiKit.Centre, new Vector2(-340f, 160f), new Vector2(320f, 50f), "", 34f, UiKit.Navy);
        ui.GpgsLogInBtn.SetActive(false);
        ui.GPGSBtnSet.Add(signIn);
    }
}
