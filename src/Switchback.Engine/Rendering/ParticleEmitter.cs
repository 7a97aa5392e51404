using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.Rendering;

/// <summary>
/// Emits and moves particles in world space, in a pool of <see cref="MaxParticles"/> made once:
/// emission past the pool's size is dropped. While playing it emits <see cref="EmissionRate"/>
/// particles a second, carrying fractions of a particle from frame to frame, for
/// <see cref="Duration"/> seconds or, with <see cref="Loop"/>, until stopped. Particles fly from the
/// <see cref="Shape"/> at <see cref="StartSpeed"/>, fall with <see cref="Gravity"/> and blend size and
/// colour from start to end over their lifetime. Random choices come from the world's seeded source.
/// </summary>
public sealed class ParticleEmitter : RegisteredBehaviour<ParticleEmitter>
{
    public const int DefaultMaxParticles = 200;

    // Frame times are floats, so ten frames of a tenth of a second may sum to just under one second.
    private const double EmissionTolerance = 1e-6;
    private const float DegToRad = MathF.PI / 180f;

    private Particle[] _pool = new Particle[DefaultMaxParticles];
    private int _count;
    private double _emissionDebt;
    private double _playedSeconds;
    private float _emissionRate = 10f;
    private bool _started;

    /// <summary>Size of the pool; changing it keeps as many live particles as fit.</summary>
    public int MaxParticles
    {
        get => _pool.Length;
        set
        {
            var size = Math.Max(0, value);
            if (size == _pool.Length)
                return;
            Array.Resize(ref _pool, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>Particles a second while playing; 0 for bursts only.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Plays at the first frame, and again whenever the emitter comes back on.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Seconds a play lasts when not looping.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Acceleration in world units a second squared, for example (0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the <see cref="EmitterShape.Sphere"/> shape.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the <see cref="EmitterShape.Cone"/> shape.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Runs on real time, so the effect goes on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    public bool HasLiveParticles => _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Starts emitting over time from the beginning of <see cref="Duration"/>; no change while already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        _playedSeconds = 0;
        _emissionDebt = 0;
    }

    /// <summary>Stops emitting; live particles fly on until their lifetime ends.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not, as far as the pool has room.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _pool.Length; i++)
            _pool[_count++] = Spawn();
    }

    protected internal override void OnStart()
    {
        _started = true;
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_started && PlayOnStart)
            Play();
    }

    protected internal override void OnUpdate()
    {
        var time = World.Time;
        var dt = UseUnscaledTime ? MathF.Min(time.UnscaledDeltaTime, time.MaximumDeltaTime) : time.DeltaTime;
        Simulate(dt);
        if (IsPlaying)
            EmitOverTime(dt);
    }

    /// <summary>A switched-off effect vanishes, as it would when its object is hidden.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Stop();
        Clear();
    }

    private void Simulate(float dt)
    {
        var gravityStep = Gravity * dt;
        var i = 0;
        while (i < _count)
        {
            ref var particle = ref _pool[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                particle = _pool[--_count];
                continue;
            }
            particle.Velocity += gravityStep;
            particle.Position += particle.Velocity * dt;
            var t = particle.Age / particle.Lifetime;
            particle.Size = StartSize + (EndSize - StartSize) * t;
            particle.Color = Color.Lerp(StartColor, EndColor, t);
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        var emittingSeconds = Loop ? dt : Math.Clamp(Duration - _playedSeconds, 0, dt);
        _playedSeconds += dt;
        _emissionDebt += _emissionRate * emittingSeconds;
        var whole = Math.Floor(_emissionDebt + EmissionTolerance);
        if (whole >= 1)
        {
            _emissionDebt -= whole;
            Emit((int)Math.Min(whole, _pool.Length));
        }
        if (!Loop && _playedSeconds + EmissionTolerance >= Duration)
            IsPlaying = false;
    }

    private Particle Spawn()
    {
        var (offset, direction) = PickStart();
        var rotation = Transform.Rotation;
        return new Particle
        {
            Position = Transform.Position + Vector3.Transform(offset, rotation),
            Velocity = Vector3.Transform(direction, rotation) * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    /// <summary>Start offset and flight direction in the object's own axes.</summary>
    private (Vector3 Offset, Vector3 Direction) PickStart()
    {
        var random = World.Random;
        switch (Shape)
        {
            case EmitterShape.Sphere:
                var outwards = RandomDirection(random, -1f);
                return (outwards * ShapeRadius * MathF.Cbrt(random.Value), outwards);
            case EmitterShape.Cone:
                return (Vector3.Zero, RandomDirection(random, MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * DegToRad)));
            default:
                return (Vector3.Zero, RandomDirection(random, -1f));
        }
    }

    /// <summary>
    /// A unit vector spread evenly over the cap of the sphere around +Z whose cosine from +Z is at
    /// least <paramref name="minCos"/> (-1: the whole sphere).
    /// </summary>
    private static Vector3 RandomDirection(EngineRandom random, float minCos)
    {
        var z = random.Range(minCos, 1f);
        var around = random.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(around), ring * MathF.Sin(around), z);
    }
}
