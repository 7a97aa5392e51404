using Switchback.Engine.Logging;

namespace Switchback.Engine.Core;

/// <summary>
/// What happens when a handler throws: the fault is logged and counted and the frame goes on with
/// the next behaviour, as a player would want. Tests may ask for faults to be thrown instead.
/// </summary>
public sealed class HandlerFaults
{
    public int Count { get; private set; }

    /// <summary>Rethrow handler exceptions instead of logging them (tests).</summary>
    public bool ThrowOnFault { get; set; }

    internal void Guard(Behaviour behaviour, string handler, Action<Behaviour> call)
    {
        try
        {
            call(behaviour);
        }
        catch (Exception ex) when (!ThrowOnFault)
        {
            Report(behaviour, handler, ex);
        }
    }

    /// <summary>Calls one handler on every live member of a list, carrying on past a faulting one.</summary>
    internal void RunPass<TCall>(HandlerList list) where TCall : struct, IHandlerCall
    {
        var items = list.Items;
        var count = list.Count;
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var behaviour = items[i];
                    if (behaviour is not null)
                        TCall.Invoke(behaviour);
                }
            }
            catch (Exception ex) when (!ThrowOnFault)
            {
                Report(items[i], TCall.Name, ex);
                i++;
            }
        }
    }

    internal void Report(Behaviour? behaviour, string handler, Exception ex)
    {
        Count++;
        Log.Error($"{behaviour?.ToString() ?? "?"}.{handler}: {ex}");
    }
}
