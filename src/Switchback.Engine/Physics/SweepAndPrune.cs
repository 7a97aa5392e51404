using System.Numerics;
using System.Runtime.Intrinsics;

namespace Switchback.Engine.Physics;

/// <summary>
/// Finds overlapping collider pairs without testing every pair. Colliders are kept sorted by the low
/// end of their bounds on one axis; frame to frame they move little, so an insertion sort restores the
/// order in close to one pass. Sweeping the sorted list, each collider is tested only against those
/// that start before it ends. The axis is the one along which the colliders are most spread out,
/// re-chosen every frame with some hysteresis so that it does not flip between two similar axes.
/// </summary>
internal sealed class SweepAndPrune
{
    /// <summary>Another axis takes over only when the colliders are this many times more spread along it.</summary>
    private const float AxisSwitchRatio = 1.5f;

    private SweepEntry[] _entries = new SweepEntry[256];
    private int _count;
    private int _axis;

    public void Add(Collider collider)
    {
        if (collider.IsInSweep)
            return;
        collider.IsInSweep = true;
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new SweepEntry { Collider = collider };
    }

    /// <summary>Appends to <paramref name="overlaps"/> every pair that may contact and whose shapes overlap now.</summary>
    public void FindOverlaps(List<ColliderPair> overlaps, int bodyGeneration)
    {
        overlaps.Clear();
        var spread = Refresh();
        ChooseAxis(spread);
        SortByLow();
        Sweep(overlaps, bodyGeneration);
    }

    /// <summary>
    /// Drops colliders that went dormant, brings the others' bounds up to date and returns how
    /// spread out their centres are along each axis (the variance).
    /// </summary>
    private Vector3 Refresh()
    {
        var entries = _entries;
        var write = 0;
        var sum = Vector3.Zero;
        var sumOfSquares = Vector3.Zero;
        for (var read = 0; read < _count; read++)
        {
            var collider = entries[read].Collider;
            if (!collider.IsInPhysics)
            {
                collider.IsInSweep = false;
                continue;
            }
            if (write != read)
                entries[write] = entries[read];
            ref var entry = ref entries[write++];
            collider.RefreshShape();
            var min = collider.BoundsMin;
            var max = collider.BoundsMax;
            entry.Min = min;
            entry.Max = max;
            var center = (min + max) * 0.5f;
            sum += center;
            sumOfSquares += center * center;
        }
        Array.Clear(entries, write, _count - write);
        _count = write;
        if (write == 0)
            return Vector3.Zero;
        var mean = sum / write;
        return sumOfSquares / write - mean * mean;
    }

    private void ChooseAxis(Vector3 spread)
    {
        var widest = spread.X >= spread.Y ? (spread.X >= spread.Z ? 0 : 2) : (spread.Y >= spread.Z ? 1 : 2);
        if (spread[widest] > spread[_axis] * AxisSwitchRatio)
            _axis = widest;
        var entries = _entries;
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref entries[i];
            entry.Low = entry.Min[_axis];
            entry.High = entry.Max[_axis];
        }
    }

    private void SortByLow()
    {
        var entries = _entries;
        for (var i = 1; i < _count; i++)
        {
            if (entries[i - 1].Low <= entries[i].Low)
                continue;
            var moving = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Low > moving.Low)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = moving;
        }
    }

    private void Sweep(List<ColliderPair> overlaps, int bodyGeneration)
    {
        var entries = _entries;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref entries[i];
            var high = a.High;
            var min = a.Min.AsVector128();
            var max = a.Max.AsVector128();
            for (var j = i + 1; j < count; j++)
            {
                ref readonly var b = ref entries[j];
                if (b.Low > high)
                    break;
                if (Vector128.LessThanOrEqualAll(min, b.Max.AsVector128()) & Vector128.LessThanOrEqualAll(b.Min.AsVector128(), max)
                    && MayContact(a.Collider, b.Collider, bodyGeneration))
                    overlaps.Add(new ColliderPair(a.Collider, b.Collider, a.Collider.ContactId, b.Collider.ContactId));
            }
        }
    }

    /// <summary>
    /// For two colliders whose bounds meet: at least one body and not the same one on both sides,
    /// the shapes overlap, and both take part (started, not being destroyed). Bodies and the rest
    /// are asked only here, of the few pairs whose bounds meet.
    /// </summary>
    private static bool MayContact(Collider a, Collider b, int bodyGeneration)
    {
        var bodyA = a.BodyAt(bodyGeneration);
        var bodyB = b.BodyAt(bodyGeneration);
        return (bodyA is not null || bodyB is not null)
            && bodyA != bodyB
            && Overlap.Test(a, b)
            && a.TakesPartInContacts
            && b.TakesPartInContacts;
    }
}
