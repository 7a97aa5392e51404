/*
 * Holds the UI wording as immutable arrays that are indexed by language number, and In picks one
 * entry from the array it is given. A number outside the array, negative ones included because of
 * the unsigned comparison, falls back to entry 0. So an array with too few entries shows English
 * for the missing languages instead of failing, while an empty one throws. Nothing ties the arrays
 * to LanguageCount or to the font list in LanguageFonts, so a new language has to be added to all
 * of them at the same index.
 */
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

    /// <summary>
    /// The German entry equals the English one, so a text that matches entry 0 does not show that
    /// the language fell back.
    /// </summary>
    public static readonly ImmutableArray<string> StartLocal = ["Start", "시작", "スタート", "Start", "開始", "开始"];

    public static readonly ImmutableArray<string> FeverLocal = ["Fever", "피버", "フィーバー", "Euphorie", "暴擊", "暴击"];

    public static readonly ImmutableArray<string> BestScoreLocal = ["BestScore", "최고점수", "ベストスコア", "Beststand", "最高分", "最高分"];

    /// <summary>
    /// The Chinese entries are Latin words chosen by index, not a fallback, so the fonts for
    /// languages 4 and 5 need Latin letters as well.
    /// </summary>
    public static readonly ImmutableArray<string> BestLocal = ["Best", "최고", "ベスト", "Rekord", "Best", "Best"];

    public static readonly ImmutableArray<string> ScoreLocal = ["Score", "점수", "スコア", "Score", "比分", "比分"];

    /// <summary>
    /// No entry ends in a space, so a caller that appends a number has to add its own: "Level" plus
    /// 7 would otherwise read "Level7".
    /// </summary>
    public static readonly ImmutableArray<string> LevelLocal = ["Level", "레벨", "レベル", "Stufe", "Level", "Level"];

    /// <summary>
    /// Only the English and Chinese entries end in a space. Appending 12 gives "Clear 12" in
    /// English but "クリア12" in Japanese; trimming the texts would join the first kind too.
    /// </summary>
    public static readonly ImmutableArray<string> ClearLocal = ["Clear ", "클리어", "クリア", "Abschluss", "升級至 ", "升級至 "];

    public static readonly ImmutableArray<string> CompleteLocal = ["Complete ", "완료", "コンプリート", "Komplett", "完成 ", "完成 "];

    /// <summary>
    /// Spaced like ClearLocal and CompleteLocal: entries 0, 4 and 5 bring the gap before an
    /// appended value, entries 1 to 3 do not.
    /// </summary>
    public static readonly ImmutableArray<string> BonusLocal = ["Bonus ", "보너스", "ボーナス", "Bonus", "獎金 ", "奖励 "];

    /// <summary>
    /// The Japanese entry is the same as StartLocal's, so code cannot tell the two labels apart by
    /// their displayed text.
    /// </summary>
    public static readonly ImmutableArray<string> GoLocal = ["GO", "출발", "スタート", "Los", "出發", "出发"];

    public static readonly ImmutableArray<string> ReadyLocal = ["Ready", "준비", "レディ", "Vorbereitung", "準備", "準備"];

    public static readonly ImmutableArray<string> OrLocal = ["Or", "또는", "又は", "oder", "或", "或"];

    /// <summary>
    /// The question mark is part of each entry, full-width in Chinese, so a caller adds none.
    /// ContinueLocal is the wording without the question.
    /// </summary>
    public static readonly ImmutableArray<string> ContinueQLocal = ["Continue?", "이어하시겠습니까?", "続けよう?", "Fortfahren?", "是否繼續？", "是否繼續？"];

    public static readonly ImmutableArray<string> ContinueLocal = ["Continue", "이어하기", "続けよう", "Fortfahren", "繼續", "继续"];

    public static readonly ImmutableArray<string> NothanksLocal = ["No thanks", "괜찮습니다.", "やめる", "Aufhören", "不，謝謝", "不，謝謝"];

    public static readonly ImmutableArray<string> TapStartLocal = ["Tap to start", "탭하여 시작", "タップしてプレイ", "Zum Spielen antippen", "點擊開始遊戲", "点击开始游戏"];

    public static readonly ImmutableArray<string> RetryLocal = ["Retry", "재도전", "タイトルに戻る", "Wiederholen", "重試", "重试"];

    /// <summary>
    /// From here to MarvelousLocal the praise words keep the English word in both Chinese entries,
    /// so languages 4 and 5 draw Latin letters for all six.
    /// </summary>
    public static readonly ImmutableArray<string> CoolLocal = ["Cool", "좋아", "クール", "Sauber", "Cool", "Cool"];

    public static readonly ImmutableArray<string> GreatLocal = ["Great", "굉장해", "うまい", "Toll", "Great", "Great"];

    public static readonly ImmutableArray<string> AwesomeLocal = ["Awesome", "대단해", "すごい", "Hammer", "Awesome", "Awesome"];

    public static readonly ImmutableArray<string> AmazingLocal = ["Amazing", "놀라워", "すばらしい", "Allerliebst", "Amazing", "Amazing"];

    public static readonly ImmutableArray<string> FantasticLocal = ["Fantastic", "대박", "完璧", "Fantastisch", "Fantastic", "Fantastic"];

    public static readonly ImmutableArray<string> MarvelousLocal = ["Marvelous", "환상적이야", "現実離れ", "Potzdonner", "Marvelous", "Marvelous"];

    public static readonly ImmutableArray<string> ConnectLocal = ["Connect", "연결하기", "接続する", "Verbinden", "連接", "连接"];

    /// <summary>
    /// Names the finished state where ConnectLocal names the action; the words differ by language,
    /// so neither can be built from the other by adding an ending.
    /// </summary>
    public static readonly ImmutableArray<string> ConnectedLocal = ["Connected", "연결됨", "接続済み", "Verbunden", "已連接", "已连接"];

    public static readonly ImmutableArray<string> LogInLocal = ["Sign-In", "로그인", "ログイン", "Anmelden", "登入", "登录"];

    /// <summary>
    /// In this text, SplashLocal and ThumpLocal only the Korean entry has an exclamation mark; a
    /// caller that adds one would double it there.
    /// </summary>
    public static readonly ImmutableArray<string> OopsLocal = ["Oops", "어이쿠!", "おっと", "Ups", "哎喲", "哎哟"];

    public static readonly ImmutableArray<string> SplashLocal = ["Splash", "풍덩!", "ドボン", "Platsch", "撲通", "扑通"];

    public static readonly ImmutableArray<string> ThumpLocal = ["Thump", "쿵!", "ドン", "Bums", "咚", "咚"];

    public static readonly ImmutableArray<string> NewRecordLocal = ["New Record", "기록 갱신", "記録更新", "Neuer Rekord", "刷新記錄", "刷新记录"];

    /// <summary>
    /// Each entry must close its own colour tag, which tints only the second sentence orange. The
    /// first four entries put a blank line before it, the Chinese ones a single line break, so the
    /// text's height varies by language.
    /// </summary>
    public static readonly ImmutableArray<string> RewardFail =
    [
        "No available ads to show at the moment.\n\n<color=#ffa500ff>Please try again later.</color>",
        "현재 표시 가능한 광고가 없습니다.\n\n<color=#ffa500ff>다음에 다시 시도해주세요.</color>",
        "現在は表示できる広告がありません。\n\n<color=#ffa500ff>後でもう一度試してください。</color>",
        "Derzeit keine Werbeclips verfügbar.\n\n<color=#ffa500ff>Bitte versuch es ein wenig später wieder.</color>",
        "現在沒有可以顯示的廣告，\n<color=#ffa500ff>請下次再嘗試。</color>",
        "现在没有可以显示的广告，\n<color=#ffa500ff>请下次再尝试。</color>",
    ];

    // The screens' own labels beyond the shared texts above.
    public static readonly ImmutableArray<string> SettingsLocal = ["Settings", "설정", "設定", "Einstellungen", "設定", "设置"];

    /// <summary>
    /// The Korean, Japanese and Chinese entries say "sound effects", so the label fits effects only
    /// and not the overall volume; music has its own text.
    /// </summary>
    public static readonly ImmutableArray<string> SoundLocal = ["Sound", "효과음", "効果音", "Töne", "音效", "音效"];

    public static readonly ImmutableArray<string> MusicLocal = ["Music", "음악", "音楽", "Musik", "音樂", "音乐"];

    public static readonly ImmutableArray<string> VibrationLocal = ["Vibration", "진동", "振動", "Vibration", "震動", "振动"];

    public static readonly ImmutableArray<string> LanguageLocal = ["Language", "언어", "言語", "Sprache", "語言", "语言"];

    public static readonly ImmutableArray<string> OnLocal = ["On", "켜기", "オン", "An", "開", "开"];

    public static readonly ImmutableArray<string> OffLocal = ["Off", "끄기", "オフ", "Aus", "關", "关"];

    public static readonly ImmutableArray<string> CloseLocal = ["Close", "닫기", "閉じる", "Schließen", "關閉", "关闭"];

    /// <summary>
    /// Japanese and German keep the Latin "OK", so three of the six entries are identical.
    /// </summary>
    public static readonly ImmutableArray<string> OkLocal = ["OK", "확인", "OK", "OK", "確定", "确定"];

    public static readonly ImmutableArray<string> ApplyLocal = ["Apply", "적용", "適用", "Übernehmen", "套用", "应用"];

    public static readonly ImmutableArray<string> PauseLocal = ["Paused", "일시정지", "一時停止", "Pause", "暫停", "暂停"];

    public static readonly ImmutableArray<string> QuitLocal = ["Quit", "종료", "終了", "Beenden", "離開", "退出"];

    public static readonly ImmutableArray<string> HomeLocal = ["Home", "홈", "ホーム", "Menü", "主頁", "主页"];

    /// <summary>
    /// The Chinese entries say "next stage", so the label does not suit other uses such as turning
    /// a page.
    /// </summary>
    public static readonly ImmutableArray<string> NextLocal = ["Next", "다음", "次へ", "Weiter", "下一關", "下一关"];

    public static readonly ImmutableArray<string> CharactersLocal = ["Characters", "캐릭터", "キャラクター", "Figuren", "角色", "角色"];

    public static readonly ImmutableArray<string> FreePointsLocal = ["Free points", "무료 포인트", "無料ポイント", "Gratispunkte", "免費點數", "免费点数"];

    public static readonly ImmutableArray<string> SendPointsLocal = ["Send points", "포인트 보내기", "ポイントを送る", "Punkte senden", "傳送點數", "发送点数"];

    public static readonly ImmutableArray<string> FullscreenLocal = ["Full screen", "전체 화면", "全画面", "Vollbild", "全螢幕", "全屏"];

    /// <summary>
    /// English and Korean describe the effect, while Japanese and Chinese use the technical term
    /// for anti-aliasing.
    /// </summary>
    public static readonly ImmutableArray<string> AntialiasingLocal = ["Smooth edges", "부드러운 가장자리", "アンチエイリアス", "Kantenglättung", "反鋸齒", "抗锯齿"];

    public static readonly ImmutableArray<string> BlurLocal = ["Blur", "흐림 효과", "ぼかし", "Unschärfe", "模糊", "模糊"];

    public static readonly ImmutableArray<string> FrameRateLocal = ["Frame rate", "프레임 속도", "フレームレート", "Bildrate", "影格率", "帧率"];

    public static readonly ImmutableArray<string> VSyncLocal = ["VSync", "수직 동기화", "垂直同期", "VSync", "垂直同步", "垂直同步"];

    public static readonly ImmutableArray<string> UnlimitedLocal = ["Unlimited", "제한 없음", "無制限", "Unbegrenzt", "無限制", "无限制"];

    /// <summary>
    /// The brackets belong to the text but no space precedes them, so a caller that puts it behind
    /// another label supplies the gap.
    /// </summary>
    public static readonly ImmutableArray<string> NextLaunchLocal = ["(next start)", "(다음 실행 시)", "(次回起動時)", "(ab Neustart)", "(下次啟動)", "(下次启动)"];

    public static readonly ImmutableArray<string> TestLocal = ["Test", "테스트", "テスト", "Test", "測試", "测试"];

    public static readonly ImmutableArray<string> ResetAllLocal = ["Reset all", "모두 초기화", "すべてリセット", "Alles zurücksetzen", "全部重設", "全部重置"];

    public static readonly ImmutableArray<string> ReviveTestLocal = ["Revive", "부활", "復活", "Wiederbeleben", "復活", "复活"];

    public static readonly ImmutableArray<string> NoAdsLocal = ["No ads", "광고 없음", "広告なし", "Keine Werbung", "無廣告", "无广告"];

    public static readonly ImmutableArray<string> GetAchievementsLocal = ["Get achievements", "업적 받기", "実績を取得", "Erfolge holen", "取得成就", "获取成就"];

    public static readonly ImmutableArray<string> AddAchievementLocal = ["Add achievement", "업적 추가", "実績を追加", "Erfolg hinzufügen", "新增成就", "添加成就"];

    public static readonly ImmutableArray<string> SendAchievementsLocal = ["Send achievements", "업적 보내기", "実績を送信", "Erfolge senden", "傳送成就", "发送成就"];

    public static readonly ImmutableArray<string> VideoAdLocal = ["Video ad", "동영상 광고", "動画広告", "Videowerbung", "影片廣告", "视频广告"];

    public static readonly ImmutableArray<string> WindowAdLocal = ["Window ad", "창 광고", "ウィンドウ広告", "Fensterwerbung", "視窗廣告", "窗口广告"];

    /// <summary>
    /// Not FullscreenLocal plus a word for "ad": Korean, for one, uses a different term here, so
    /// the two texts are kept apart.
    /// </summary>
    public static readonly ImmutableArray<string> FullScreenAdLocal = ["Full-screen ad", "전면 광고", "全画面広告", "Vollbildwerbung", "全螢幕廣告", "全屏广告"];

    /// <summary>
    /// The amount is written into all six entries here and in the three texts that follow, so
    /// changing a step means editing each entry along with the code that applies it. The Chinese
    /// wording also differs from LevelLocal, which rules out composing it from there.
    /// </summary>
    public static readonly ImmutableArray<string> LevelUpLocal = ["Level +1", "레벨 +1", "レベル +1", "Stufe +1", "等級 +1", "等级 +1"];

    public static readonly ImmutableArray<string> BestUpLocal = ["Best +100", "최고 +100", "ベスト +100", "Rekord +100", "最高 +100", "最高 +100"];

    public static readonly ImmutableArray<string> TotalUpLocal = ["Total +1000", "합계 +1000", "合計 +1000", "Summe +1000", "總計 +1000", "总计 +1000"];

    public static readonly ImmutableArray<string> DaysUpLocal = ["Days +1", "일수 +1", "日数 +1", "Tage +1", "天數 +1", "天数 +1"];

    /// <summary>The tag on the desktop stand-in's ads.</summary>
    public static readonly ImmutableArray<string> AdLocal = ["Advertisement", "광고", "広告", "Werbung", "廣告", "广告"];

    public static readonly ImmutableArray<string> AdThanksLocal = ["Thanks for playing!", "플레이해 주셔서 감사합니다!", "遊んでくれてありがとう！", "Danke fürs Spielen!", "感謝遊玩！", "感谢游玩！"];

    /// <summary>The rewarded video's countdown; {0} is the seconds left.</summary>
    public static readonly ImmutableArray<string> AdRewardInLocal = ["Reward in {0}", "{0}초 후 보상", "報酬まであと{0}秒", "Belohnung in {0}", "{0} 秒後獲得獎勵", "{0} 秒后获得奖励"];

    /// <summary>
    /// Has no placeholder, unlike the countdown text above, so it can be shown without formatting.
    /// </summary>
    public static readonly ImmutableArray<string> AdRewardEarnedLocal = ["Reward earned!", "보상 획득!", "報酬ゲット！", "Belohnung verdient!", "已獲得獎勵！", "已获得奖励！"];

    /// <summary>
    /// Built like RewardFail, and the coloured second sentence is the same in each language, so
    /// rewording that sentence means changing both arrays.
    /// </summary>
    public static readonly ImmutableArray<string> MarketFail =
    [
        "The market cannot be reached right now.\n\n<color=#ffa500ff>Please try again later.</color>",
        "지금은 마켓에 연결할 수 없습니다.\n\n<color=#ffa500ff>다음에 다시 시도해주세요.</color>",
        "現在マーケットに接続できません。\n\n<color=#ffa500ff>後でもう一度試してください。</color>",
        "Der Markt ist gerade nicht erreichbar.\n\n<color=#ffa500ff>Bitte versuch es ein wenig später wieder.</color>",
        "現在無法連接商城，\n<color=#ffa500ff>請下次再嘗試。</color>",
        "现在无法连接商城，\n<color=#ffa500ff>请下次再尝试。</color>",
    ];

    /// <summary>Each language's own name, as its button shows it.</summary>
    public static readonly ImmutableArray<string> LanguageType = ["English", "한국어", "日本語", "Deutsch", "繁體中文", "简体中文"];

    /// <summary>The text of <paramref name="texts"/> in language <paramref name="language"/>; an unknown number gives English.</summary>
    public static string In(ImmutableArray<string> texts, int language) =>
        (uint)language < (uint)texts.Length ? texts[language] : texts[0];
}
