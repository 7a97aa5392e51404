namespace Switchback.Engine.Core;

/// <summary>
/// The behaviours that get one kind of per-frame call. Removal leaves a hole that is compacted after
/// the pass, so behaviours may switch each other off in the middle of a pass.
/// </summary>
internal sealed class HandlerList
{
    private readonly int _slot;
    // Roomy from the start, so that a scene's effects switching on mid-play seldom grow it.
    private Behaviour?[] _items = new Behaviour?[256];
    private int _holes;

    public HandlerList(int slot) => _slot = slot;

    public int Count { get; private set; }

    internal Behaviour?[] Items => _items;

    public void Add(Behaviour behaviour)
    {
        if (behaviour.Slots[_slot] >= 0)
            return;
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        behaviour.Slots[_slot] = Count;
        _items[Count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.Slots[_slot];
        if (index < 0)
            return;
        _items[index] = null;
        behaviour.Slots[_slot] = -1;
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order of the rest.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            item.Slots[_slot] = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
