using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Score;

namespace Switchback.Game.Scenes;

/// <summary>
/// Play time and play days: the day count, run at the scene's start, and the stopwatch with its texts,
/// the running time and the best time along the bottom of the play screen and under the score on the
/// result card. The result and the level clear each end the stopwatch when they show.
/// </summary>
internal static class PlayTimeBuilder
{
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private const float CaptionShare = 0.35f;
    private const float CaptionGap = 20f;

    public static void Build(World world, UICtrl ui, SceneObject clearWin)
    {
        SceneParts.Empty(world, "PlayDaysCtrl", null).AddComponent<PlayDaysCtrl>();
        var watch = SceneParts.Empty(world, "StopWatch", null).AddComponent<StopWatch>();
        var play = ui.PlayWin!;
        watch.CurTimeScoreText = UiKit.Label(world, "PlayTime", play, BottomLeft, new Vector2(40f, -20f), new Vector2(460f, 70f), StopWatch.StartText, 52f, UiKit.Navy);
        watch.CurTimeScoreText.Alignment = TextAnchor.MiddleLeft;
        watch.BestTimeScoreText = BestRow(world, "PlayBestTime", play, BottomRight, new Vector2(-40f, -20f), new Vector2(540f, 70f), 44f);
        var card = ui.ResultWin!.FindChild(RunEndWindows.ResultCardName)!;
        watch.ResultCurTimeScoreText = UiKit.Label(world, "ResultTime", card, UiKit.TopCentre, new Vector2(0f, 410f), new Vector2(740f, 80f), StopWatch.StartText, 64f, UiKit.Navy);
        watch.ResultBestTimeScoreText = BestRow(world, "ResultBestTime", card, UiKit.TopCentre, new Vector2(0f, 500f), new Vector2(740f, 60f), 44f);
        ui.ResultWinB!.AddComponent<EndTimeOnShow>().Watch = watch;
        clearWin.AddComponent<EndTimeOnShow>().Watch = watch;
    }

    /// <summary>A row of the word "Best", right-aligned, and the best time after it; returns the time's text.</summary>
    private static UIText BestRow(World world, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var row = UiKit.Box(world, name, parent, anchor, position, size);
        var captionWidth = size.X * CaptionShare;
        var caption = UiKit.Label(world, "Caption", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(captionWidth, size.Y), UiKit.Words(world, LocalizeData.BestLocal), fontSize, UiKit.Slate);
        caption.Alignment = TextAnchor.MiddleRight;
        var time = UiKit.Label(world, "Time", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(size.X - captionWidth - CaptionGap, size.Y), "", fontSize, UiKit.Navy);
        time.Alignment = TextAnchor.MiddleLeft;
        return time;
    }
}
