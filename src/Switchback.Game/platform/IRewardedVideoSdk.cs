namespace Switchback.Game.Platform;

/// <summary>
/// The rewarded-video service as the game speaks to it: initialise with a placement, register the
/// listeners, load, show. Its events reach the listeners on the main thread, in a later frame.
/// </summary>
public interface IRewardedVideoSdk
{
    void SetTestMode(bool isTest);

    void SetDebugMode(bool isDebug);

    void Initialize(string placementId);

    void SetListener(IRewardedVideoListener listener);

    void SetAdvancedListener(IRewardedVideoAdvancedListener listener);

    void Load();

    /// <summary>Starts showing the loaded video; false when it could not start (its outcome then never comes).</summary>
    bool Show();
}
