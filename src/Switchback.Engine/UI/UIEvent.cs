using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>A UI event without arguments, such as a click. A throwing listener does not stop the others.</summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; a fault is reported against <paramref name="owner"/> under <paramref name="name"/>.</summary>
    internal void Invoke(Behaviour owner, string name) =>
        _listeners.Raise(owner, name, 0, static (listener, _) => listener());
}
