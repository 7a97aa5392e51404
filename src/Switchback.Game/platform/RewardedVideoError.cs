namespace Switchback.Game.Platform;

/// <summary>Why the rewarded-video service could not load or show a video.</summary>
public enum RewardedVideoError
{
    NoFill,
    NetworkError,
    NotLoaded,
    Expired,
    InternalError,
}
