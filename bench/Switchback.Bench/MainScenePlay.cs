using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.Prefs;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;
using Switchback.Game.Stage;

namespace Switchback.Bench;

/// <summary>
/// The main scene in play on a chosen level with a chosen character, started with its start button and driven by the game's
/// look-ahead autopilot, which weaves through the gimmicks as a good player would.
/// </summary>
internal sealed class MainScenePlay
{
    public const float Frame = 1f / 60f;

    /// <summary>The character played: one of the richest models (a panda of several parts), not the default.</summary>
    public const int Character = 13;

    private readonly Autopilot _pilot;
    private readonly AutopilotInput _input;

    private MainScenePlay(World world, EngineHost host, AutopilotInput input)
    {
        World = world;
        Host = host;
        _input = input;
        _pilot = new Autopilot(world);
    }

    public World World { get; }

    public EngineHost Host { get; }

    public int Level => World.Prefs.GetInt(PrefKeys.StageLv);

    /// <param name="openWindow">
    /// Opens a window on the world before the scene loads, so that every frame from the first is drawn
    /// as in the game; without one the scene runs headless.
    /// </param>
    public static MainScenePlay Start(int level, Func<World, IFrameBackend>? openWindow = null)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.StageLv, level);
        prefs.SetInt(PrefKeys.SelectCharacter, Character);
        var world = new World(new WorldServices(prefs, new TestDeviceServices(), Seed: 11));
        world.Device.SetScreenSize(540, 960);
        var host = new EngineHost(world, openWindow?.Invoke(world));
        var input = new AutopilotInput();
        host.AddInput(input);
        MainScene.Register(world);
        world.Scenes.LoadNow(MainScene.Name);
        host.RunFrames(5, Frame);
        PressStart(world, host);
        return new MainScenePlay(world, host, input);
    }

    /// <summary>The player's decisions, kept apart from the frame so that they stay outside what is timed.</summary>
    public void Decide()
    {
        if (_pilot.WantsTap())
            _input.RequestTap();
    }

    /// <summary>Whether the run still goes on: false once the character died or the level was cleared.</summary>
    public bool IsPlaying => GlobalData.PlayGameBool;

    /// <summary>Throws when the run has ended, since figures taken after it would not be of play.</summary>
    public void EnsureStillPlaying()
    {
        if (!IsPlaying)
            throw new InvalidOperationException($"play ended on level {Level} (z = {CharCtrl.Instance?.Transform.Position.Z}); the figures would not be of play");
    }

    private static void PressStart(World world, EngineHost host)
    {
        var canvas = world.FindFirstOfType<Canvas>()!;
        var start = world.Find(LobbyWindows.StartButtonName)!.GetComponent<UIRect>()!;
        var script = new ScriptedInput();
        host.AddInput(script);
        script.Tap(canvas.CanvasToScreen(start.Rect.Center));
        host.RunFor(1.2f, Frame);
    }
}
