using Switchback.Engine.Core;
using Switchback.Engine.Display;
using Switchback.Engine.UI;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Frontend;

/// <summary>
/// The desktop's rows of the settings window: full screen, smooth edges, the blur behind windows and
/// the frame rate. Each on/off row shows one of its two buttons; smooth edges take effect at the next
/// start, which its row says while the choice waits; the frame-rate button steps through the caps.
/// </summary>
public sealed class DisplaySettingsCtrl : Behaviour
{
    public SceneObject? FullscreenOnBtn;
    public SceneObject? FullscreenOffBtn;
    public SceneObject? AntialiasingOnBtn;
    public SceneObject? AntialiasingOffBtn;
    public UIText? Text_AntialiasingNote;
    public SceneObject? BlurOnBtn;
    public SceneObject? BlurOffBtn;
    public UIText? Text_FrameCap;

    private DisplaySettings Display => World.Display;

    protected override void OnStart() => ShowAll();

    public void FullscreenSet(bool on) => Change(() => Display.Fullscreen = on);

    public void AntialiasingSet(bool on) => Change(() => Display.Antialiasing = on);

    public void BlurSet(bool on) => Change(() => Display.Blur = on);

    /// <summary>The next frame cap: 60, vsync, 30, unlimited, then 60 again.</summary>
    public void FrameCapNext() => Change(() => Display.FrameCap = (FrameCap)(((int)Display.FrameCap + 1) % Enum.GetValues<FrameCap>().Length));

    private void Change(Action set)
    {
        SoundMgr.Instance?.PlaySound(SoundNames.BtnA);
        set();
        ShowAll();
    }

    private void ShowAll()
    {
        SettingToggle.Show(FullscreenOnBtn, FullscreenOffBtn, Display.Fullscreen);
        SettingToggle.Show(AntialiasingOnBtn, AntialiasingOffBtn, Display.Antialiasing);
        SettingToggle.Show(BlurOnBtn, BlurOffBtn, Display.Blur);
        var language = SavedProgress.LanguageNum(World.Prefs);
        Text_AntialiasingNote.SetText(Display.AntialiasingAwaitsRestart ? LocalizeData.In(LocalizeData.NextLaunchLocal, language) : "");
        Text_FrameCap.SetText(FrameCapName(Display.FrameCap, language));
    }

    private static string FrameCapName(FrameCap cap, int language) => cap switch
    {
        FrameCap.VSync => LocalizeData.In(LocalizeData.VSyncLocal, language),
        FrameCap.Fps30 => "30",
        FrameCap.Uncapped => LocalizeData.In(LocalizeData.UnlimitedLocal, language),
        _ => "60",
    };
}
