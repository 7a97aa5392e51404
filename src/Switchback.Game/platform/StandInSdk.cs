using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Game.Platform;

/// <summary>
/// What the desktop ad stand-ins share. Like the phone SDKs they stand for, they never call the game
/// back inside the call that caused it: every event waits in a queue and is delivered on the main
/// thread from a per-frame pump, in a later frame than the one it was raised in.
/// </summary>
public abstract class StandInSdk
{
    private readonly Queue<(long Frame, Action Deliver)> _events = new();
    private readonly EngineRandom _fill;

    protected StandInSdk(World world, AdStandInSettings settings, string pumpName, int seed)
    {
        World = world;
        Settings = settings;
        _fill = new EngineRandom(seed);
        var pump = world.CreateObject(pumpName);
        pump.SurvivesSceneLoads = true;
        pump.AddComponent(new StandInPump(this));
    }

    public AdStandInSettings Settings { get; }

    protected World World { get; }

    /// <summary>Real time: ads keep their pace while the game is paused.</summary>
    protected double Now => World.Time.UnscaledTimeAsDouble;

    /// <summary>Delivers <paramref name="deliver"/> in the first frame after this one.</summary>
    protected void Post(Action deliver) => _events.Enqueue((World.Time.FrameCount, deliver));

    /// <summary>Time-driven changes of this frame (a load finishing, a video expiring).</summary>
    protected virtual void Tick()
    {
    }

    /// <summary>Whether this load finds no ad, at the settings' fill-failure rate.</summary>
    protected bool DrawsFillFailure()
    {
        var rate = Settings.FillFailureRate;
        return rate >= 1f || (rate > 0f && _fill.Value < rate);
    }

    /// <summary>Hands <paramref name="show"/> to the scene's presenter; false when the scene has none.</summary>
    protected bool Present(AdShow show)
    {
        var presenters = World.Registry<IAdPresenter>();
        if (presenters.Count == 0)
            return false;
        presenters[0].Present(show);
        return true;
    }

    internal void Pump()
    {
        Tick();
        var frame = World.Time.FrameCount;
        // Taken off the queue before delivery: a listener that throws loses only its own event.
        while (_events.Count > 0 && _events.Peek().Frame < frame)
            _events.Dequeue().Deliver();
    }
}
