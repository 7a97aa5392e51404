using Switchback.Engine.Core;

namespace Switchback.Game.Market;

/// <summary>The first logo, in the device's language: its Japanese version on a Japanese device, else the English one.</summary>
public sealed class UIBIPanel : Behaviour
{
    public SceneObject? goEnglish;
    public SceneObject? goJapanese;

    protected override void OnStart()
    {
        var japanese = MarketLanguage.IsJapanese(World.Device);
        goJapanese?.SetActive(japanese);
        goEnglish?.SetActive(!japanese);
    }
}
