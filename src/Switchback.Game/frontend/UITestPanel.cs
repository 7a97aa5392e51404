using Switchback.Engine.Core;
using Switchback.Engine.Logging;
using Switchback.Game.Market;
using Tessel;

namespace Switchback.Game.Frontend;

/// <summary>
/// The test panel's market and ad buttons: each calls the market's client API or an ad wrapper
/// directly, bypassing the reward points, so a developer can try one call by hand. Successful answers
/// are not shown; failures are logged. The add and send buttons change the market's records only.
/// </summary>
public sealed class UITestPanel : Behaviour
{
    /// <summary>The achievement the add button sends: the stage clear.</summary>
    public int achievementID = 1000;

    public void OnClickGetAchievement() => Client()?.GetAchievements((err, _) => LogError("Error GetAchievements: ", err));

    public void OnClickAddAchievement() => Client()?.AddAchievement(achievementID, err => LogError("Error AddAchievement: ", err));

    public void OnClickSendAchievement() => Client()?.SendAchievements(err => LogError("Error SendAchievements: ", err));

    public void OnClickShowRewardVideo() => AdManager.Instance?.ShowRewardedVideo(_ => { });

    public void OnClickShowWindowInterstital() => AdManager.Instance?.ShowWindowInterstitial(null, changeModeAfterFinish: true);

    public void OnClickShowFullScreenInterstital() => AdManager.Instance?.ShowFullScreenInterstitial(null, changeModeAfterFinish: false);

    /// <summary>The client comes with the start-up scene; a lobby started without it has none.</summary>
    private static VelmoraNetClient? Client()
    {
        var client = VelmoraNetClient.Instance;
        if (client is null)
            Log.Warning("UITestPanel: no market client in this run");
        return client;
    }

    private static void LogError(string prefix, string err)
    {
        if (err.Length > 0)
            Log.Error(prefix + err);
    }
}
