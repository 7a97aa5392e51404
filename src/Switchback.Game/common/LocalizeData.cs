using System.Collections.Immutable;

namespace Switchback.Game.Common;

/// <summary>
/// The shared UI texts, one entry per language number: 0 English, 1 Korean, 2 Japanese, 3 German,
/// 4 Traditional Chinese, 5 Simplified Chinese. Trailing spaces are part of the texts (labels that
/// get a number appended); the colour markup is the UI text's rich text.
/// </summary>
public static class LocalizeData
{
    /// <summary>How many languages every text has.</summary>
    public const int LanguageCount = 6;

    public static readonly ImmutableArray<string> StartLocal = ["Start", "시작", "スタート", "Start", "開始", "开始"];

    public static readonly ImmutableArray<string> FeverLocal = ["Fever", "피버", "フィーバー", "Euphorie", "暴擊", "暴击"];

    public static readonly ImmutableArray<string> BestScoreLocal = ["BestScore", "최고점수", "ベストスコア", "Beststand", "最高分", "最高分"];

    public static readonly ImmutableArray<string> BestLocal = ["Best", "최고", "ベスト", "Rekord", "Best", "Best"];

    public static readonly ImmutableArray<string> ScoreLocal = ["Score", "점수", "スコア", "Score", "比分", "比分"];

    public static readonly ImmutableArray<string> LevelLocal = ["Level", "레벨", "レベル", "Stufe", "Level", "Level"];

    public static readonly ImmutableArray<string> ClearLocal = ["Clear ", "클리어", "クリア", "Abschluss", "升級至 ", "升級至 "];

    public static readonly ImmutableArray<string> CompleteLocal = ["Complete ", "완료", "コンプリート", "Komplett", "完成 ", "完成 "];

    public static readonly ImmutableArray<string> BonusLocal = ["Bonus ", "보너스", "ボーナス", "Bonus", "獎金 ", "奖励 "];

    public static readonly ImmutableArray<string> GoLocal = ["GO", "출발", "スタート", "Los", "出發", "出发"];

    public static readonly ImmutableArray<string> ReadyLocal = ["Ready", "준비", "レディ", "Vorbereitung", "準備", "準備"];

    public static readonly ImmutableArray<string> OrLocal = ["Or", "또는", "又は", "oder", "或", "或"];

    public static readonly ImmutableArray<string> ContinueQLocal = ["Continue?", "이어하시겠습니까?", "続けよう?", "Fortfahren?", "是否繼續？", "是否繼續？"];

    public static readonly ImmutableArray<string> ContinueLocal = ["Continue", "이어하기", "続けよう", "Fortfahren", "繼續", "继续"];

    public static readonly ImmutableArray<string> NothanksLocal = ["No thanks", "괜찮습니다.", "やめる", "Aufhören", "不，謝謝", "不，謝謝"];

    public static readonly ImmutableArray<string> TapStartLocal = ["Tap to start", "탭하여 시작", "タップしてプレイ", "Zum Spielen antippen", "點擊開始遊戲", "点击开始游戏"];

    public static readonly ImmutableArray<string> RetryLocal = ["Retry", "재도전", "タイトルに戻る", "Wiederholen", "重試", "重试"];

    public static readonly ImmutableArray<string> CoolLocal = ["Cool", "좋아", "クール", "Sauber", "Cool", "Cool"];

    public static readonly ImmutableArray<string> GreatLocal = ["Great", "굉장해", "うまい", "Toll", "Great", "Great"];

    public static readonly ImmutableArray<string> AwesomeLocal = ["Awesome", "대단해", "すごい", "Hammer", "Awesome", "Awesome"];

    public static readonly ImmutableArray<string> AmazingLocal = ["Amazing", "놀라워", "すばらしい", "Allerliebst", "Amazing", "Amazing"];

    public static readonly ImmutableArray<string> FantasticLocal = ["Fantastic", "대박", "完璧", "Fantastisch", "Fantastic", "Fantastic"];

    public static readonly ImmutableArray<string> MarvelousLocal = ["Marvelous", "환상적이야", "現実離れ", "Potzdonner", "Marvelous", "Marvelous"];

    public static readonly ImmutableArray<string> ConnectLocal = ["Connect", "연결하기", "接続する", "Verbinden", "連接", "连接"];

    public static readonly ImmutableArray<string> ConnectedLocal = ["Connected", "연결됨", "接続済み", "Verbunden", "已連接", "已连接"];

    public static readonly ImmutableArray<string> LogInLocal = ["Sign-In", "로그인", "ログイン", "Anmelden", "登入", "登录"];

    public static readonly ImmutableArray<string> OopsLocal = ["Oops", "어이쿠!", "おっと", "Ups", "哎喲", "哎哟"];

    public static readonly ImmutableArray<string> SplashLocal = ["Splash", "풍덩!", "ドボン", "Platsch", "撲通", "扑通"];

    public static readonly ImmutableArray<string> ThumpLocal = ["Thump", "쿵!", "ドン", "Bums", "咚", "咚"];

    public static readonly ImmutableArray<string> NewRecordLocal = ["New Record", "기록 갱신", "記録更新", "Neuer Rekord", "刷新記錄", "刷新记录"];

    public static readonly ImmutableArray<string> RewardFail =
    [
        "No available ads to show at the moment.\n\n<color=#ffa500ff>Please try again later.</color>",
        "현재 표시 가능한 광고가 없습니다.\n\n<color=#ffa500ff>다음에 다시 시도해주세요.</color>",
        "現在は表示できる広告がありません。\n\n<color=#ffa500ff>後でもう一度試してください。</color>",
        "Derzeit keine Werbeclips verfügbar.\n\n<color=#ffa500ff>Bitte versuch es ein wenig später wieder.</color>",
        "現在沒有可以顯示的廣告，\n<color=#ffa500ff>請下次再嘗試。</color>",
        "现在没有可以显示的广告，\n<color=#ffa500ff>请下次再尝试。</color>",
    ];
}
