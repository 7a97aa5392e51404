using Switchback.Engine.Device;

namespace Switchback.Game.Common;

/// <summary>
/// Which of the game's two phone variants of platform-dependent images, pages and settings serves on
/// this computer: Apple's (the iOS set) on macOS, Android's everywhere else.
/// </summary>
public static class PlatformVariant
{
    private const string ApplePlatform = "OSX";

    public static bool IsIos(IDeviceServices device) => device.Platform == ApplePlatform;
}
