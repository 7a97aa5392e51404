using System.Runtime.InteropServices;
using Switchback.Engine.Core;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Keeps the picture a renderer made for a component (a text's) while the component keeps being
/// drawn. Whatever was not asked for during <see cref="FramesKeptUnseen"/> frames, or belongs to a
/// destroyed component, is released: long enough that a panel shown again soon finds its pictures
/// ready, short enough that hidden screens do not hold GPU memory. Released pictures are handed out
/// again, so texts that come and go allocate nothing once as many as are ever shown at a time have been seen.
/// </summary>
internal sealed class UsageCache<TKey, TValue> : IDisposable
    where TKey : Behaviour
    where TValue : class, ICachedPicture, new()
{
    public const int FramesKeptUnseen = 120;

    /// <summary>Room for this many released pictures is made up front, so that the first ones do not grow the store in play.</summary>
    private const int ReleasedCapacity = 16;

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<TValue> _released = new(ReleasedCapacity);
    private int _frame;

    /// <summary>The value for <paramref name="key"/>, made on first use; counts as a use in this frame.</summary>
    public TValue Get(TKey key)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
        entry.Value ??= _released.TryPop(out var reused) ? reused : new TValue();
        entry.LastUsedFrame = _frame;
        return entry.Value;
    }

    /// <summary>Ends a frame: releases what has gone unused too long or whose component is gone.</summary>
    public void ForgetUnused()
    {
        foreach (var (key, entry) in _entries)
        {
            if (!key.IsAlive || _frame - entry.LastUsedFrame > FramesKeptUnseen)
            {
                entry.Value!.Release();
                _released.Push(entry.Value);
                _entries.Remove(key);
            }
        }

        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Value!.Release();
        }

        _entries.Clear();
        _released.Clear();
    }

    /// <summary>Only ever stored with its value set, by <see cref="Get"/>.</summary>
    private struct Entry
    {
        public TValue? Value;
        public int LastUsedFrame;
    }
}
