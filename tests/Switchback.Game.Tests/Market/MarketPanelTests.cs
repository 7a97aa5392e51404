/*
 * Checks that the market's web view frame and first logo follow the device language, and that the
 * frame's buttons report to its opener. Each test builds its panel by hand inside a creation
 * scope, wires the child objects into the panel's fields, and steps one frame before looking at
 * the result.
 */
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Market;

namespace Switchback.Game.Tests.Market;

public class MarketPanelTests
{
    /// <summary>
    /// The language is set before the panel exists, and the frame at the end lets the panel fill in
    /// its texts, so callers get a panel ready to inspect.
    /// </summary>
    private static (UIWebViewPanel Panel, GameTestWorld Game) Frame(string language)
    {
        var game = new GameTestWorld();
        game.Device.SystemLanguage = language;
        UIWebViewPanel panel;
        using (game.World.BeginCreation())
        {
            var obj = game.World.CreateObject("WebViewPanel");
            panel = obj.AddComponent<UIWebViewPanel>();
            panel.btnOK = game.World.CreateObject("OK", obj).AddComponent<UIButton>();
            panel.btnCancel = game.World.CreateObject("Cancel", obj).AddComponent<UIButton>();
            panel.txtOK = panel.btnOK.Object.AddComponent<UIText>();
            panel.txtCancel = panel.btnCancel.Object.AddComponent<UIText>();
        }
        game.Frames(1);
        return (panel, game);
    }

    /// <summary>
    /// Korean has no text of its own here and falls back to the English one.
    /// </summary>
    [Theory]
    [InlineData("English", "Cancel")]
    [InlineData("Japanese", "キャンセル")]
    [InlineData("Korean", "Cancel")]
    public void The_web_view_frame_speaks_the_device_language(string language, string cancel)
    {
        var (panel, _) = Frame(language);

        Assert.Equal(cancel, panel.txtCancel!.Text);
        Assert.Equal("OK", panel.txtOK!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Its_buttons_tell_the_opener_once_which_was_pressed_and_close_it(bool ok)
    {
        var (panel, _) = Frame("English");
        var heard = new List<bool>();
        panel.Show(true, heard.Add);
        Assert.True(panel.btnOK!.Interactable && panel.btnCancel!.Interactable);

        panel.OnClickClose(ok);
        // The second press carries the opposite value, so a panel that answered again would leave
        // two entries in the list.
        panel.OnClickClose(!ok);

        Assert.Equal([ok], heard);
        Assert.False(panel.Object.ActiveSelf);
        Assert.False(panel.btnOK.Interactable || panel.btnCancel.Interactable);
    }

    /// <summary>
    /// Only Japanese picks the Japanese logo; Traditional Chinese gets the English one, and exactly
    /// one of the two is active.
    /// </summary>
    [Theory]
    [InlineData("Japanese", true)]
    [InlineData("English", false)]
    [InlineData("ChineseTraditional", false)]
    public void The_first_logo_shows_in_the_device_language(string language, bool japanese)
    {
        var game = new GameTestWorld();
        game.Device.SystemLanguage = language;
        SceneObject english, japaneseLogo;
        using (game.World.BeginCreation())
        {
            var panel = game.World.CreateObject("BIPanel").AddComponent<UIBIPanel>();
            panel.goEnglish = english = game.World.CreateObject("English", panel.Object);
            panel.goJapanese = japaneseLogo = game.World.CreateObject("Japanese", panel.Object);
        }
        game.Frames(1);

        Assert.Equal(japanese, japaneseLogo.ActiveSelf);
        Assert.Equal(!japanese, english.ActiveSelf);
    }
}
