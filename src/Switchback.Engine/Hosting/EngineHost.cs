using Switchback.Engine.Animation;
using Switchback.Engine.Core;
using Switchback.Engine.Input;
using Switchback.Engine.UI;

namespace Switchback.Engine.Hosting;

/// <summary>
/// Runs frames of a world in a fixed order: input, focus changes, UI pointer events (so handlers
/// see this frame's clicks and whether the pointer is over the UI), network completions, start
/// handlers, physics steps, per-frame handlers, routines, animation, after-update handlers,
/// contacts, end-of-frame destruction and scene switch, then drawing. Without a backend it runs
/// headless with whatever frame time the caller gives, which makes tests deterministic.
/// </summary>
public sealed class EngineHost
{
    private readonly World _world;
    private readonly IFrameBackend? _backend;
    private readonly List<IInputSource> _inputs = [];
    private readonly List<Behaviour> _handlerScratch = [];
    private double _fixedAccumulator;
    private bool _quitHandled;

    public EngineHost(World world, IFrameBackend? backend = null)
    {
        _world = world;
        _backend = backend;
        if (backend is not null)
            _inputs.Add(backend);
    }

    public World World => _world;

    /// <summary>Raised after each frame, before drawing; the App uses it for screenshots and frame limits.</summary>
    public event Action<EngineHost>? FrameEnded;

    /// <summary>Raised once the window has drawn the frame; never in a headless run.</summary>
    public event Action<EngineHost>? FramePresented;

    public bool IsQuitting => _quitHandled || _world.Device.QuitRequested || (_backend?.IsCloseRequested ?? false);

    public void AddInput(IInputSource source) => _inputs.Add(source);

    /// <summary>Runs frames until the window closes or the game quits, then the quit handlers.</summary>
    public void Run()
    {
        if (_backend is null)
            throw new InvalidOperationException("Run needs a window backend; headless runs step frames with RunFrames.");
        while (!IsQuitting)
            RunFrame(_backend.FrameSeconds);
        Quit();
    }

    public void RunFrames(int frames, float frameSeconds)
    {
        for (var i = 0; i < frames && !IsQuitting; i++)
            RunFrame(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed at the given frame time.</summary>
    public void RunFor(float seconds, float frameSeconds)
    {
        var end = _world.Time.UnscaledTimeAsDouble + seconds - 1e-6;
        while (_world.Time.UnscaledTimeAsDouble < end && !IsQuitting)
            RunFrame(frameSeconds);
    }

    public void RunFrame(float realSeconds)
    {
        var time = _world.Time;
        var lifecycle = _world.Lifecycle;
        time.BeginFrame(realSeconds);
        PollInput();
        UIEventSystem.Process(_world);
        _world.Http?.Pump(time.FrameCount);
        lifecycle.RunPendingStarts();
        RunPhysicsSteps();
        lifecycle.RunPendingStarts();
        _world.Faults.RunPass<UpdateCall>(lifecycle.Updates);
        _world.Routines.Tick();
        AnimationSystem.Step(_world);
        _world.Faults.RunPass<LateUpdateCall>(lifecycle.LateUpdates);
        _world.Physics.DispatchContacts();
        _world.FinishDestruction();
        _world.Scenes.EndOfFrame();
        _world.CompactAfterFrame();
        FrameEnded?.Invoke(this);
        if (_backend is null)
            return;
        _backend.Present(_world);
        FramePresented?.Invoke(this);
    }

    /// <summary>Calls every quit handler once and saves the preference store.</summary>
    public void Quit()
    {
        if (_quitHandled)
            return;
        _quitHandled = true;
        CallOnLive(HandlerMask.AppQuit, static (b, _) => b.OnAppQuit(), false);
        _world.Http?.CancelAll();
        _world.Prefs.SaveIfDirty();
    }

    private void PollInput()
    {
        var input = _world.Input;
        input.BeginFrame();
        foreach (var source in _inputs)
            source.Poll(input);
        if (input.FocusLost)
            CallOnLive(HandlerMask.AppPause, static (b, paused) => b.OnAppPause(paused), true);
        if (input.FocusGained)
            CallOnLive(HandlerMask.AppPause, static (b, paused) => b.OnAppPause(paused), false);
    }

    private void RunPhysicsSteps()
    {
        var time = _world.Time;
        var step = time.FixedDeltaTime;
        if (step <= 0f)
            return;
        _fixedAccumulator += time.DeltaTime;
        var maxSteps = (int)MathF.Ceiling(time.MaximumDeltaTime / step) + 1;
        for (var i = 0; i < maxSteps && _fixedAccumulator + 1e-9 >= step; i++)
        {
            time.EnterFixedStep();
            _world.Faults.RunPass<FixedUpdateCall>(_world.Lifecycle.FixedUpdates);
            _world.Physics.Step(step);
            time.LeaveFixedStep();
            _fixedAccumulator -= step;
        }
        if (_fixedAccumulator >= step)
            _fixedAccumulator = 0;
    }

    private void CallOnLive(HandlerMask handler, Action<Behaviour, bool> call, bool argument)
    {
        _handlerScratch.Clear();
        _world.FindAllOfType(_handlerScratch);
        foreach (var behaviour in _handlerScratch)
        {
            if ((behaviour.Handlers & handler) == 0 || !behaviour.IsCreated)
                continue;
            try
            {
                call(behaviour, argument);
            }
            catch (Exception ex) when (!_world.Faults.ThrowOnFault)
            {
                _world.Faults.Report(behaviour, handler.ToString(), ex);
            }
        }
        _handlerScratch.Clear();
    }
}
