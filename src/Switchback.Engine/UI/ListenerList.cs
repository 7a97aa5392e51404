using Switchback.Engine.Core;

namespace Switchback.Engine.UI;

/// <summary>
/// The listeners of a UI event. Calls go over a snapshot, so a listener may add or remove listeners
/// (itself included) while the event is being raised; the change applies from the next call.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _listeners = [];
    private TDelegate[] _snapshot = [];
    private bool _changed;

    public int Count => _listeners.Count;

    public void Add(TDelegate? listener)
    {
        if (listener is null)
            return;
        _listeners.Add(listener);
        _changed = true;
    }

    public void Remove(TDelegate? listener)
    {
        if (listener is not null && _listeners.Remove(listener))
            _changed = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>
    /// Calls every listener through <paramref name="call"/>; a throwing listener is reported against
    /// <paramref name="owner"/> under <paramref name="name"/> and the rest still run.
    /// </summary>
    public void Raise<TArg>(Behaviour owner, string name, TArg argument, Action<TDelegate, TArg> call)
    {
        foreach (var listener in Snapshot())
        {
            try
            {
                call(listener, argument);
            }
            catch (Exception ex) when (!owner.World.Faults.ThrowOnFault)
            {
                owner.World.Faults.Report(owner, name, ex);
            }
        }
    }

    private TDelegate[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }
        return _snapshot;
    }
}
