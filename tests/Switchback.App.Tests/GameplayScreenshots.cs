/*
 * Takes a level from the lobby into play and leaves the caller to alternate between playing and
 * saving pictures. The constructor does the whole start: it stores the level, loads the main
 * scene, taps the start button and only then makes the autopilot. Play and PlayUntil step the host
 * in fixed frames of 1/60 s and stop early once GlobalData.PlayGameBool is false. Save runs a
 * frame of its own, so each picture moves the game on a little.
 */
using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Device;
using Switchback.Engine.Hosting;
using Switchback.Engine.Input;
using Switchback.Engine.Prefs;
using Switchback.Engine.Raylib;
using Switchback.Engine.UI;
using Switchback.Game.Common;
using Switchback.Game.Frontend;
using Switchback.Game.Run;
using Switchback.Game.Scenes;

namespace Switchback.App.Tests;

/// <summary>Plays a level in a hidden window with the autopilot and saves screenshots of a gimmick stretch and of fever.</summary>
internal sealed class GameplayScreenshots : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly RaylibBackend _backend;
    private readonly EngineHost _host;
    private readonly ScriptedInput _input = new();
    private readonly Autopilot _pilot;

    public GameplayScreenshots(int level)
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the world and its scene are made, so the level is in place whenever the
        // scene first reads it.
        prefs.SetInt(PrefKeys.StageLv, level);
        World = new World(new WorldServices(prefs, new TestDeviceServices(), Seed: 9));
        _backend = new RaylibBackend(World, new RaylibBackendOptions { Hidden = true, Title = "gameplay" });
        _host = new EngineHost(World, _backend);
        _host.AddInput(_input);
        MainScene.Register(World);
        World.Scenes.LoadNow(MainScene.Name);
        // The lookups below rely on the canvas and start button being there after these frames.
        _host.RunFrames(10, Frame);
        var canvas = World.FindFirstOfType<Canvas>()!;
        var start = World.Find(LobbyWindows.StartButtonName)!.GetComponent<UIRect>()!;
        // The button's centre is in canvas coordinates, while the scripted tap takes a screen
        // position.
        _input.Tap(canvas.CanvasToScreen(start.Rect.Center));
        _host.RunFor(1.1f, Frame);
        _pilot = new Autopilot(World);
    }

    public World World { get; }

    public void Play(float seconds)
    {
        var end = World.Time.UnscaledTime + seconds;
        while (World.Time.UnscaledTime < end && GlobalData.PlayGameBool)
        {
            // The tap is given before the frame runs, so that this frame can act on it.
            if (_pilot.WantsTap())
                _input.Tap(new Vector2(270f, 300f));
            _host.RunFrame(Frame);
        }
    }

    /// <summary>Plays in short stretches until <paramref name="done"/> holds, play stops or the time is up; whether it holds.</summary>
    public bool PlayUntil(Func<bool> done, float seconds)
    {
        var end = World.Time.UnscaledTime + seconds;
        // A stretch of 0.05 s is about three frames, so the condition is checked that often and
        // play can run slightly past the moment it first holds.
        while (!done() && World.Time.UnscaledTime < end && GlobalData.PlayGameBool)
            Play(0.05f);
        // Asked again because the condition may have come true in the last stretch, just as time
        // ran out or play stopped.
        return done();
    }

    public string Save(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "window-shots", name);
        // This only asks for the picture; a frame has to run before the path is handed back.
        _backend.RequestScreenshot(path);
        _host.RunFrame(Frame);
        return path;
    }

    public void Dispose() => _backend.Dispose();
}
