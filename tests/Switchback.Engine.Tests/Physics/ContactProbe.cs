using Switchback.Engine.Core;
using Switchback.Engine.Physics;

namespace Switchback.Engine.Tests.Physics;

/// <summary>Records every contact its object is told about, then runs an optional reaction.</summary>
internal sealed class ContactProbe : Behaviour
{
    public List<Collider> Contacts { get; } = [];
    public Action<Collider>? Reaction { get; set; }

    protected internal override void OnContactEnter(Collider other)
    {
        Contacts.Add(other);
        Reaction?.Invoke(other);
    }
}
