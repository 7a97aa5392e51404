/*
 * Checks how TouchCtrl reacts to a tap while play is off and again while it is on. One test world
 * goes through both states in turn, with a memory sink added to catch what gets logged.
 */
using System.Numerics;
using Switchback.Engine.Logging;
using Switchback.Game.Common;
using Switchback.Game.Run;

namespace Switchback.Game.Tests.Run;

public class TouchCtrlTests
{
    [Fact]
    public void A_press_during_play_logs_the_run_flags_and_one_off_play_does_not()
    {
        var game = new GameTestWorld();
        var touch = game.World.CreateObject("TouchCtrl").AddComponent<TouchCtrl>();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            game.Frames(1);
            game.Input.Tap(new Vector2(10f, 20f));
            game.Frames(2);
            Assert.False(touch.touchOn);
            Assert.Equal(new Vector2(10f, 20f), touch.tempTouchs);

            GlobalData.PlayGameBool = true;
            game.Input.Tap(new Vector2(30f, 40f));
            game.Frames(2);

            Assert.True(touch.touchOn);
            // The whole filtered list is compared, so a line logged by the first tap would fail
            // here too.
            Assert.Equal(["PlayGameBool=True/IsPause=FalseTrue"], log.Lines.Where(l => l.StartsWith("PlayGameBool=", StringComparison.Ordinal)));
        }
        finally
        {
            // Log is static, so a sink left in it would outlive this test.
            Log.RemoveSink(log);
        }
    }
}
