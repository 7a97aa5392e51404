using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;
using Switchback.Engine.UI;
using Switchback.Game.Ads;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Score;

namespace Switchback.Game.Scenes;

/// <summary>
/// The test panel of a test build: a small tab that opens it, buttons that raise the stored progress,
/// switch interstitials off, revive without a video and wipe everything, buttons that call the market's
/// client API and the ad wrappers directly, and the trace of the run's end.
/// </summary>
public static class TestPanel
{
    public const string OpenButtonName = "TestCloseBtn";

    private static readonly Vector2 PanelButton = new(320f, 110f);

    public static void Build(World world, SceneObject root, UICtrl ui, LocalizeCtrl localize)
    {
        var win = UiKit.Element(world, "TestWin", root);
        ui.TestWin = win;
        // The tab that opens the panel is the controller's "TestCloseBtn": it shows while the panel is closed.
        ui.TestCloseBtn = Tab(world, win, OpenButtonName, LocalizeData.TestLocal, ui.TestWinOpen);
        var panel = UiKit.Box(world, "TestAnim", win, UiKit.TopLeft, new Vector2(20f, 200f), new Vector2(680f, 1130f));
        panel.AddComponent<UIImage>().Color = UiKit.Navy.WithAlpha(0.9f);
        ui.TestAnim = panel;
        ui.TestOpenBtn = Tab(world, win, "TestOpenBtn", LocalizeData.CloseLocal, ui.TestWinClose);
        var score = () => ScoreCtrl.Instance;
        Add(world, panel, 0, LocalizeData.LevelUpLocal, () => score()?.AddStageLv(1));
        Add(world, panel, 1, LocalizeData.BestUpLocal, () => score()?.AddBestScore(100));
        Add(world, panel, 2, LocalizeData.TotalUpLocal, () => score()?.AddTotalScore(1000));
        Add(world, panel, 3, LocalizeData.DaysUpLocal, () => score()?.AddPlayDays(1));
        Add(world, panel, 4, LocalizeData.NoAdsLocal, () => ADCtrl.Instance?.OnTestNoADS());
        ui.ReviveGoTestBtn = Add(world, panel, 5, LocalizeData.ReviveTestLocal, ui.ReviveTest);
        Add(world, panel, 6, LocalizeData.ResetAllLocal, ui.ResetAll);
        AddMarketAndAds(world, panel, 7);
        ui.TestLog = UiKit.Label(world, "TestLog", panel, UiKit.TopCentre, new Vector2(0f, 1010f), new Vector2(640f, 50f), "", 32f, Color.White);
        localize.Text_DeviceLanguage = UiKit.Label(world, "Text_DeviceLanguage", panel, UiKit.TopCentre, new Vector2(0f, 1065f), new Vector2(640f, 50f), "", 32f, UiKit.Slate);
        win.SetActive(false);
    }

    /// <summary>The market and ad buttons, from button <paramref name="first"/> on.</summary>
    private static void AddMarketAndAds(World world, SceneObject panel, int first)
    {
        var test = panel.AddComponent<UITestPanel>();
        (ImmutableArray<string> Text, Action OnClick)[] buttons =
        [
            (LocalizeData.GetAchievementsLocal, test.OnClickGetAchievement),
            (LocalizeData.AddAchievementLocal, test.OnClickAddAchievement),
            (LocalizeData.SendAchievementsLocal, test.OnClickSendAchievement),
            (LocalizeData.VideoAdLocal, test.OnClickShowRewardVideo),
            (LocalizeData.WindowAdLocal, test.OnClickShowWindowInterstital),
            (LocalizeData.FullScreenAdLocal, test.OnClickShowFullScreenInterstital),
        ];
        for (var i = 0; i < buttons.Length; i++)
            Add(world, panel, first + i, buttons[i].Text, buttons[i].OnClick);
    }

    private static SceneObject Tab(World world, SceneObject win, string name, ImmutableArray<string> text, Action onClick)
    {
        var tab = UiKit.Button(world, name, win, UiKit.Words(world, text), UiKit.Slate, Color.White, onClick);
        tab.GetComponent<UIRect>()!.Anchor(UiKit.TopLeft, new Vector2(20f, 60f), new Vector2(220f, 110f));
        return tab;
    }

    /// <summary>Button <paramref name="index"/> of the panel's two columns.</summary>
    private static SceneObject Add(World world, SceneObject panel, int index, ImmutableArray<string> text, Action onClick)
    {
        var x = index % 2 == 0 ? 13f : 347f;
        var y = 30f + (index / 2 * 140f);
        var button = UiKit.Button(world, "Test" + index.ToString(CultureInfo.InvariantCulture), panel, UiKit.Words(world, text), UiKit.Sky, Color.White, onClick);
        button.GetComponent<UIRect>()!.Anchor(UiKit.TopLeft, new Vector2(x, y), PanelButton);
        return button;
    }
}
