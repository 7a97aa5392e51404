using Switchback.Engine.Core;
using Switchback.Engine.Prefs;

namespace Switchback.Game.Audio;

/// <summary>What the on/off toggles of the settings screen share: one button shown at a time, 0 stored for on and 1 for off.</summary>
public static class SettingToggle
{
    public static void Show(SceneObject? onButton, SceneObject? offButton, bool on)
    {
        onButton?.SetActive(on);
        offButton?.SetActive(!on);
    }

    /// <summary>Stores the setting, saves the store and returns the stored value.</summary>
    public static int Store(IPreferenceStore prefs, string key, bool on)
    {
        var value = on ? 0 : 1;
        prefs.SetInt(key, value);
        prefs.Save();
        return value;
    }
}
