namespace Switchback.Game.Audio.Synth;

/// <summary>Seeded white noise (xorshift): the same seed always gives the same sound.</summary>
internal struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value, uniform from -1 to 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state * (2f / uint.MaxValue) - 1f;
    }

    /// <summary>A whole number from 0 to <paramref name="count"/> - 1.</summary>
    public int Pick(int count) => Math.Min(count - 1, (int)((Next() + 1f) * 0.5f * count));
}
