/*
 * Exercises the sound on/off toggle, which ties together a stored setting, two buttons and the
 * listener volume. The stored value is inverted from what one might expect: 0 means on and 1 means
 * off. `Build` wires a toggle to two plain objects, and the first frame then applies the stored
 * value before the tests look at the result.
 */
using Switchback.Engine.Core;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Audio;

public class AudioMgrTests
{
    private static (AudioMgr Toggle, SceneObject On, SceneObject Off) Build(GameTestWorld game)
    {
        using (game.World.BeginCreation())
        {
            var toggle = game.World.CreateObject("AudioMgr").AddComponent<AudioMgr>();
            toggle.SFXOnBtn = game.World.CreateObject("SFXOnBtn");
            toggle.SFXOffBtn = game.World.CreateObject("SFXOffBtn");
            return (toggle, toggle.SFXOnBtn, toggle.SFXOffBtn);
        }
    }

    /// <summary>
    /// The value 2 is neither on nor off: both buttons stay as created, the volume is full and the
    /// stored number is left alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 1f)]
    [InlineData(1, false, true, 0f)]
    [InlineData(2, true, true, 1f)]
    public void At_start_the_stored_setting_picks_the_button_and_the_listener_volume(int stored, bool onShown, bool offShown, float volume)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.SFX, stored);
        // Paused beforehand so that the later assert proves start-up resumes the listener.
        game.World.Audio.Paused = true;
        var (toggle, on, off) = Build(game);

        game.Frames(1);

        Assert.Equal((onShown, offShown), (on.ActiveSelf, off.ActiveSelf));
        Assert.Equal(volume, game.World.Audio.Volume);
        Assert.False(game.World.Audio.Paused);
        Assert.Equal(stored, toggle.SFXValue);
        Assert.Equal(stored, game.Prefs.GetInt(PrefKeys.SFX));
    }

    [Fact]
    public void Off_mutes_the_listener_and_shows_the_off_button_and_on_restores_full_volume()
    {
        var game = new GameTestWorld();
        var (toggle, on, off) = Build(game);
        game.Frames(1);

        toggle.SFXOn(false);
        Assert.Equal((false, true, 0f, 1), (on.ActiveSelf, off.ActiveSelf, game.World.Audio.Volume, game.Prefs.GetInt(PrefKeys.SFX)));

        // Read after the switch to off, so the difference of one belongs to the switch to on
        // alone.
        var saves = game.SaveCount;
        toggle.SFXOn(true);
        Assert.Equal((true, false, 1f, 0), (on.ActiveSelf, off.ActiveSelf, game.World.Audio.Volume, game.Prefs.GetInt(PrefKeys.SFX)));
        Assert.Equal(saves + 1, game.SaveCount);
    }
}
