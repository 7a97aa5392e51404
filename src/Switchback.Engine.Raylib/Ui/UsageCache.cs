using System.Runtime.InteropServices;
using Switchback.Engine.Core;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Keeps something a renderer made for a component (a text's picture) while the component keeps being
/// drawn. Whatever was not asked for during <see cref="FramesKeptUnseen"/> frames, or belongs to a
/// destroyed component, is disposed: long enough that a panel shown again soon finds its pictures
/// ready, short enough that hidden screens do not hold GPU memory.
/// </summary>
internal sealed class UsageCache<TKey, TValue> : IDisposable
    where TKey : Behaviour
    where TValue : class, IDisposable, new()
{
    public const int FramesKeptUnseen = 120;

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    /// <summary>The value for <paramref name="key"/>, made on first use; counts as a use in this frame.</summary>
    public TValue Get(TKey key)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        entry.Value ??= new TValue();
        entry.LastUsedFrame = _frame;
        return entry.Value;
    }

    /// <summary>Ends a frame: disposes what has gone unused too long or whose component is gone.</summary>
    public void ForgetUnused()
    {
        foreach (var (key, entry) in _entries)
        {
            if (!key.IsAlive || _frame - entry.LastUsedFrame > FramesKeptUnseen)
            {
                entry.Value?.Dispose();
                _entries.Remove(key);
            }
        }

        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Value?.Dispose();
        }

        _entries.Clear();
    }

    private struct Entry
    {
        public TValue? Value;
        public int LastUsedFrame;
    }
}
