namespace Switchback.Engine.Mathematics;

/// <summary>
/// A seeded random source that gives the same sequence for the same seed on every run and runtime
/// (SplitMix64, our own, so a runtime update cannot change a replay). Not thread-safe.
/// </summary>
public sealed class EngineRandom
{
    /// <summary>Real draws pick one of this many + 1 evenly spaced points, so both ends are reachable.</summary>
    internal const int UnitSteps = 1 << 24;

    private ulong _state;

    public EngineRandom(int seed) => Reseed(seed);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (float)NextBelow(UnitSteps + 1UL) / UnitSteps;

    /// <summary>Starts the sequence of <paramref name="seed"/> again from its beginning.</summary>
    public void Reseed(int seed) => _state = (ulong)seed;

    /// <summary>An integer in [min, max): the upper end is excluded. Returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)NextBelow(span));
    }

    /// <summary>A number between min and max with both ends included (either order).</summary>
    public float Range(float min, float max) => Lerp(min, max, (int)NextBelow(UnitSteps + 1UL));

    /// <summary>
    /// The point <paramref name="step"/> of <see cref="UnitSteps"/> from min to max. Written as
    /// min·(1−t) + max·t so that the last step lands on max exactly, which min + (max−min)·t misses.
    /// </summary>
    internal static float Lerp(float min, float max, int step)
    {
        var t = (float)step / UnitSteps;
        var value = min * (1f - t) + max * t;
        return Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));
    }

    /// <summary>An integer in [0, bound); the bias of the multiply-high mapping is below bound / 2^64.</summary>
    private ulong NextBelow(ulong bound) => Math.BigMul(Next(), bound, out _);

    private ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
