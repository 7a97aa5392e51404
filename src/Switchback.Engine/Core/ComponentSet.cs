namespace Switchback.Engine.Core;

/// <summary>
/// The live components of one kind (renderers, colliders, animators…), kept by the components
/// themselves as they go on and off, so systems can walk them without searching the scene.
/// Order is not kept: removal swaps the last item into the hole. Components reserve their place when
/// they are created, so the set has grown to hold all of them before play turns them on.
/// </summary>
public sealed class ComponentSet<T> where T : class
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _reserved;

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public bool Contains(T item) => _index.ContainsKey(item);

    /// <summary>A component of the kind was created: room for it, so that turning it on later allocates nothing.</summary>
    public void Reserve()
    {
        _reserved++;
        if (_reserved <= _items.Capacity)
            return;
        var room = Math.Max(_reserved, _items.Capacity * 2);
        _items.EnsureCapacity(room);
        _index.EnsureCapacity(room);
    }

    /// <summary>A component of the kind was destroyed; the room it had stays for the next one.</summary>
    public void Release() => _reserved = Math.Max(0, _reserved - 1);

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
            return;
        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var index))
            return;
        var last = _items.Count - 1;
        if (index != last)
        {
            var moved = _items[last];
            _items[index] = moved;
            _index[moved] = index;
        }
        _items.RemoveAt(last);
    }
}
