namespace Switchback.Engine.Timing;

/// <summary>
/// The world's clock. Scaled time follows <see cref="TimeScale"/> (0 pauses the game); unscaled time
/// follows the real frame gaps, for countdowns that must run during a pause. A frame gap longer
/// than <see cref="MaximumDeltaTime"/> (a hitch, a debugger stop) counts as that much game time.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since the world began.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window loop aims at; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public long FrameCount { get; private set; }

    /// <summary>True while the physics steps of a frame run, when <see cref="DeltaTime"/> is the step.</summary>
    public bool InFixedStep { get; private set; }

    private float _frameDelta;

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
            realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTimeAsDouble += realSeconds;
        _frameDelta = MathF.Min(realSeconds, MaximumDeltaTime) * _timeScale;
        DeltaTime = _frameDelta;
        TimeAsDouble += _frameDelta;
    }

    internal void EnterFixedStep()
    {
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
    }

    internal void LeaveFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }
}
