namespace Switchback.Engine.Events;

/// <summary>
/// The subscribers of one message type. The list is replaced, never changed in place, so a handler
/// may subscribe or unsubscribe while a message is being handed out; subscriptions whose owner is
/// gone are dropped when met.
/// </summary>
internal sealed class EventChannel<T> where T : struct
{
    private Subscription[] _subscriptions = [];

    public int LiveCount
    {
        get
        {
            var count = 0;
            foreach (var subscription in _subscriptions)
            {
                if (subscription.IsLive)
                    count++;
            }
            return count;
        }
    }

    public void Add(Action<T> handler, IEventOwner? owner)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var kept = Without(null);
        Array.Resize(ref kept, kept.Length + 1);
        kept[^1] = new Subscription(handler, owner);
        _subscriptions = kept;
    }

    public void Remove(Action<T> handler) => _subscriptions = Without(handler);

    public void Raise(T message)
    {
        var subscriptions = _subscriptions;
        var gone = false;
        foreach (var subscription in subscriptions)
        {
            if (subscription.IsLive)
                subscription.Handler(message);
            else
                gone = true;
        }
        if (gone)
            _subscriptions = Without(null);
    }

    /// <summary>The live subscriptions, less those of <paramref name="handler"/>.</summary>
    private Subscription[] Without(Action<T>? handler)
    {
        var kept = new List<Subscription>(_subscriptions.Length);
        foreach (var subscription in _subscriptions)
        {
            if (subscription.IsLive && subscription.Handler != handler)
                kept.Add(subscription);
        }
        return [.. kept];
    }

    private readonly record struct Subscription(Action<T> Handler, IEventOwner? Owner)
    {
        public bool IsLive => Owner is null || !Owner.IsDestroyed;
    }
}
