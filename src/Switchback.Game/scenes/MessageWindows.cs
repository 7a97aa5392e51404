/*
 * Builds two dimmed card windows with one shared helper and stores them on the UICtrl, whose own
 * methods serve as their close handlers; both start inactive, so neither shows until something
 * activates it.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Scenes;

/// <summary>The message popup, where failures reach the player, and the reward-point notice.</summary>
public static class MessageWindows
{
    public const string PopUpCloseButtonName = "PopUpCloseBtn";

    private static readonly Vector2 CardSize = new(900f, 760f);
    private static readonly Vector2 MessageBox = new(800f, 420f);

    public static void Build(World world, SceneObject root, UICtrl ui)
    {
        var popUp = Card(world, root, "PopUpWin", ui.PopUpWinClose, out var message);
        ui.PopUpWin = popUp;
        ui.Text_MessagePopUp = message;
        // The lambda adapts a setter that takes a bool to the parameterless Action the button
        // needs.
        ui.DPNoticePopUpWin = Card(world, root, "DPNoticePopUpWin", () => ui.DPNoticePopUpWinSet(false), out _);
    }

    private static SceneObject Card(World world, SceneObject root, string name, Action close, out UIText message)
    {
        var win = UiKit.DimWindow(world, name, root);
        var card = UiKit.CardPanel(world, name + "Card", win, Vector2.Zero, CardSize);
        message = UiKit.Message(world, "Text_Message", card, new Vector2(0f, -110f), MessageBox, "", UiKit.BodySize, UiKit.Navy);
        // The popup's button takes the public constant as its name; any other window derives its
        // own, here "DPNoticePopUpWinCloseBtn".
        UiKit.BottomButton(world, name == "PopUpWin" ? PopUpCloseButtonName : name + "CloseBtn", card, UiKit.Words(world, LocalizeData.OkLocal), UiKit.Mint, close);
        // The card is a child of this window, so one switch hides both.
        win.SetActive(false);
        return win;
    }
}
