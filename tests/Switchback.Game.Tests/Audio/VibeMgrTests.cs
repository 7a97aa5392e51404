/*
 * Exercises the vibration toggle, which keeps a stored setting and two buttons in step. As with
 * sound, 0 is stored for on and 1 for off. `Build` wires the toggle to two plain objects, and one
 * frame lets it apply the stored value.
 */
using Switchback.Engine.Core;
using Switchback.Game.Audio;
using Switchback.Game.Common;

namespace Switchback.Game.Tests.Audio;

public class VibeMgrTests
{
    private static (VibeMgr Toggle, SceneObject On, SceneObject Off) Build(GameTestWorld game)
    {
        using (game.World.BeginCreation())
        {
            var toggle = game.World.CreateObject("VibeMgr").AddComponent<VibeMgr>();
            toggle.VibrateOnButton = game.World.CreateObject("VibrateOnButton");
            toggle.VibrateOffButton = game.World.CreateObject("VibrateOffButton");
            return (toggle, toggle.VibrateOnButton, toggle.VibrateOffButton);
        }
    }

    /// <summary>
    /// Exactly one button is shown: on for a stored 0, off for a stored 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void At_start_the_stored_setting_shows_its_button(int stored, bool on)
    {
        var game = new GameTestWorld();
        game.Prefs.SetInt(PrefKeys.VIBRATE, stored);
        var (toggle, onButton, offButton) = Build(game);

        game.Frames(1);

        Assert.Equal((on, !on), (onButton.ActiveSelf, offButton.ActiveSelf));
        Assert.Equal(stored, toggle.VibrateValue);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_toggle_stores_0_for_on_and_1_for_off_and_shows_the_matching_button(bool on, int stored)
    {
        var game = new GameTestWorld();
        var (toggle, onButton, offButton) = Build(game);
        // Starts from the opposite setting, so the toggle has to change something: for a row
        // expecting 1, the value stored beforehand is 1 - 1 = 0.
        game.Prefs.SetInt(PrefKeys.VIBRATE, 1 - stored);
        game.Frames(1);
        // Taken after start-up, so that the one extra save counted below comes from the toggle.
        var saves = game.SaveCount;

        toggle.VibrateOn(on);

        Assert.Equal((on, !on), (onButton.ActiveSelf, offButton.ActiveSelf));
        Assert.Equal(stored, game.Prefs.GetInt(PrefKeys.VIBRATE));
        Assert.Equal(stored, toggle.VibrateValue);
        Assert.Equal(saves + 1, game.SaveCount);
        // Guards against the vibration setting touching the listener volume, which belongs to the
        // sound toggle.
        Assert.Equal(1f, game.World.Audio.Volume);
    }
}
