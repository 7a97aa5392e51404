namespace Switchback.Game.Platform;

/// <summary>What the analytics service's readiness check found; only <see cref="Available"/> lets events go out.</summary>
public enum AnalyticsDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdateRequired,
    UnavailableOther,
}
