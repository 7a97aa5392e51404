namespace Switchback.Engine.Events;

/// <summary>
/// Typed messages within one world. A lower part of the game raises a message (a death, a pickup, a
/// clear) without knowing who listens; higher parts subscribe. Raising is synchronous, in the order
/// of subscription, and allocates nothing, so it may happen in the middle of a frame's handling.
/// </summary>
public sealed class WorldEvents
{
    private readonly Dictionary<Type, object> _channels = [];

    /// <summary>
    /// Calls <paramref name="handler"/> for every <typeparamref name="T"/> raised from now on. With an
    /// <paramref name="owner"/>, the subscription ends by itself once the owner is destroyed (as every
    /// behaviour of a scene is when the scene is loaded again).
    /// </summary>
    public void Subscribe<T>(Action<T> handler, IEventOwner? owner = null) where T : struct =>
        Channel<T>().Add(handler, owner);

    /// <summary>Ends every subscription of <paramref name="handler"/> to <typeparamref name="T"/>.</summary>
    public void Unsubscribe<T>(Action<T> handler) where T : struct =>
        Channel<T>().Remove(handler);

    /// <summary>Hands <paramref name="message"/> to every live subscriber of <typeparamref name="T"/>.</summary>
    public void Raise<T>(T message) where T : struct
    {
        if (_channels.TryGetValue(typeof(T), out var channel))
            ((EventChannel<T>)channel).Raise(message);
    }

    /// <summary>How many subscriptions of <typeparamref name="T"/> are still live.</summary>
    public int SubscriberCount<T>() where T : struct =>
        _channels.TryGetValue(typeof(T), out var channel) ? ((EventChannel<T>)channel).LiveCount : 0;

    private EventChannel<T> Channel<T>() where T : struct
    {
        if (!_channels.TryGetValue(typeof(T), out var channel))
        {
            channel = new EventChannel<T>();
            _channels[typeof(T)] = channel;
        }
        return (EventChannel<T>)channel;
    }
}
