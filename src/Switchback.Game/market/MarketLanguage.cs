using Switchback.Engine.Device;

namespace Switchback.Game.Market;

/// <summary>The market's texts come in English and Japanese: Japanese on a Japanese device, English on any other.</summary>
public static class MarketLanguage
{
    public const string Japanese = "Japanese";

    public static bool IsJapanese(IDeviceServices device) => device.SystemLanguage == Japanese;

    /// <summary><paramref name="japanese"/> on a Japanese device, else <paramref name="english"/>.</summary>
    public static T Pick<T>(IDeviceServices device, T english, T japanese) => IsJapanese(device) ? japanese : english;
}
