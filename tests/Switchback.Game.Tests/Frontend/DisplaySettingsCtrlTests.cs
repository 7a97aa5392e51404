/*
 * Drives the display settings component inside a lobby scene and compares its buttons, note and
 * frame-cap label with the state of the world's display.
 */
using Switchback.Engine.Display;
using Switchback.Game.Common;
using Switchback.Game.Frontend;

namespace Switchback.Game.Tests.Frontend;

public class DisplaySettingsCtrlTests
{
    [Fact]
    public void The_settings_window_switches_the_display_and_shows_what_is_set()
    {
        var game = new GameTestWorld();
        var ui = UIScene.Lobby(game);
        var display = game.World.FindFirstOfType<DisplaySettingsCtrl>()!;
        ui.SettingWinBGo();
        game.Frames(1);

        // The click goes to the button that stands for the current blur state, so the test does
        // not depend on the starting value.
        UIScene.Click(game, game.World.Display.Blur ? display.BlurOnBtn! : display.BlurOffBtn!);
        var blur = game.World.Display.Blur;
        Assert.Equal(blur, display.BlurOnBtn!.ActiveSelf);
        Assert.Equal(!blur, display.BlurOffBtn!.ActiveSelf);

        var smoothBefore = game.World.Display.Antialiasing;
        display.AntialiasingSet(!smoothBefore);
        Assert.Equal(game.World.Display.AntialiasingAwaitsRestart ? LocalizeData.NextLaunchLocal[0] : "", display.Text_AntialiasingNote!.Text);
        display.AntialiasingSet(smoothBefore);
        Assert.Equal("", display.Text_AntialiasingNote.Text);

        // Each label is read before the step, so four steps list the whole cycle and the last
        // returns to 60.
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            seen.Add(display.Text_FrameCap!.Text);
            display.FrameCapNext();
        }
        Assert.Equal(["60", "VSync", "30", "Unlimited"], seen);
        Assert.Equal(FrameCap.Fps60, game.World.Display.FrameCap);
    }
}
