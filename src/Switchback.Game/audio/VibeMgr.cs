using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Audio;

/// <summary>
/// The vibration toggle of the settings screen: keeps "VIBRATE" (0 on, 1 off) and shows the
/// matching button. The character and the children read the setting when they make the device vibrate.
/// </summary>
public sealed class VibeMgr : Behaviour
{
    public SceneObject? VibrateOnButton;
    public SceneObject? VibrateOffButton;
    public int VibrateValue;

    protected override void OnStart()
    {
        VibrateValue = World.Prefs.GetInt(PrefKeys.VIBRATE);
        if (VibrateValue == 0)
            VibrateOn(true);
        if (VibrateValue == 1)
            VibrateOn(false);
    }

    public void VibrateOn(bool _OnOff)
    {
        SoundMgr.Instance?.PlaySound(SoundNames.BtnA);
        SettingToggle.Show(VibrateOnButton, VibrateOffButton, _OnOff);
        VibrateValue = SettingToggle.Store(World.Prefs, PrefKeys.VIBRATE, _OnOff);
    }
}
