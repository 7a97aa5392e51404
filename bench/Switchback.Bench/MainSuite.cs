using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.Bench;

/// <summary>Headless cost of the main scene during play, with an autopilot that turns before the walls.</summary>
internal static class MainSuite
{
    private const float Frame = 1f / 60f;
    private const int Warmup = 1_200;
    private const int Frames = 6_000;
    private const float TurnBeforeWall = 3.5f;

    public static void Run()
    {
        var world = new World(new WorldServices(new MemoryPreferenceStore(), new TestDeviceServices(), Seed: 11));
        world.Device.SetScreenSize(540, 960);
        var host = new EngineHost(world);
        var pilot = new AutopilotInput();
        host.AddInput(pilot);
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        host.RunFrames(5, Frame);
        PressStart(world, host);

        var play = FrameMeter.Measure(() => PlayFrame(world, host, pilot), Warmup, Frames);
        if (!GlobalData.PlayGameBool)
            throw new InvalidOperationException("the autopilot crashed into a wall; the figures would not be of play");
        Figure.Print("main.play_frame_us", play.MeanMicroseconds, "us");
        Figure.Print("main.play_alloc_bytes", play.MeanAllocatedBytes, "bytes");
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

    private static void PlayFrame(World world, EngineHost host, AutopilotInput pilot)
    {
        var character = CharCtrl.Instance!;
        var heading = character.IsLeftMove ? -1f : 1f;
        if (!character.IsClick && heading * character.Transform.Position.X > TurnBeforeWall)
            pilot.RequestTap();
        host.RunFrame(Frame);
    }
}
