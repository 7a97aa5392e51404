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
    private readonly LaterFrameQueue _events;
    private readonly EngineRandom _fill;

    protected StandInSdk(World world, AdStandInSettings settings, string pumpName, int seed)
    {
        World = world;
        Settings = settings;
        _fill = new EngineRandom(seed);
        _events = new LaterFrameQueue(world.Time);
        StandInPump.Attach(world, pumpName, Pump);
    }

    public AdStandInSettings Settings { get; }

    protected World World { get; }

    /// <summary>Real time: ads keep their pace while the game is paused.</summary>
    protected double Now => World.Time.UnscaledTimeAsDouble;

    /// <summary>Delivers <paramref name="deliver"/> in the first frame after this one.</summary>
    protected void Post(Action deliver) => _events.Post(deliver);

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

    private void Pump()
    {
        Tick();
        _events.Deliver();
    }
}
