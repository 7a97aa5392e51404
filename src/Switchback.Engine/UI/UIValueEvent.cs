using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>A UI event that carries the new value, such as a slider's change. A throwing listener does not stop the others.</summary>
public sealed class UIValueEvent
{
    private readonly ListenerList<Action<float>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<float> listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<float> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; a fault is reported against <paramref name="owner"/> under <paramref name="name"/>.</summary>
    internal void Invoke(Behaviour owner, string name, float value) =>
        _listeners.Raise(owner, name, value, static (listener, v) => listener(v));
}
