using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Game.Common;

namespace Switchback.Game.Audio;

/// <summary>
/// The sound toggle of the settings screen: keeps "SFX" (0 on, 1 off), shows the matching button
/// and mutes or unmutes the listener, which silences the music as well as the effects.
/// </summary>
public sealed class AudioMgr : Behaviour
{
    public AudioListener? _AudioListener;
    public SceneObject? SFXOnBtn;
    public SceneObject? SFXOffBtn;
    public int SFXValue;

    protected override void OnStart()
    {
        SFXValue = World.Prefs.GetInt(PrefKeys.SFX);
        Listener.Paused = false;
        if (SFXValue == 0)
            SFXOn(true);
        if (SFXValue == 1)
            SFXOn(false);
    }

    public void SFXOn(bool _OnOff)
    {
        SoundMgr.Instance?.PlaySound(SoundNames.BtnA);
        SettingToggle.Show(SFXOnBtn, SFXOffBtn, _OnOff);
        Listener.Volume = _OnOff ? 1f : 0f;
        SFXValue = SettingToggle.Store(World.Prefs, PrefKeys.SFX, _OnOff);
    }

    /// <summary>The listener the scene gave, else the world's own.</summary>
    private AudioListener Listener => _AudioListener ??= World.Audio;
}
