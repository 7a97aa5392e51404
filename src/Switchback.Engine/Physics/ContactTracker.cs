namespace Switchback.Engine.Physics;

/// <summary>
/// Remembers which pairs overlapped last frame, so an overlap is announced once when it begins. A
/// pair missing from a frame (apart, or a collider off) is forgotten; meeting again is a new entry.
/// </summary>
internal sealed class ContactTracker
{
    private const int InitialPairCapacity = 512;

    private HashSet<long> _previous = new(InitialPairCapacity);
    private HashSet<long> _current = new(InitialPairCapacity);

    /// <summary>Fills <paramref name="entries"/> with the pairs of <paramref name="overlaps"/> that did not overlap last frame.</summary>
    public void FindEntries(List<ColliderPair> overlaps, List<ColliderPair> entries)
    {
        entries.Clear();
        for (var i = 0; i < overlaps.Count; i++)
        {
            var pair = overlaps[i];
            var key = pair.Key;
            _current.Add(key);
            if (!_previous.Contains(key))
                entries.Add(pair);
        }
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }
}
