/*
 * Supplies the wording that VelmoraScene puts on the progress line and the play-offline button.
 * The scene fills its localTexts from here when it is constructed, and GetProgressText then
 * searches that list by type and picks the English or Japanese string for the device. A type with
 * no entry yields an empty string rather than an error, so a forgotten one shows up only as a
 * blank line.
 */
namespace Switchback.Game.Market;

/// <summary>The start-up flow's progress texts as the game ships them, one entry per type.</summary>
public static class VelmoraProgressTexts
{
    /// <summary>
    /// Each call builds a new list, so changing one scene's localTexts leaves later calls
    /// untouched. The first entry of a type wins, so a duplicate added further down is never shown.
    /// Entries hold no line breaks because VelmoraScene.Message adds one after each:
    /// CloudFailureMessage puts GPGS Notice2 and Notice3 on adjacent lines, where they read as one
    /// sentence in both languages, so reword those two together.
    /// </summary>
    public static List<TextInfo> Defaults() =>
    [
        new(ProgressTextType.InitializeCloud, "Connecting to the cloud save...", "クラウドに接続しています..."),
        new(ProgressTextType.CheckingID, "Checking your user ID...", "ユーザーIDを確認しています..."),
        new(ProgressTextType.GettingID, "Getting a user ID...", "ユーザーIDを取得しています..."),
        new(ProgressTextType.CannotGetUserID, "Could not get a user ID.", "ユーザーIDを取得できませんでした。"),
        new(ProgressTextType.CannotSaveUserID, "Could not save your user ID.", "ユーザーIDを保存できませんでした。"),
        new(ProgressTextType.GettingAccountInfo, "Getting your account information...", "アカウント情報を取得しています..."),
        new(ProgressTextType.GetAccountInfoError, "Could not get your account information.", "アカウント情報を取得できませんでした。"),
        new(ProgressTextType.GettingAchievements, "Getting your achievements...", "実績を取得しています..."),
        new(ProgressTextType.GetAchievementsError, "Could not get your achievements.", "実績を取得できませんでした。"),
        new(ProgressTextType.Loading, "Loading...", "読み込み中..."),
        new(ProgressTextType.ServerConnectionFailed, "Could not connect to the server.", "サーバーに接続できませんでした。"),
        new(ProgressTextType.ServerConnectionFailedTryAgain, "Please try again later, or play offline.", "時間をおいて再度お試しいただくか、オフラインでプレイしてください。"),
        new(ProgressTextType.GPGSCloudConnectionFailed, "Could not connect to the cloud save.", "クラウドセーブに接続できませんでした。"),
        new(ProgressTextType.GPGSCloudConnectionFailedNotice1, "Your user ID is kept in the cloud save.", "ユーザーIDはクラウドセーブに保存されます。"),
        new(ProgressTextType.GPGSCloudConnectionFailedNotice2, "Please check that you are signed in", "サインインしていること、"),
        new(ProgressTextType.GPGSCloudConnectionFailedNotice3, "and that the network is available.", "ネットワークに接続していることをご確認ください。"),
        new(ProgressTextType.GPGSCloudConnectionFailedNotice4, "Then start the game again.", "その後、ゲームを再起動してください。"),
        new(ProgressTextType.GameCenterConnectionFailed, "Could not connect to the game service.", "ゲームサービスに接続できませんでした。"),
        new(ProgressTextType.GameCenterConnectionFailedNotice1, "Your user ID is kept with the game service.", "ユーザーIDはゲームサービスに保存されます。"),
        new(ProgressTextType.GameCenterConnectionFailedNotice2, "Please check that you are signed in", "サインインしていること、"),
        new(ProgressTextType.GameCenterConnectionFailedNotice3, "and that the network is available.", "ネットワークに接続していることをご確認ください。"),
        new(ProgressTextType.GameCenterConnectionFailedNotice4, "Then start the game again.", "その後、ゲームを再起動してください。"),
        new(ProgressTextType.PlayOffline, "Play offline", "オフラインでプレイ"),
    ];
}
