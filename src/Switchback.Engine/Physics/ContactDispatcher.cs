using Switchback.Engine.Core;

namespace Switchback.Engine.Physics;

/// <summary>
/// Tells both sides of each new contact. Each side is every contact handler on the collider's object
/// and, when the collider's body sits on an ancestor, on the body's object too. Handlers may switch
/// off, move or destroy anything: before every call the pair is checked again, and once either
/// collider is off, its object inactive or being destroyed, nobody else hears of that pair.
/// </summary>
internal sealed class ContactDispatcher(World world)
{
    public void Dispatch(List<ColliderPair> entries)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var pair = entries[i];
            TellSide(pair, pair.A, pair.B);
            TellSide(pair, pair.B, pair.A);
        }
    }

    private void TellSide(in ColliderPair pair, Collider self, Collider other)
    {
        var own = self.Object;
        TellObject(pair, own, other);
        var body = self.AttachedBody;
        if (body is not null && body.Object != own)
            TellObject(pair, body.Object, other);
    }

    private void TellObject(in ColliderPair pair, SceneObject obj, Collider other)
    {
        var behaviours = obj.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if ((behaviour.Handlers & HandlerMask.Contact) == 0)
                continue;
            if (!pair.IsCurrent)
                return;
            if (behaviour.IsLive && behaviour.IsStarted && behaviour.IsAlive)
                Call(behaviour, other);
        }
    }

    private void Call(Behaviour behaviour, Collider other)
    {
        try
        {
            behaviour.OnContactEnter(other);
        }
        catch (Exception ex) when (!world.Faults.ThrowOnFault)
        {
            world.Faults.Report(behaviour, nameof(Behaviour.OnContactEnter), ex);
        }
    }
}
