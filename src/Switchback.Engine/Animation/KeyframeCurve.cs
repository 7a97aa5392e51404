namespace Switchback.Engine.Animation;

/// <summary>
/// The keys of one animated value, sorted by time. Reading before the first key gives the first value,
/// after the last key the last value. Two keys at the same time make a jump: from that time on the
/// later one counts.
/// </summary>
internal sealed class KeyframeCurve<T> where T : struct
{
    private readonly float[] _times;
    private readonly T[] _values;

    /// <param name="keys">At least one key with a finite time, in any order.</param>
    public KeyframeCurve(ReadOnlySpan<(float Time, T Value)> keys)
    {
        // OrderBy is stable, so keys given at the same time keep their order.
        var sorted = keys.ToArray().OrderBy(static key => key.Time).ToArray();
        _times = Array.ConvertAll(sorted, static key => key.Time);
        _values = Array.ConvertAll(sorted, static key => key.Value);
    }

    /// <summary>The value at <paramref name="time"/>, blended between the keys either side.</summary>
    public T Sample(float time, Func<T, T, float, T> lerp)
    {
        var index = LastKeyAtOrBefore(time);
        if (index < 0)
            return _values[0];
        if (index == _times.Length - 1)
            return _values[index];
        var fraction = (time - _times[index]) / (_times[index + 1] - _times[index]);
        return lerp(_values[index], _values[index + 1], fraction);
    }

    /// <summary>The value of the key at or before <paramref name="time"/>, for values that do not blend.</summary>
    public T Step(float time) => _values[Math.Max(LastKeyAtOrBefore(time), 0)];

    /// <summary>-1 when every key is later than <paramref name="time"/>.</summary>
    private int LastKeyAtOrBefore(float time)
    {
        var low = 0;
        var high = _times.Length;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (_times[middle] <= time)
                low = middle + 1;
            else
                high = middle;
        }
        return low - 1;
    }
}
