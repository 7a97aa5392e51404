using System.Diagnostics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;
using Switchback.Game.Stage;

namespace Switchback.Bench;

/// <summary>
/// Headless cost of the main scene during play, driven by the game's look-ahead autopilot: a
/// gentle early level, and a busy stretch of a late level where every kind of gimmick appears. The
/// autopilot cannot yet weave through a late level's pacing monsters, so on the busy stretch the
/// character runs in fever, started again whenever it ends: it bounces between the walls and
/// smashes through the gimmicks, which is the busiest a stretch gets.
/// </summary>
internal static class MainSuite
{
    private const float Frame = 1f / 60f;
    private const int Warmup = 300;
    private const int Frames = 1_500;
    private const int GentleLevel = 1;
    private const int BusyLevel = 30;
    private const int FullGauge = 10_000;

    public static void Run()
    {
        var gentle = MeasurePlay(GentleLevel, keepFever: false);
        Figure.Print("main.play_frame_us", gentle.MeanMicroseconds, "us");
        Figure.Print("main.play_alloc_bytes", gentle.QuietAllocatedBytes, "bytes");
        Figure.Print("main.play_pickup_frames", gentle.PickupFrames, "count");
        var busy = MeasurePlay(BusyLevel, keepFever: true);
        Figure.Print("main.busy_frame_us", busy.MeanMicroseconds, "us");
        Figure.Print("main.busy_alloc_bytes", busy.QuietAllocatedBytes, "bytes");
    }

    /// <summary>Mean frame time, and mean bytes allocated in the frames in which no pickup was taken.</summary>
    private readonly record struct PlayFigures(double MeanMicroseconds, double QuietAllocatedBytes, int PickupFrames);

    private static PlayFigures MeasurePlay(int level, bool keepFever)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.StageLv, level);
        var world = new World(new WorldServices(prefs, new TestDeviceServices(), Seed: 11));
        world.Device.SetScreenSize(540, 960);
        var host = new EngineHost(world);
        var input = new AutopilotInput();
        host.AddInput(input);
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        host.RunFrames(5, Frame);
        PressStart(world, host);
        var pilot = new Autopilot(world);
        var pickups = 0;
        PointCollCheck.OnPointReport += (_, _, _) => pickups++;
        for (var i = 0; i < Warmup; i++)
        {
            Decide(pilot, input, keepFever);
            host.RunFrame(Frame);
        }
        GC.Collect();
        long ticks = 0, quietBytes = 0;
        int quietFrames = 0, pickupFrames = 0;
        for (var i = 0; i < Frames; i++)
        {
            Decide(pilot, input, keepFever);
            var before = pickups;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            host.RunFrame(Frame);
            ticks += Stopwatch.GetTimestamp() - started;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (pickups == before)
            {
                quietBytes += allocated;
                quietFrames++;
            }
            else
                pickupFrames++;
        }
        if (!GlobalData.PlayGameBool)
            throw new InvalidOperationException($"play ended on level {level} (z = {CharCtrl.Instance?.Transform.Position.Z}); the figures would not be of play");
        var micros = Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / Frames;
        return new PlayFigures(micros, quietFrames == 0 ? 0 : (double)quietBytes / quietFrames, pickupFrames);
    }

    private static void PressStart(World world, EngineHost host)
    {
        var canvas = world.FindFirstOfType<Canvas>()!;
        var start = world.Find(UICtrlLayout.StartButtonName)!.GetComponent<UIRect>()!;
        var script = new Engine.Input.ScriptedInput();
        host.AddInput(script);
        script.Tap(canvas.CanvasToScreen(start.Rect.Center));
        host.RunFor(1.2f, Frame);
    }

    /// <summary>The player's decisions first, outside what is timed, then the frame.</summary>
    private static void Decide(Autopilot pilot, AutopilotInput input, bool keepFever)
    {
        if (keepFever && !GlobalData.isFeverOn)
            FeverCtrl.Instance?.FeverCheck(FullGauge);
        if (pilot.WantsTap())
            input.RequestTap();
    }
}
