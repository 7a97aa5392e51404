/*
 * Numbers the start-up flow's progress messages, so that a TextInfo can tie one key to its English
 * and Japanese wording.
 */
namespace Switchback.Game.Market;

/// <summary>Keys of the start-up flow's progress texts; the values are fixed.</summary>
public enum ProgressTextType
{
    /// <summary>
    /// Being zero, this is also the type of a TextInfo made without arguments until another is set.
    /// </summary>
    InitializeCloud = 0,
    CheckingID = 1,
    GettingID = 2,
    CannotGetUserID = 3,
    CannotSaveUserID = 4,
    GettingAccountInfo = 5,
    GetAccountInfoError = 6,
    GettingAchievements = 7,
    GetAchievementsError = 8,
    Loading = 9,
    ServerConnectionFailed = 10,
    ServerConnectionFailedTryAgain = 11,
    GPGSCloudConnectionFailed = 12,
    GPGSCloudConnectionFailedNotice1 = 13,
    GPGSCloudConnectionFailedNotice2 = 14,
    GPGSCloudConnectionFailedNotice3 = 15,
    GPGSCloudConnectionFailedNotice4 = 16,
    GameCenterConnectionFailed = 17,
    GameCenterConnectionFailedNotice1 = 18,
    GameCenterConnectionFailedNotice2 = 19,
    GameCenterConnectionFailedNotice3 = 20,
    GameCenterConnectionFailedNotice4 = 21,
    PlayOffline = 22,
}
