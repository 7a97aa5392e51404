using System.Collections.Immutable;

namespace Switchback.Game.Frontend;

/// <summary>
/// The lock box's words, one entry per language number: what unlocks a character by each lifetime
/// statistic, where {0} is the threshold and {1} the game's name, and the video condition for one
/// video and for several.
/// </summary>
public static class UnlockLabels
{
    public static readonly ImmutableArray<string> BestScore =
        ["Get [{0}] Points", "[{0}]점 획득", "[{0}]点スコアを\n獲得しよう。", "Erhalte [{0}] Punkte", "獲得[{0}]分", "获得[{0}]分"];

    public static readonly ImmutableArray<string> StageLv =
        ["Clear Level [{0}]", "레벨 [{0}] 클리어", "レベル[{0}]に到達しよう。", "Absolviere Stufe [{0}]", "升級至[{0}]級", "升级至[{0}]级"];

    public static readonly ImmutableArray<string> TotalScore =
        ["Accumulate [{0}]\nTotal Points", "누적 점수 [{0}]점 획득", "[{0}]点の\nトータルスコアに到達しよう。", "Sammle insg.\n[{0}] Punkte", "請獲得累計分數[{0}]", "请获得累计分数[{0}]"];

    public static readonly ImmutableArray<string> PlayDayTime =
    [
        "Play [{1}]\nfor a total of [{0}]days",
        "[{1}]을\n[{0}]일 연속 플레이 ",
        "[{1}]を\n累積[{0}]日プレイしよう。",
        "Spiele [{1}] an [{0}]\naufeinanderfolgenden Tagen",
        "請連續[{0}]天登陸\n[{1}]",
        "请连续[{0}]天登陆\n[{1}]",
    ];

    public static readonly ImmutableArray<string> OneVideo =
        ["Watch an ad to unlock", "광고 보고 잠금 해제", "広告の視聴でアンロック。", "Per Werbeclip freischalten", "廣告結束後解鎖", "广告结束后解锁"];

    public static readonly ImmutableArray<string> Videos =
        ["Watch ad(s) to unlock", "광고 보고 잠금 해제", "広告の視聴でアンロック", "Per Werbeclip freischalten", "廣告結束後解鎖", "广告结束后解锁"];
}
